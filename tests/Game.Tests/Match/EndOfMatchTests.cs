using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class EndOfMatchTests
{
    /// <summary>An ad module that always has a rewarded video and grants it when shown, from the next frame.</summary>
    private sealed class ReadyAds : AdHelper
    {
        public int Shown;

        public override bool IsRewardedAdLoaded() => true;

        public override void ShowRewarded(RewardedAdType rewardType)
        {
            Shown++;
            SceneObject.Engine!.MainThread.Post(() => GameManager.GetInstance().DelayContinuarJogando());
        }
    }

    private static (GameTestHost Game, ReadyAds Ads) RunningWithAds()
    {
        var game = new GameTestHost().StartMatch();
        var obj = new SceneObject("Anuncios");
        var ads = obj.Add<ReadyAds>();
        game.Engine.Attach(new[] { obj });
        game.Gm.adHelper = ads;
        Road.Clear(game);
        return (game, ads);
    }

    private static void Crash(GameTestHost game)
    {
        var car = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, car));
        game.Frames(1);
    }

    [Fact]
    public void A_first_crash_with_a_video_ready_stops_the_craft_and_offers_a_revive_that_runs_out()
    {
        var (game, _) = RunningWithAds();
        Crash(game);
        Assert.True(game.Gm.possivelReviver);
        Assert.False(game.Gm.gameOver);
        Assert.False(game.Craft.Enabled);
        float z = game.CraftPosition.Z;
        float t = game.Gm.tempoJogo;

        game.Seconds(1.9f);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(game.Gm.panelReviver.ActiveSelf);
        Assert.Equal(z, game.CraftPosition.Z);
        Assert.Equal(t, game.Gm.tempoJogo);

        game.Seconds(1.5f);
        Assert.InRange(game.Gm.barraPanelReviver.FillAmount, 0.4f, 0.6f);
        game.Seconds(1.6f);
        Assert.True(game.Gm.gameOver);
        Assert.False(game.Gm.vitoria);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
        Assert.Contains("acabou tempo de reviver", game.Log);
        game.Seconds(2.1f);
        Assert.True(game.Object("panelDefeat").ActiveInHierarchy);
    }

    [Fact]
    public void Watching_the_video_revives_after_a_3_second_countdown_and_a_second_crash_ends_at_once()
    {
        var (game, ads) = RunningWithAds();
        Crash(game);
        game.Seconds(2.1f);
        game.Click("btAssistir");
        Assert.Equal(1, ads.Shown);
        game.Frames(1);
        Assert.True(game.Gm.reviverPendente);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
        Assert.True(game.Gm.consumiuRecompensa);

        game.Frames(1);
        Assert.Equal("3", DiscoVoador.Game.Screens.HUD.GetInstance().lbContagem.Text);
        game.Seconds(3f);
        Assert.False(game.Gm.reviverPendente);
        Assert.Equal(1, PlayerHitPoints.GetInstance().GetHitPoints());
        Assert.True(game.Craft.Enabled);
        float z = game.CraftPosition.Z;
        game.Seconds(0.5f);
        Assert.True(game.CraftPosition.Z > z + 4f);

        Road.Clear(game);
        Crash(game);
        Assert.True(game.Gm.gameOver);
        Assert.Equal(1, ads.Shown);
    }

    [Fact]
    public void Skipping_the_offer_ends_the_match_as_a_defeat()
    {
        var (game, _) = RunningWithAds();
        Crash(game);
        game.Seconds(2.1f);
        game.Click("btPular");
        Assert.True(game.Gm.gameOver);
        Assert.False(game.Gm.vitoria);
    }

    [Fact]
    public void Completing_the_order_while_the_offer_is_open_wins_the_match()
    {
        var (game, _) = RunningWithAds();
        Crash(game);
        game.Seconds(2.1f);
        for (int k = 0; k < 3; k++)
        {
            game.Gm.coletarItens[k].qtdColetavel = game.Gm.itensPedido[k].qtdColetavel;
        }

        game.Frames(1);
        Assert.True(game.Gm.gameOver);
        Assert.True(game.Gm.vitoria);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
        game.Seconds(2.1f);
        Assert.True(game.Object("panelVictory").ActiveInHierarchy);
    }
}
