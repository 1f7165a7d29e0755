/*
 * Checks the banner that tells the player a save cannot be written: when it appears, what it says
 * and how long it stays. The tests set SaveProblem on a MemoryPrefsStore, before or after the host
 * is built, then run frames and ask Shown whether the banner is up.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests.Screens;

public class SaveNoticeTests
{
    /// <summary>
    /// False both when the object does not exist and when it, or a parent, is inactive, so it can
    /// be asked at any time.
    /// </summary>
    private static bool Shown(GameTestHost game) => game.Engine.FindByName("AvisoDeGravacao") is { ActiveInHierarchy: true };

    [Fact]
    public void A_store_that_cannot_save_is_told_once_in_the_window_and_the_notice_leaves_by_itself()
    {
        var store = new MemoryPrefsStore { SaveProblem = "the save folder is read-only" };
        var game = new GameTestHost(prefs: store);

        Assert.True(Shown(game));
        // The store's reason is shown as a sentence, with a capital letter and a full stop added.
        Assert.Equal("The save folder is read-only.", game.Text("DetalheAviso"));
        // Eleven seconds outlast the banner's own time on screen.
        game.Seconds(11f);
        Assert.False(Shown(game));

        // A reload builds the banner afresh; the same problem is not told again.
        game.StartMatch().Click("btPausa").Click("btRecomecar");
        game.Frames(3);
        Assert.False(Shown(game));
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
        // In the false case the problem first arises here, with the hint already up; in the true
        // case it is merely set again. Either way the banner must stay hidden.
        store.SaveProblem = "the disk is full";
        game.Frames(2);
        Assert.False(Shown(game));

        Assert.True(game.Host.RunUntil(() => !game.Object("PainelDica").ActiveInHierarchy, 10f));
        game.Frames(2);
        Assert.True(Shown(game));
        Assert.Equal("The disk is full.", game.Text("DetalheAviso"));
        // Only a problem that arose under the hint has the banner's full time left afterwards, so
        // still being up after nine seconds is asked of that case alone. In the other case some of
        // the time may have been used before the hint.
        if (!failsBeforeTheHint)
        {
            game.Seconds(9f);
            Assert.True(Shown(game), "the time under the hint was taken from the banner's own");
        }

        game.Seconds(10.5f);
        Assert.False(Shown(game));
    }
}
