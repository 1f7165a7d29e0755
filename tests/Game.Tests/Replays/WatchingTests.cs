using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

/// <summary>The screens of kept runs, used as a player uses them: WATCH REPLAY on the end card, the menu's list.</summary>
public sealed class WatchingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("replays-watching-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_end_cards_watch_replay_plays_the_match_again_and_the_menus_list_finds_it_later()
    {
        using var game = new GameTestHost(seed: 11, noAds: true);
        var system = ReplaySystem.Instance!;
        system.Store = new ReplayStore(folder);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, end) = RecordedRunTests.UntilRecorded(game);
        game.Host.BeforeFrame = null;
        game.Frames(5);

        game.Click(end.Won ? "btReplayVitoria" : "btReplayDerrota");
        Assert.Same(replay, system.Playback!.File);
        system.Playback.Unpaced = true;
        Assert.True(game.Host.RunUntil(() => system.Playback!.State == PlaybackState.Finished, 300f));
        Assert.False(game.Object(end.Won ? "btReplayVitoria" : "btReplayDerrota").ActiveInHierarchy);
        Assert.Equal(end, RecordedRunTests.Now());
        game.Host.PressKey(Key.Enter);
        game.Frames(3);
        game.WaitForMenu();

        Assert.True(system.Store.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy, "the key that left the replay also pressed a button behind it");
        game.Click("btReplays");
        Assert.True(game.Object("replayLinha0").ActiveInHierarchy);
        Assert.False(game.Object("replayLinha1").ActiveInHierarchy);
        Assert.Contains(end.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) + " pts", game.Text("replayDescricao0"));
        game.Click("replayLinha0");
        var playback = system.Playback!;
        Assert.Equal(replay.Summary.frames, playback.File.Summary.frames);
        Assert.Equal(replay.Frames, playback.File.Frames);
        playback.Unpaced = true;
        Assert.True(game.Host.RunUntil(() => playback.State == PlaybackState.Finished, 300f));
        Assert.Equal(end, RecordedRunTests.Now());
    }

    [Fact]
    public void A_kept_file_that_went_bad_says_so_in_the_list_and_plays_nothing()
    {
        using var game = new GameTestHost(seed: 2, noAds: true);
        var system = ReplaySystem.Instance!;
        system.Store = new ReplayStore(folder);
        var good = ReplayFileTests.Sample().ToBytes();
        string path = Path.Combine(folder, "bad" + ReplayStore.Extension);
        File.WriteAllBytes(path, good);
        game.Click("btReplays");
        Assert.True(game.Object("replayLinha0").ActiveInHierarchy);
        good[^3] ^= 0x77;
        File.WriteAllBytes(path, good);
        game.Click("replayLinha0");
        Assert.Null(system.Playback);
        Assert.Equal(ReplayFile.Damaged, game.Text("textSemReplays"));
        Assert.True(game.Object("textSemReplays").ActiveInHierarchy);
    }
}
