/*
 * Works the replay screens with clicks and keys: watching from the end card, choosing from the
 * menu's list, refusing damaged files and unknown roads, and message cards during a playback. The
 * tests record a match with the autopilot through RecordedRunTests.UntilRecorded, write a sample,
 * or load a kept run from the test data; OnARoadThisBuildLacks turns one of those into a run on an
 * unknown road. Tests that open the list first point ReplaySystem's Store at this instance's
 * temporary folder, so the rows they expect depend on that folder alone.
 */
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
        // Set before the match is played, so the run is saved in the test's folder and is the one
        // file there.
        system.Store = new ReplayStore(folder);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, end) = RecordedRunTests.UntilRecorded(game);
        game.Host.BeforeFrame = null;
        game.Frames(5);

        game.Click(end.Won ? "btReplayVitoria" : "btReplayDerrota");
        // The end card plays the recording held in memory: the very same object, not one read back
        // from disk.
        Assert.Same(replay, system.Playback!.File);
        system.Playback.Unpaced = true;
        Assert.True(game.Host.RunUntil(() => system.Playback!.State == PlaybackState.Finished, 300f));
        // A watched match must not offer its own end card's replay button again.
        Assert.False(game.Object(end.Won ? "btReplayVitoria" : "btReplayDerrota").ActiveInHierarchy);
        Assert.Equal(end, RecordedRunTests.Now());
        game.Host.PressKey(Key.Enter);
        game.Frames(3);
        game.WaitForMenu();

        // The list is filled from the folder, so the write has to be finished before the list is
        // opened.
        Assert.True(system.Store.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy, "the key that left the replay also pressed a button behind it");
        game.Click("btReplays");
        Assert.True(game.Object("replayLinha0").ActiveInHierarchy);
        // A second row would mean that watching the run had saved it again.
        Assert.False(game.Object("replayLinha1").ActiveInHierarchy);
        Assert.Contains(end.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) + " pts", game.Text("replayDescricao0"));
        game.Click("replayLinha0");
        var playback = system.Playback!;
        // This replay was read from disk and is another object, so its contents are compared
        // instead of the reference.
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
        // The file is damaged after the list was filled, so the row is still there and the damage
        // comes to light when it is clicked. XOR with a non-zero value makes sure the byte
        // changes.
        good[^3] ^= 0x77;
        File.WriteAllBytes(path, good);
        game.Click("replayLinha0");
        Assert.Null(system.Playback);
        Assert.Equal(ReplayFile.Damaged, game.Text("textSemReplays"));
        Assert.True(game.Object("textSemReplays").ActiveInHierarchy);
    }

    /// <summary>A real kept run (on the second road) as a friend's newer build might send it: on a road with an id this build lacks.</summary>
    internal static ReplayFile OnARoadThisBuildLacks(bool inSummary = true, bool inStart = true)
    {
        var replay = ReplayFile.Read(Path.Combine(AppContext.BaseDirectory, "Replays", "data", "level2-revive" + ReplayStore.Extension), out _)!;
        // Guards the test data: the run must be on road 2, so that writing 9 below really moves
        // it.
        Assert.Equal(2, replay.Start.idCenarioSelecionado);
        // The road is stored in the summary and in the start state. Separate flags make files in
        // which just one of them names the unknown road.
        if (inSummary)
        {
            replay.Summary.levelId = 9;
            replay.Summary.levelName = "Volcano";
        }

        if (inStart)
        {
            replay.Start.idCenarioSelecionado = 9;
            replay.Start.cenarioSelecionado = 9;
        }

        // Written out and parsed again, so the result is a valid file; a refusal then comes from
        // the road and not from damage.
        return ReplayFile.Parse(replay.ToBytes(), out _)!;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_run_on_a_road_this_build_lacks_is_refused_before_it_loads(bool inSummary, bool inStart)
    {
        var replay = OnARoadThisBuildLacks(inSummary, inStart);
        // Headless play, the Refusal check and Watch are three ways to a playback, and the test
        // holds them to the same refusal.
        Assert.Equal(ReplayFile.UnknownLevel, HeadlessReplay.Play(replay).Problem);

        using var game = new GameTestHost(seed: 3, noAds: true).WaitForMenu();
        // Kept for comparison: the same GameManager afterwards shows that the refused run did not
        // replace the menu's scene.
        var menu = game.Gm;
        Assert.Equal(ReplayFile.UnknownLevel, ReplaySystem.Refusal(replay.Summary, replay.Start));
        Assert.False(ReplaySystem.Instance!.Watch(replay));
        game.Frames(5);
        Assert.Null(ReplaySystem.Instance.Playback);
        Assert.Same(menu, game.Gm);
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
    }

    [Fact]
    public void The_list_greys_a_run_on_a_road_this_build_lacks_and_pressing_it_says_why()
    {
        using var game = new GameTestHost(seed: 4, noAds: true).WaitForMenu();
        var system = ReplaySystem.Instance!;
        system.Store = new ReplayStore(folder);
        File.WriteAllBytes(Path.Combine(folder, "from-a-friend" + ReplayStore.Extension), OnARoadThisBuildLacks().ToBytes());
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Replays", "data", "level1-autopilot" + ReplayStore.Extension), Path.Combine(folder, "mine" + ReplayStore.Extension));
        // Five minutes older than the friend's file, which puts this run in the second row, as the
        // list begins with the newest.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "mine" + ReplayStore.Extension), DateTime.UtcNow.AddMinutes(-5));
        var menu = game.Gm;

        game.Click("btReplays");
        Assert.Contains("Volcano", game.Text("replayDescricao0"));
        // Compares the two rows with each other, so the test does not depend on the exact colours.
        Assert.NotEqual(game.Widget<Label>("replayDescricao1").Color, game.Widget<Label>("replayDescricao0").Color);
        game.Click("replayLinha0");
        game.Frames(5);
        Assert.Null(system.Playback);
        Assert.Same(menu, game.Gm);
        Assert.Equal(ReplayFile.UnknownLevel, game.Text("textSemReplays"));
        Assert.True(game.Object("textSemReplays").ActiveInHierarchy);

        // The refusal leaves the list usable: the next row still starts a playback.
        game.Click("replayLinha1");
        Assert.NotNull(system.Playback);
    }

    [Fact]
    public void A_replay_of_a_first_match_plays_without_the_controls_hint_under_its_bar()
    {
        var replay = ReplayFile.Read(Path.Combine(AppContext.BaseDirectory, "Replays", "data", "level1-autopilot" + ReplayStore.Extension), out _)!;
        // A precondition of the test data: a fasesHigh of 0 on all roads marks a profile without
        // progress, for which the hint could be expected.
        Assert.True(replay.Start.profile.cenarios.All(c => c.fasesHigh == 0), "the kept run is no first match");

        using var game = new GameTestHost(seed: 6, noAds: true).WaitForMenu();
        Assert.True(ReplaySystem.Instance!.Watch(replay, unpaced: true));
        var playback = ReplaySystem.Instance.Playback!;
        // Gathered with |= while frames run, because something shown for a moment would be gone by
        // the end.
        bool countdown = false, hint = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            countdown |= game.Gm.inicializado && game.Gm.contagemRegressivaInicio > 0;
            hint |= game.Object("PainelDica").ActiveInHierarchy;
            return playback.State is PlaybackState.Finished or PlaybackState.Parted;
        }, 120f));
        // Proves that the start of the match was looked at; without it, a hint that was not seen
        // would mean little.
        Assert.True(countdown, "the playback never showed the countdown");
        Assert.False(hint);
        Assert.Equal(PlaybackState.Finished, playback.State);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    public void A_run_that_began_under_a_message_plays_back_with_the_card_where_it_was_and_the_watchers_own_wait(string dismiss)
    {
        using var game = new GameTestHost(seed: 11, noAds: true);
        const string Crash = "The last run stopped; its report is in /home/ana/.local/share/DiscoVoador/crashes.";
        // Published before the menu is reached, so the card is up when the recording's lead-in
        // begins. The text holds a home-folder path that is looked for in the file later.
        Game.Screens.Avisos.Publicar(Crash);
        game.WaitForMenu().Frames(5);
        Assert.True(game.Object("QuadroDeAvisos").ActiveInHierarchy);
        if (dismiss == "click")
        {
            // The OK button lies over QUIT.
            game.Click("btOkAviso");
        }
        else
        {
            game.Host.PressKey(Key.Enter);
        }

        game.Frames(3);
        Assert.False(game.Object("QuadroDeAvisos").ActiveInHierarchy);
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, end) = RecordedRunTests.UntilRecorded(game);
        game.Host.BeforeFrame = null;
        // The message is counted either in notices or as an entry in noticeFrames, so the sum has
        // to be 1 whichever way it was stored.
        Assert.Equal(1, replay.Start.notices + replay.Start.noticeFrames.Count);
        // The replay keeps that a message was there, but not its text, which would carry the
        // player's folder path along to others.
        Assert.DoesNotContain("/home/ana", System.Text.Encoding.UTF8.GetString(replay.ToBytes()));

        // The watcher has a message of their own waiting: it stays for the menu after the replay.
        const string Mine = "Your save was restored from its backup.";
        Game.Screens.Avisos.Publicar(Mine);
        var system = ReplaySystem.Instance!;
        // Goes through bytes first, so the playback gets what a file on disk would hold and
        // nothing kept in memory.
        Assert.True(system.Watch(ReplayFile.Parse(replay.ToBytes(), out _)!, unpaced: true));
        var playback = system.Playback!;
        bool card = false, mine = false;

        // The menu's frames before the match are stepped many to a shown frame: looked at after every step.
        game.Host.Driver.Stepped += (_, _) =>
        {
            // The text is compared while the card is up; a card with other words counts for the
            // recorded run, and one with the watcher's words is the failure looked for.
            bool shown = game.Engine.FindByName("QuadroDeAvisos") is { ActiveInHierarchy: true };
            card |= shown;
            mine |= shown && game.Text("TextoAviso") == Mine;
        };
        // A request to quit ends the wait as well, so a recorded click that lands on QUIT fails at
        // once with its own message.
        Assert.True(game.Host.RunUntil(() => playback.State is PlaybackState.Finished or PlaybackState.Parted || game.Engine.App.QuitRequested, 300f));
        Assert.False(game.Engine.App.QuitRequested, "the recorded click on OK pressed QUIT in the playback");
        Assert.True(playback.Problem is null, playback.Problem);
        Assert.Equal(end, RecordedRunTests.Now());
        Assert.True(card, "the recorded run's card never showed");
        Assert.False(mine, "the watcher's own message showed in the replay");

        system.StopWatching();
        game.Frames(3);
        game.WaitForMenu().Frames(2);
        // The message held back during the replay appears once the menu is back, so it was delayed
        // and not lost.
        Assert.Equal(Mine, game.Text("TextoAviso"));
        Assert.True(game.Object("QuadroDeAvisos").ActiveInHierarchy);
    }
}
