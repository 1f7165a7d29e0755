/*
 * Drives the revive offer into three awkward moments: a pause on top of it, an order completed
 * just before it opens, and a reward that arrives after it has run out. AdGame brings the match to
 * the crash or to the open offer, and each test then steps in by hand and lets 2.1 seconds or more
 * pass, because the end panels open with a delay.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Tests.Ads;

namespace DiscoVoador.Game.Tests.Match;

/// <summary>Ways a revive offer used to go wrong at its edges.</summary>
public class ReviveFaultTests
{
    [Fact]
    public void Pausing_during_the_offer_and_then_skipping_ends_the_match_at_normal_speed()
    {
        using var game = new GameTestHost(ads: AdGame.Network).StartMatch();
        AdGame.CrashUntilOffer(game);

        // The scene's controls no longer pause over the offer; the controller must cope when something does.
        game.Gm.PauseToggle();
        Assert.True(game.Gm.jogoEmPausa);

        // Skipping ends the match and must also undo the pause, or the end would play out at the
        // paused time scale under an open pause panel.
        game.Click("btPular");
        Assert.True(game.Gm.gameOver);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Gm.jogoEmPausa);
        Assert.False(game.Object("PanelPause").ActiveSelf);
        game.Seconds(2.1f);
        Assert.True(game.Object("panelDefeat").ActiveInHierarchy);
    }

    [Fact]
    public void An_order_completed_during_the_wait_before_the_offer_opens_no_panel()
    {
        using var game = new GameTestHost(ads: AdGame.Network).StartMatch();
        AdGame.Crash(game);
        // The revive is already possible but its panel is not open yet; the order is completed
        // inside this gap.
        Assert.True(game.Gm.possivelReviver);
        for (int k = 0; k < 3; k++)
        {
            // Meeting the quota on all three lines wins the match, and the win takes precedence
            // over the offer.
            game.Gm.coletarItens[k].qtdColetavel = game.Gm.itensPedido[k].qtdColetavel;
        }

        game.Seconds(2.5f);
        Assert.True(game.Gm.vitoria);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
        Assert.True(game.Object("panelVictory").ActiveInHierarchy);
    }

    [Fact]
    public void A_revive_handed_over_after_the_match_ended_changes_nothing()
    {
        using var game = new GameTestHost(ads: AdGame.Network).StartMatch();
        AdGame.CrashUntilOffer(game);
        // Just past the offer's full time, so it has run out and the match is lost.
        game.Seconds(game.Gm.tempoParaReviver + 0.1f);
        Assert.True(game.Gm.gameOver);

        // The hand-over a late closed event would make.
        AdGame.Module.noAdReward = true;
        AdGame.Module.ShowRewardedFullLife();
        // Proves that the reward was really handed over, so the unchanged state below is the
        // controller's refusal and not a call that did nothing.
        Assert.Contains("Tem recompensa!", game.Log);
        Assert.False(game.Gm.reviverPendente);
        Assert.False(game.Gm.consumiuRecompensa);
        Assert.False(game.Craft.Enabled);
        game.Seconds(2.1f);
        Assert.True(game.Object("panelDefeat").ActiveInHierarchy);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
    }
}
