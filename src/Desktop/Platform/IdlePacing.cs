namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// When the game may run slowly to spare the machine: while its window is in the background (unfocused or
/// minimised), while a match is paused and the player has done nothing for <see cref="PausedQuietSeconds"/>,
/// and on the menus and end screen after <see cref="QuietSeconds"/> without input. A match being played never
/// idles. Any input, or the window coming back to the front, ends the idling at once. The frame driver's
/// pace hook asks it once per frame. An idle menu or end screen in front of the player still moves (the
/// clouds, the hovering saucer), so it draws every idle frame; a paused match, where nothing moves, and a
/// window in the background draw a picture a second, and a minimised one none.
/// </summary>
internal sealed class IdlePacing
{
    /// <summary>Frames per second while idle: the game still answers, runs its sounds and shows a change within a tenth of a second.</summary>
    public const int FrameRate = 10;

    /// <summary>A paused match with nobody at the keys idles this soon: nothing on screen moves.</summary>
    public const double PausedQuietSeconds = 2.0;

    /// <summary>Menus and the end screen move a little (the saucer, the clouds); they idle only after this long without input.</summary>
    public const double QuietSeconds = 20.0;

    /// <summary>
    /// Pictures drawn per second by an idle paused match or a window in the background: it stays up to date
    /// (a paused match shows no change anyway), and drawing, nearly all of an idle frame's cost on a software
    /// GL, nearly stops.
    /// </summary>
    public const double PicturesPerSecond = 1.0;

    private double quiet;
    private double sincePicture;
    private bool stillPicture;

    /// <summary>What the game shows, as far as idling goes.</summary>
    public enum Play
    {
        /// <summary>A match is under way (the start sequence, play, the revive offer): never idle.</summary>
        Playing,

        /// <summary>A match is paused.</summary>
        Paused,

        /// <summary>The menus, the end screen, or anything else that waits for the player.</summary>
        Waiting,
    }

    /// <summary>True while the frames run at <see cref="FrameRate"/>, as the last call found it.</summary>
    public bool Idle { get; private set; }

    /// <summary>
    /// Called once per frame with the seconds it took, whether the player did anything in it, whether the
    /// window is in the background, and what the game shows; answers whether the next frame idles.
    /// </summary>
    public bool Next(double seconds, bool activity, bool background, Play play)
    {
        quiet = activity ? 0.0 : quiet + Math.Max(0.0, seconds);
        stillPicture = background || play == Play.Paused;
        Idle = background || play switch
        {
            Play.Playing => false,
            Play.Paused => quiet >= PausedQuietSeconds,
            _ => quiet >= QuietSeconds,
        };
        if (activity && !background)
        {
            Idle = false;
        }

        return Idle;
    }

    /// <summary>
    /// Called once per frame before it is drawn, with the seconds the frame before took, whether the player
    /// did anything since and whether the window is minimised: whether this frame draws and presents a
    /// picture. Every frame does while not idle, and the frame right after input, and so does every idle
    /// frame of a menu or end screen in front of the player; an idle paused match or a window in the
    /// background draws only <see cref="PicturesPerSecond"/> a second, and a minimised one none.
    /// </summary>
    public bool TakePicture(double seconds, bool activity, bool minimised)
    {
        sincePicture += Math.Max(0.0, seconds);
        if (Idle && !activity && (minimised || (stillPicture && sincePicture < 1.0 / PicturesPerSecond)))
        {
            return false;
        }

        sincePicture = 0.0;
        return true;
    }
}
