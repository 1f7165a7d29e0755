/*
 * Runs a hosted game up to a revive offer whose video cannot be shown, and checks what the player
 * sees and can still do. Both tests change the ad settings through GameTestHost, reach the offer
 * with AdGame.CrashUntilOffer, and read the result from the text, the buttons and the match state.
 * The first uses only the keyboard, so it also depends on which button has focus; the second
 * clicks buttons by name and goes on into a second match.
 */
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests.Ads;

/// <summary>WATCH pressed on the revive offer, and no video comes: the offer says so and SKIP ends the match at once.</summary>
public class VideoNotShownTests
{
    /// <summary>
    /// The test body compares against "fails to open" only; any other string gets the short expiry,
    /// so a new cause needs its own branch there.
    /// </summary>
    public static TheoryData<string> Causes => new() { "fails to open", "no longer there" };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_offer_says_the_video_could_not_be_shown_and_skip_ends_the_match_at_once(string cause)
    {
        var settings = cause == "fails to open" ? AdGame.Network with { ShowFailureRate = 1 } : AdGame.Network with { ExpirySeconds = 4 };
        using var game = new GameTestHost(ads: settings).Frames(1);
        game.Host.PressKey(Key.Enter);
        game.Frames(2);
        game.Host.PressKey(Key.Enter);
        game.UntilRunning();
        AdGame.CrashUntilOffer(game);
        Assert.Equal(Texts.Get(DiscoVoador.Game.Scene.AdModule.TextoOferta), game.Text("TextoReviver"));
        if (cause == "no longer there")
        {
            // The held video runs out behind the offer, before its replacement has come.
            var video = AdGame.Module.GetRewardedAd(RewardedAdType.Revive)!;
            // The limit of 6 leaves room for the 4 second expiry set above.
            Assert.True(game.Host.RunUntil(() => !video.CanShow(), 6f));
        }

        game.Host.PressKey(Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Text("TextoReviver") == "The video could not be shown.", 1f), "the offer never said the video failed");
        Assert.False(game.Widget<Button>("btAssistir").Interactable);
        // A failed video alone must leave the match open; only SKIP, further down, ends it.
        Assert.False(game.Gm.gameOver);
        game.Frames(2);
        // Focus has to leave the disabled WATCH button, because the next Enter goes to whichever
        // button holds it.
        Assert.Equal("btPular", game.Engine.Ui.Navigator.Focused?.SceneObject.Name);

        game.Host.PressKey(Key.Enter);
        game.Frames(2);
        Assert.True(game.Gm.gameOver);
        Assert.False(game.Gm.vitoria);
        // Time left on the offer shows that SKIP ended the match, not the countdown running out.
        Assert.True(game.Gm.tmpRestanteParaReviver > 1f, "the player had to wait out the offer");
        Assert.True(game.Host.RunUntil(() => game.Object("panelDefeat").ActiveInHierarchy, 3f));
    }

    [Fact]
    public void The_next_offer_asks_again_with_its_watch_button_live()
    {
        using var game = new GameTestHost(ads: AdGame.Network with { ShowFailureRate = 1 }).StartMatch();
        AdGame.CrashUntilOffer(game);
        game.Click("btAssistir");
        Assert.True(game.Host.RunUntil(() => game.Text("TextoReviver") == "The video could not be shown.", 1f));
        game.Click("btPular");
        Assert.True(game.Host.RunUntil(() => game.Object("panelDefeat").ActiveInHierarchy, 3f));
        game.Click("btJogarDeNovo");

        // The count is absolute: the first match is played in load 1, so playing again makes it 2.
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount == 2, 3f));
        game.UntilRunning();
        // The second crash waits until a video is held again, so the offer is judged with one at
        // hand.
        Assert.True(game.Host.RunUntil(() => AdGame.Module.HasRewarded(RewardedAdType.Revive), 5f), "no new video");
        AdGame.CrashUntilOffer(game);
        Assert.Equal(Texts.Get(DiscoVoador.Game.Scene.AdModule.TextoOferta), game.Text("TextoReviver"));
        Assert.True(game.Widget<Button>("btAssistir").Interactable);
    }
}
