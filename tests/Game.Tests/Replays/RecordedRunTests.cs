/*
 * Records matches in a hosted game and checks that playing them back ends in the same state: at
 * several frame rates, after a revive, and after a restart and a pause. UntilRecorded waits for a
 * new recording and takes the end state at once; WatchToEnd runs an unpaced playback and demands a
 * clean finish, after which Now is compared with the earlier state. Two further tests alter a
 * checkpoint to make a playback part and drive the watcher's keys. The state lives in
 * ReplaySystem.Instance and GameManager, so it is read before StopWatching brings back the menu.
 */
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

/// <summary>Matches played through the real scene, recorded, and played back on the same process.</summary>
public sealed class RecordedRunTests
{
    /// <summary>
    /// Compared by value: one differing member fails the test, and Time has no tolerance.
    /// </summary>
    internal sealed record EndState(int Score, int Phase, bool Won, int Coins, int HitPoints, float Time, bool Revived);

    internal static EndState Now()
    {
        var gm = GameManager.GetInstance();
        // After a win the coins are read from moedas, otherwise from moedaColetadaInGame, so a
        // wrong vitoria can show up in two members.
        return new EndState(GameManager.pontos, GameManager.faseAtual, gm.vitoria, gm.vitoria ? gm.moedas : gm.moedaColetadaInGame,
            gm.ph.GetHitPoints(), gm.tempoJogo, gm.consumiuRecompensa);
    }

    /// <summary>Runs frames until a match has been recorded; returns it and the match's end as it stood.</summary>
    internal static (ReplayFile Replay, EndState End) UntilRecorded(GameTestHost game, float seconds = 240f)
    {
        var system = ReplaySystem.Instance!;
        // Remembered so that a call after an earlier match waits for the next recording instead of
        // returning the old one.
        var before = system.LastRecorded;
        Assert.True(game.Host.RunUntil(() => system.LastRecorded is not null && system.LastRecorded != before, seconds), "no match was recorded");
        // Read straight after the wait, before further frames can move the game on from the
        // recorded end.
        return (system.LastRecorded!, Now());
    }

    internal static ReplayPlayback WatchToEnd(GameTestHost game, ReplayFile replay)
    {
        var system = ReplaySystem.Instance!;
        Assert.True(system.Watch(replay, unpaced: true));
        var playback = system.Playback!;
        Assert.True(game.Host.RunUntil(() => playback.State is PlaybackState.Finished or PlaybackState.Parted, 600f), "the playback never ended");
        // Checked before the state, so that a parted playback fails with its own explanation as
        // the message.
        Assert.True(playback.Problem is null, playback.Problem);
        Assert.Equal(PlaybackState.Finished, playback.State);
        return playback;
    }

    /// <summary>
    /// Copies the values out, so later writes to the store leave the snapshot alone and
    /// Assert.Equal can compare contents key by key.
    /// </summary>
    private static Dictionary<string, string> Store(MemoryPrefsStore prefs) => prefs.Keys.ToDictionary(k => k, k => prefs.GetString(k));

    [Fact]
    public void A_recorded_match_played_back_ends_as_it_did_and_books_nothing()
    {
        using var game = new GameTestHost(seed: 11, noAds: true);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, end) = UntilRecorded(game);
        // Takes the autopilot away, so the playback runs without its input.
        game.Host.BeforeFrame = null;
        Assert.Equal((end.Score, end.Phase, end.Won), (replay.Summary.score, replay.Summary.phase, replay.Summary.won));
        Assert.True(replay.Summary.leadInFrames > 0, "the menu before PLAY is part of the run");

        var stored = Store(game.Prefs);
        int coins = PlayerStatus.GetInstance().ObterMoedas();
        WatchToEnd(game, replay);
        Assert.Equal(end, Now());
        Assert.True(game.Object(end.Won ? "panelVictory" : "panelDefeat").ActiveInHierarchy);

        ReplaySystem.Instance!.StopWatching();
        game.Frames(3);
        game.WaitForMenu();
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
        Assert.Equal(coins, PlayerStatus.GetInstance().ObterMoedas());
        Assert.Equal(stored, Store(game.Prefs));
    }

    [Theory]
    [InlineData(1f / 144f, 1f / 144f)]
    [InlineData(1f / 30f, 1f / 30f)]
    [InlineData(1f / 200f, 1f / 24f)]
    public void Runs_recorded_at_a_high_a_low_or_an_uneven_frame_rate_reproduce(float fastest, float slowest)
    {
        // The same seed and a seeded Random give the same match and the same series of frame times
        // on a repeated run.
        using var game = new GameTestHost(seed: 5, noAds: true);
        var autopilot = new Autopilot { Pause = 0.2f };
        var uneven = new System.Random(3);
        game.Host.BeforeFrame = engine =>
        {
            // Picks a time between the two bounds. Equal bounds give a steady rate; 1/200 and 1/24
            // give frames between 5 ms and about 41.7 ms.
            game.Host.FrameTime = fastest + (slowest - fastest) * (float)uneven.NextDouble();
            autopilot.BeforeFrame(engine);
        };
        var (replay, end) = UntilRecorded(game);
        game.Host.BeforeFrame = null;
        // The host now runs at a steady 1/60 s, apart from the recorded times, so an equal end
        // shows that the playback does not depend on the host's own rate.
        game.Host.FrameTime = 1f / 60f;
        WatchToEnd(game, replay);
        Assert.Equal(end, Now());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_with_a_revive_plays_back_with_the_revive_where_it_came_and_no_video(bool noAds)
    {
        // Covers both ways to the reward: without ads, and with a simulated network that takes 0.5
        // s to load and 2 s to show a video.
        using var game = noAds
            ? new GameTestHost(seed: 21, noAds: true)
            : new GameTestHost(seed: 21, ads: new AdNetworkSettings { LoadLatencySeconds = 0.5, AdDurationSeconds = 2 });
        game.StartMatch();

        // A player who never steers meets a car sooner or later; then they take the revive.
        Assert.True(game.Host.RunUntil(() => game.Gm.panelReviver.ActiveSelf || game.Gm.gameOver, 60f));
        // The wait also stops at gameOver, so this tells an offered revive from a match that ended
        // without one.
        Assert.True(game.Gm.panelReviver.ActiveSelf, "no revive was offered");
        game.Click("btAssistir");
        var (replay, end) = UntilRecorded(game);
        Assert.True(end.Revived);
        Assert.Single(replay.Start.reviveGrants);

        // Without an ad network the count is 0 before and after, so the same comparison serves
        // both cases.
        long shown = game.Ads?.ShowCount ?? 0;
        WatchToEnd(game, replay);
        Assert.Equal(end, Now());
        Assert.Equal(shown, game.Ads?.ShowCount ?? 0);
    }

    [Fact]
    public void A_restarted_match_with_a_pause_is_recorded_from_its_restart_and_plays_back()
    {
        using var game = new GameTestHost(seed: 8, noAds: true);
        game.StartMatch();
        game.Seconds(2f);
        game.Host.PressKey(Key.P);
        game.Seconds(1f);
        game.Click("btRecomecar");
        // Waits for the restarted match to be initialised and its countdown to reach 0, so that
        // the next pause falls into play.
        Assert.True(game.Host.RunUntil(() => game.Gm.inicializado && game.Gm.contagemRegressivaInicio <= 0, 20f));
        game.Seconds(3f);
        // This press and the one 2 seconds later put a pause and its end into the recorded match.
        game.Host.PressKey(Key.P);
        game.Seconds(2f);
        game.Host.PressKey(Key.P);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, end) = UntilRecorded(game);
        // The 3 seconds before the restart would give far more than 5 frames if they were part of
        // the recording.
        Assert.True(replay.Summary.leadInFrames < 5, "a restarted match starts with its scene");
        WatchToEnd(game, replay);
        Assert.Equal(end, Now());
    }

    [Fact]
    public void A_frame_that_plays_differently_stops_the_playback_naming_where_it_parted()
    {
        using var game = new GameTestHost(seed: 11, noAds: true);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, _) = UntilRecorded(game);
        game.Host.BeforeFrame = null;

        // The same run with one recorded point of the match changed, as another build would play it.
        var cps = replay.Checkpoints.ToArray();
        int k = cps.Length / 2;
        // Flips the lowest bit of one digest, which is enough to make it differ. ToArray made a
        // copy, so the recorded replay keeps its own checkpoints.
        cps[k] = cps[k] with { Digest = cps[k].Digest ^ 1 };
        var other = new ReplayFile(replay.Summary, replay.Start, replay.Frames, cps);
        var system = ReplaySystem.Instance!;
        system.Watch(other, unpaced: true);
        Assert.True(game.Host.RunUntil(() => system.Playback!.State is PlaybackState.Finished or PlaybackState.Parted, 600f));
        Assert.Equal(PlaybackState.Parted, system.Playback!.State);
        // Checkpoints count frames from 0 and the message counts from 1: a checkpoint at frame 29
        // is reported as frame 30.
        Assert.Contains($"frame {cps[k].Frame + 1}", system.Playback.Problem);
        Assert.Contains("s into the match", system.Playback.Problem);
        system.StopWatching();
        game.Frames(3);
        game.WaitForMenu();
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
    }

    [Fact]
    public void The_watcher_pauses_speeds_up_and_leaves_with_the_keys_and_a_replay_pauses_when_the_window_goes_behind()
    {
        using var game = new GameTestHost(seed: 11, noAds: true);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, _) = UntilRecorded(game);
        game.Host.BeforeFrame = null;
        var system = ReplaySystem.Instance!;
        system.Watch(replay);
        var playback = system.Playback!;
        // The menu frames are stepped many to a shown frame, so pacing is measured from 30 frames
        // past the lead-in.
        Assert.True(game.Host.RunUntil(() => playback.Frame > replay.Summary.leadInFrames + 30, 30f));

        // Paced by the watcher's clock: one recorded frame per shown frame at 1x, two at 2x, none while paused.
        int at = playback.Frame;
        game.Frames(10);
        // Allows one frame either way: 10 shown frames advance 9 to 11 recorded ones here, and 19
        // to 21 at double speed.
        Assert.InRange(playback.Frame - at, 9, 11);
        game.Host.PressKey(Key.Right);
        game.Frames(2);
        Assert.Equal(2, playback.Speed);
        at = playback.Frame;
        game.Frames(10);
        Assert.InRange(playback.Frame - at, 19, 21);
        game.Host.PressKey(Key.Space);
        game.Frames(2);
        Assert.True(playback.Paused);
        at = playback.Frame;
        game.Frames(30);
        Assert.Equal(at, playback.Frame);
        game.Host.PressKey(Key.Space);
        game.Frames(2);
        Assert.False(playback.Paused);

        game.Host.SetPresence(focused: false);
        game.Frames(2);
        // The playback was just seen running again, so this pause comes from the lost focus and is
        // not left over from the Space key.
        Assert.True(playback.Paused);
        game.Host.SetPresence(focused: true);

        game.Host.PressKey(Key.Escape);
        game.Frames(3);
        Assert.Null(system.Playback);
        game.WaitForMenu();
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
    }
}
