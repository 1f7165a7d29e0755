using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// When the game may rest to spare the machine, and what each frame shows meanwhile. A paused match, the
/// menus and the end screen, and any of them in a background window, come to rest after a quiet time
/// (<see cref="PausedQuietSeconds"/> when paused or in the background, <see cref="QuietSeconds"/> on a menu
/// in front of the player): everything that moves on screen slows smoothly to a stop over
/// <see cref="SettleSeconds"/> (<see cref="Motion"/> scales the time every clock of the game steps), the
/// resting picture is drawn once and kept, and frames then run at <see cref="FrameRate"/> without drawing,
/// showing the kept picture again every <see cref="RepeatSeconds"/> so that a window that was covered is
/// whole again soon. Input, a change of focus, of size or of what the game shows wakes it at once: that frame
/// is drawn and the motion picks up again over <see cref="WakeSeconds"/>. A minimised window rests at once and
/// draws nothing. A match being played never rests; in a background window (until it pauses itself) it runs at
/// the idle rate and draws <see cref="PicturesPerSecond"/>. The desktop host asks <see cref="Begin"/> at the
/// start of every frame.
/// </summary>
internal sealed class IdlePacing
{
    /// <summary>Frames per second while resting: the game still reads the devices and runs its sounds.</summary>
    public const int FrameRate = 10;

    /// <summary>A paused match, or a window in the background, with nobody at the keys begins to rest this soon.</summary>
    public const double PausedQuietSeconds = 2.0;

    /// <summary>A menu or the end screen in front of the player begins to rest after this long without input.</summary>
    public const double QuietSeconds = 20.0;

    /// <summary>How long the motion takes to slow to a stop.</summary>
    public const double SettleSeconds = 1.5;

    /// <summary>How long the motion takes to come back to full speed after a wake.</summary>
    public const double WakeSeconds = 0.3;

    /// <summary>How often a resting window shows its kept picture again (a window that was covered and uncovered may have lost it).</summary>
    public const double RepeatSeconds = 1.0;

    /// <summary>Pictures a second of a running match in a background window.</summary>
    public const double PicturesPerSecond = 1.0;

    /// <summary>The longest frame time an ease advances by, so that one long frame does not skip it.</summary>
    private const double EaseStepLimit = 0.1;

    private double quiet;
    private double phase = 1.0;
    private double sinceShown;
    private bool started;
    private bool wasFocused;
    private bool wasMinimised;
    private Play wasPlay;

    /// <summary>What the game shows, as far as resting goes.</summary>
    public enum Play
    {
        /// <summary>A match is under way (the start sequence, play, the revive offer) or an ad covers the game: never rests.</summary>
        Playing,

        /// <summary>A match is paused.</summary>
        Paused,

        /// <summary>The menus, the end screen, or anything else that waits for the player.</summary>
        Waiting,
    }

    /// <summary>What a frame does about its picture.</summary>
    public enum Picture
    {
        /// <summary>Draws and presents a new picture.</summary>
        Draw,

        /// <summary>Draws the resting picture and keeps it, to be shown again with <see cref="Repeat"/>.</summary>
        DrawAndKeep,

        /// <summary>Presents the kept picture again.</summary>
        Repeat,

        /// <summary>Presents nothing: the window keeps showing what it shows.</summary>
        None,
    }

    /// <summary>The share of real time the game's clocks step in this frame: 1 awake, easing to 0 at rest.</summary>
    public float Motion { get; private set; } = 1f;

    /// <summary>True while at rest: the motion has stopped and the picture stands still.</summary>
    public bool Resting => phase <= 0.0;

    /// <summary>True when the wait after this frame is an idle one (<see cref="FrameRate"/>, woken by input).</summary>
    public bool Idle { get; private set; }

    /// <summary>
    /// Called at the start of every frame, before the game steps, with the seconds the frame before took,
    /// whether anything since asks to be seen at once (input, a new window size, something on screen that runs
    /// on a clock of its own), the window's state and what the game shows: sets <see cref="Motion"/> and
    /// <see cref="Idle"/> and answers what this frame does about its picture.
    /// </summary>
    public Picture Begin(double seconds, bool activity, WindowPresence window, Play play)
    {
        seconds = double.IsFinite(seconds) ? Math.Max(0.0, seconds) : 0.0;
        bool woke = activity || !started || window.Focused != wasFocused || window.Minimised != wasMinimised || play != wasPlay;
        started = true;
        wasFocused = window.Focused;
        wasMinimised = window.Minimised;
        wasPlay = play;
        bool background = !window.Focused || window.Minimised;
        quiet = woke ? 0.0 : quiet + seconds;
        sinceShown += seconds;

        if (play == Play.Playing)
        {
            phase = 1.0;
            Motion = 1f;
            Idle = background;
            if (window.Minimised || (background && !woke && sinceShown < 1.0 / PicturesPerSecond))
            {
                return Picture.None;
            }

            sinceShown = 0.0;
            return Picture.Draw;
        }

        bool wasResting = Resting;
        double step = Math.Min(seconds, EaseStepLimit);
        double needed = play == Play.Paused || background ? PausedQuietSeconds : QuietSeconds;
        if (window.Minimised)
        {
            // Nobody sees it: it stops where it is, and a restored window eases on from there.
            phase = 0.0;
        }
        else if (quiet >= needed)
        {
            phase = Math.Max(0.0, phase - step / SettleSeconds);
        }
        else
        {
            // Waking from rest, the wait just ended stood still: the ease starts from one ordinary frame.
            phase = Math.Min(1.0, phase + (wasResting ? Math.Min(step, FrameDriver.OrdinaryFrameSeconds) : step) / WakeSeconds);
        }

        Motion = Ease(phase);
        Idle = Resting;
        if (!Resting)
        {
            sinceShown = 0.0;
            return Picture.Draw;
        }

        if (window.Minimised)
        {
            return Picture.None;
        }

        if (!wasResting)
        {
            sinceShown = 0.0;
            return Picture.DrawAndKeep;
        }

        if (sinceShown >= RepeatSeconds)
        {
            sinceShown = 0.0;
            return Picture.Repeat;
        }

        return Picture.None;
    }

    /// <summary>Smooth at both ends, so that the motion neither starts nor stops with a jolt.</summary>
    private static float Ease(double p) => (float)(p * p * (3.0 - 2.0 * p));
}
