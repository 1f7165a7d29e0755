using DiscoVoador.Desktop.Platform;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop;

// The host's side of resting (see IdlePacing): what it tells the pacing at the start of each frame.
public sealed partial class DesktopHost
{
    /// <summary>
    /// Called at the start of every frame: whether the game may rest (see <see cref="IdlePacing"/>) and what
    /// this frame does about its picture. Besides the player's input, a new window size, a screenshot's
    /// message, content still being made, a notice for the player and a save banner counting its seconds
    /// count as a change the player must see (the rest stops every clock the game steps).
    /// </summary>
    private IdlePacing.Picture Rest(double seconds, bool resized)
    {
        if (!restAllowed)
        {
            return IdlePacing.Picture.Draw;
        }

        int notices = Game.Screens.Avisos.Quantos;
        bool changing = DeviceLatch.Activity || resized || shots.Busy || !BackgroundWork.Scheduler.IsIdle || ui.PicturesPending
            || notices != noticesSeen || Game.Screens.AvisoDeGravacao.Contando;
        noticesSeen = notices;
        var picture = idle.Begin(seconds, changing, GameWindow.Presence(), PlayState());
        rests.Frame(idle.Resting, picture, seconds, engine.Log);
        return picture;
    }

    /// <summary>What the game shows, for the idle pacing.</summary>
    private IdlePacing.Play PlayState() => ShownPlay.Now(adShowing: ads.Showing is not null);
}
