using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// Plays a replay without a window, as fast as the machine goes, and says how it ended: the tool a test, a
/// balancing run or a check of a file sent in uses to know whether a run still plays as it was recorded.
/// Starts a game of its own on a headless host (the process's game statics are reset), so it runs on the
/// calling thread and one at a time per process.
/// </summary>
public static class HeadlessReplay
{
    /// <summary>Plays <paramref name="replay"/> to its end (or to where it parts) and returns the outcome.</summary>
    public static ReplayOutcome Play(ReplayFile replay, int seed = 1)
    {
        var host = new HeadlessHost(seed, new MemoryPrefsStore());
        host.Engine.Audio.RecordPlays = false;
        GameStart.ToMenu(host, noAds: true);
        var system = ReplaySystem.Instance!;
        if (ReplaySystem.Refusal(replay.Summary, replay.Start) is { } refusal)
        {
            return new ReplayOutcome(false, refusal, 0, 0, false, 0);
        }

        system.Watch(replay, unpaced: true);
        var playback = system.Playback!;

        // Generous: an unpaced playback steps one recorded frame per frame, plus the lead-in's quick frames.
        int limit = replay.Summary.frames + 600;
        for (int i = 0; i < limit && playback.State is PlaybackState.Loading or PlaybackState.Playing; i++)
        {
            host.Frames();
        }

        var gm = GameManager.GetInstance();
        bool alive = gm is not null && gm.SceneObject.IsAlive;
        return new ReplayOutcome(
            playback.State == PlaybackState.Finished,
            playback.Problem ?? (playback.State == PlaybackState.Finished ? null : "The replay did not reach its end."),
            GameManager.pontos,
            GameManager.faseAtual,
            alive && gm!.vitoria,
            playback.Frame);
    }
}
