/*
 * Follows the banner AvisoDeGravacao, which tells the player that saving fails. Each test gives a
 * memory store a SaveProblem or FlushProblem, before or after the host is built, then steps
 * simulated time and asks Shown. The banner has about ten seconds of visible time; time spent
 * hidden or in the background does not count, and a scene reload carries on with what is left. A
 * problem told in full comes back only after SaveProblem has been null for a while.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests.Screens;

public class SaveNoticeTests
{
    private static bool Shown(GameTestHost game) => game.Engine.FindByName("AvisoDeGravacao") is { ActiveInHierarchy: true };

    [Fact]
    public void A_store_that_cannot_save_is_told_once_in_the_window_and_the_notice_leaves_by_itself()
    {
        var store = new MemoryPrefsStore { SaveProblem = "the save folder is read-only" };
        var game = new GameTestHost(prefs: store);

        Assert.True(Shown(game));
        // The store's text is turned into a sentence: its first letter is raised and a full stop
        // added.
        Assert.Equal("The save folder is read-only.", game.Text("DetalheAviso"));
        game.Seconds(11f);
        Assert.False(Shown(game));

        // A reload builds the banner afresh; the same problem is not told again.
        game.StartMatch().Click("btPausa").Click("btRecomecar");
        game.Frames(3);
        Assert.False(Shown(game));
    }

    /// <summary>A returning player whose last level was the second one, so the road behind the menu is not the first level's.</summary>
    private const string SecondLevelLast =
        "{\"idUltimoCenarioJogado\":2,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":1,\"fasesHigh\":3},{\"id\":2,\"fase\":1,\"fasesHigh\":2}]},\"moedas\":0,\"moedasColetadas\":0}";

    [Fact]
    public void A_save_that_fails_as_a_match_on_another_level_starts_is_told_after_the_reload()
    {
        var store = GameTestHost.StoreWith(SecondLevelLast);
        // Only FlushProblem is set, so nothing is wrong at the start; SaveProblem appears once a
        // write fails on the way into the match, as the NotNull check below confirms.
        store.FlushProblem = "the save folder is read-only";
        var game = new GameTestHost(prefs: store).Frames(1);
        int loads = game.Engine.SceneLoadCount;

        // Enter twice: PLAY, then PLAY on the first level, whose road must be built by a reload.
        game.Host.PressKey(Key.Enter);
        game.Frames(2);
        game.Host.PressKey(Key.Enter);
        game.Frames(3);
        // Exactly one load proves that the banner seen next belongs to the rebuilt scene.
        Assert.Equal(loads + 1, game.Engine.SceneLoadCount);
        Assert.NotNull(store.SaveProblem);

        Assert.True(Shown(game));
        Assert.Equal("The save folder is read-only.", game.Text("DetalheAviso"));
        game.UntilRunning();
        Assert.True(Shown(game), "the banner's time ran out behind the first match's controls hint or the countdown");
    }

    [Fact]
    public void A_problem_found_at_start_and_cut_short_by_a_quick_play_gets_the_rest_of_its_time_after_the_reload()
    {
        var store = GameTestHost.StoreWith(SecondLevelLast);
        store.SaveProblem = "the disk is full";
        // Both hold the same words, so a write that fails while the match starts repeats the known
        // problem and does not bring a new one with a fresh ten seconds.
        store.FlushProblem = "the disk is full";
        var game = new GameTestHost(prefs: store);
        Assert.True(Shown(game));
        game.Seconds(4f);

        game.PlayFromMenu().Frames(2);
        Assert.True(Shown(game));
        Assert.Equal("The disk is full.", game.Text("DetalheAviso"));
        game.UntilRunning();
        Assert.True(Shown(game));

        // Four seconds were seen before PLAY; about six remain, counted only while the banner is up.
        Assert.True(game.Host.RunUntil(() => !Shown(game), 12f));
        game.Seconds(11f);
        Assert.False(Shown(game), "a problem told in full is told again");
    }

    [Fact]
    public void The_banners_time_waits_while_the_window_is_in_the_background()
    {
        var store = new MemoryPrefsStore { SaveProblem = "the disk is full" };
        var game = new GameTestHost(prefs: store).Seconds(2f);
        game.Engine.App.SetWindowState(false, true);
        // Twice the banner's whole time passes here, so it would be gone if background seconds
        // counted.
        game.Seconds(20f);
        game.Engine.App.SetWindowState(true, false);
        game.Frames(2);
        Assert.True(Shown(game));
        // Two seconds before and seven now make nine, still under ten; the next 1.5 make 10.5 and
        // the banner must be gone.
        game.Seconds(7f);
        Assert.True(Shown(game));
        game.Seconds(1.5f);
        Assert.False(Shown(game));
    }

    [Fact]
    public void A_failure_after_saving_worked_again_is_told_again()
    {
        var store = new MemoryPrefsStore { SaveProblem = "the disk is full" };
        var game = new GameTestHost(prefs: store).Seconds(11f);
        Assert.False(Shown(game));

        store.SaveProblem = null;
        // The game needs these frames to notice that the problem went away. Without them it would
        // see the same text throughout and have nothing new to tell.
        game.Frames(2);
        store.SaveProblem = "the disk is full";
        game.Frames(2);
        Assert.True(Shown(game));
    }

    [Fact]
    public void A_save_that_fails_later_is_told_when_it_happens_and_a_store_that_saves_says_nothing()
    {
        var store = new MemoryPrefsStore();
        var game = new GameTestHost(prefs: store).StartMatch();
        Assert.False(Shown(game));

        store.SaveProblem = "the disk is full";
        game.Frames(1);
        Assert.True(Shown(game));
        Assert.Equal("The disk is full.", game.Text("DetalheAviso"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_first_match_the_banner_steps_aside_for_the_controls_hint_and_comes_back_after_it(bool failsBeforeTheHint)
    {
        var store = new MemoryPrefsStore();
        var game = new GameTestHost(prefs: store);
        if (failsBeforeTheHint)
        {
            store.SaveProblem = "the disk is full";
        }

        game.PlayFromMenu();
        Assert.True(game.Host.RunUntil(() => game.Object("PainelDica").ActiveInHierarchy, 10f), "no controls hint in a first match");
        // When the problem was already set before the hint, this assigns the same text and changes
        // nothing; otherwise the failure first happens here, under the hint.
        store.SaveProblem = "the disk is full";
        game.Frames(2);
        Assert.False(Shown(game));

        Assert.True(game.Host.RunUntil(() => !game.Object("PainelDica").ActiveInHierarchy, 10f));
        game.Frames(2);
        Assert.True(Shown(game));
        Assert.Equal("The disk is full.", game.Text("DetalheAviso"));
        if (!failsBeforeTheHint)
        {
            // Only this case starts with its full time, since the other may have used some before
            // the hint. Nine seconds after the hint the banner must still be up.
            game.Seconds(9f);
            Assert.True(Shown(game), "the time under the hint was taken from the banner's own");
        }

        game.Seconds(10.5f);
        Assert.False(Shown(game));
    }
}
