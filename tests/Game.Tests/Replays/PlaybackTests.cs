/*
 * Lets the autopilot play one match, plays the recording back in the same process and compares the
 * two end states. PlayOne steps frames until ReplaySystem holds a recording, and WatchToEnd then
 * steps the playback until it finishes or parts. Both go through ReplaySystem.Instance, so a
 * GameTestHost is created first, and the end state is taken before StopWatching.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

public sealed class PlaybackTests
{
    /// <summary>
    /// Record equality compares the members by value, Time included, so the playback has to
    /// reproduce the match clock to the exact float.
    /// </summary>
    private sealed record EndState(int Score, int Phase, bool Won, int Coins, int HitPoints, float Time);

    private static EndState Now()
    {
        var gm = GameManager.GetInstance();
        // Coins come from moedas after a win and from moedaColetadaInGame otherwise.
        return new EndState(GameManager.pontos, GameManager.faseAtual, gm.vitoria, gm.vitoria ? gm.moedas : gm.moedaColetadaInGame, gm.ph.GetHitPoints(), gm.tempoJogo);
    }

    /// <summary>The autopilot plays from the menu until a match is recorded.</summary>
    private static (ReplayFile Replay, EndState End) PlayOne(GameTestHost game)
    {
        var system = ReplaySystem.Instance!;
        var autopilot = new Autopilot { Pause = 0.2f };
        game.Host.BeforeFrame = autopilot.BeforeFrame;
        Assert.True(game.Host.RunUntil(() => system.LastRecorded is not null, 180f), "no match was recorded");
        return (system.LastRecorded!, Now());
    }

    private static ReplayPlayback WatchToEnd(GameTestHost game, ReplayFile replay)
    {
        var system = ReplaySystem.Instance!;
        Assert.True(system.Watch(replay, unpaced: true));
        var playback = system.Playback!;
        // Parted ends the wait too, so a diverging run reaches the caller's checks instead of the
        // 400-second limit.
        Assert.True(game.Host.RunUntil(() => playback.State is PlaybackState.Finished or PlaybackState.Parted, 400f), "the playback never ended");
        return playback;
    }

    [Fact]
    public void A_recorded_match_played_back_ends_as_it_did_and_books_nothing()
    {
        using var game = new GameTestHost(seed: 11, noAds: true);
        var (replay, end) = PlayOne(game);
        Assert.Equal(end.Score, replay.Summary.score);
        // More frames than the lead-in means that match frames were recorded as well.
        Assert.True(replay.Summary.frames > replay.Summary.leadInFrames);

        // Taken before the playback as the baseline for the coins and the save afterwards.
        string save = game.Prefs.GetString(SaveGameManager.Chave);
        int coins = PlayerStatus.GetInstance().ObterMoedas();
        var playback = WatchToEnd(game, replay);
        Assert.True(playback.Problem is null, playback.Problem + " frames " + replay.Summary.frames + " lead " + replay.Summary.leadInFrames);
        Assert.Equal(PlaybackState.Finished, playback.State);
        Assert.Equal(end, Now());

        // The playback's end screen ran, on the run's own profile: the player's coins and document are as they were.
        ReplaySystem.Instance!.StopWatching();
        game.Frames(3);
        Assert.Equal(coins, PlayerStatus.GetInstance().ObterMoedas());
        Assert.Equal(save, game.Prefs.GetString(SaveGameManager.Chave));
    }
}
