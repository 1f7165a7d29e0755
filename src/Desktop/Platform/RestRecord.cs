using System.Globalization;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// What each stretch of rest (see <see cref="IdlePacing"/>) did, written to the log when it ends: how long it
/// lasted, its frames, and how often the kept picture was shown again. A maintainer reads from it that the game
/// rested and drew nothing meanwhile; the idle comparison reads the same lines.
/// </summary>
internal sealed class RestRecord
{
    private bool resting;
    private double seconds;
    private int frames;
    private int shownAgain;
    private int drawn;

    /// <summary>Called at the start of every frame, after the pacing decided it, with the seconds the frame before took.</summary>
    public void Frame(bool nowResting, IdlePacing.Picture picture, double frameSeconds, EngineLog log)
    {
        if (resting && !nowResting)
        {
            Finish(log);
        }

        if (!nowResting)
        {
            return;
        }

        if (resting)
        {
            seconds += frameSeconds;
        }

        resting = true;
        frames++;
        shownAgain += picture == IdlePacing.Picture.Repeat ? 1 : 0;
        drawn += picture is IdlePacing.Picture.Draw or IdlePacing.Picture.DrawAndKeep ? 1 : 0;
    }

    /// <summary>Called when a rest ends, and once when the game ends: logs the stretch, if there was one.</summary>
    public void Finish(EngineLog log)
    {
        if (!resting)
        {
            return;
        }

        log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Rested {seconds:F1} s: {frames} frames, {drawn} drawn, the kept picture shown again {shownAgain} times."));
        resting = false;
        seconds = 0;
        frames = shownAgain = drawn = 0;
    }
}
