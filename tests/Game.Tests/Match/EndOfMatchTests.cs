/*
 * Plays matches up to a crash with a revive video ready and follows each way on: the offer runs
 * out, is skipped, is taken, or is overtaken by a completed order. RunningWithAds starts the match
 * and empties the road, then Crash puts one car in the way and waits for the hit. The offer opens
 * about two seconds after the crash, so tests wait 2.1 seconds before they press its buttons.
 */
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class EndOfMatchTests
{
    /// <summary>A match under way with the scene's ad module on a sandbox network that always has a video.</summary>
    private static (GameTestHost Game, SandboxAdNetwork Ads) RunningWithAds()
    {
        // The start of the match takes longer than the half second of loading, so the video is
        // ready by the next line, which makes sure of it.
        var game = new GameTestHost(ads: new AdNetworkSettings { LoadLatencySeconds = 0.5, AdDurationSeconds = 5 }).StartMatch();
        Assert.True(game.Gm.adHelper!.HasRewarded(RewardedAdType.Revive));
        Road.Clear(game);
        return (game, game.Ads!);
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
        // Position and match time are kept to show below that both stand still while the offer
        // waits and is open.
        float z = game.CraftPosition.Z;
        float t = game.Gm.tempoJogo;

        // The two waits pin the opening of the panel between 1.9 and 2.1 seconds after the crash.
        game.Seconds(1.9f);
        Assert.False(game.Gm.panelReviver.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(game.Gm.panelReviver.ActiveSelf);
        Assert.Equal(z, game.CraftPosition.Z);
        Assert.Equal(t, game.Gm.tempoJogo);

        // The panel has been open for at most 0.2 seconds, so 1.5 more is about half of a 3-second
        // offer; the next 1.6 take it past the end.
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
    public void The_revive_offer_lasts_as_long_as_the_general_settings_say()
    {
        var game = new GameTestHost(ads: new AdNetworkSettings { LoadLatencySeconds = 0.5, AdDurationSeconds = 5 });
        var shipped = ConfigsGeraisHelper.ObterConfigs();
        // Same levels as shipped, but an offer of 6 seconds, so a length fixed in the code would
        // show.
        game.Engine.Resources.RegisterAsset(ConfigsGeraisHelper.CaminhoRecurso, () => new ConfiguracoesGerais(6, shipped.ListaCenarios));
        // The settings were already read when the host started; without this the old ones would be
        // handed out again.
        ConfigsGeraisHelper.Reset();

        // The scene reads the settings as it loads, as the next run of the game would.
        SceneManager.ReloadActiveScene();
        game.Frames(2).WaitForMenu().StartMatch();
        Road.Clear(game);
        Crash(game);
        Assert.True(game.Host.RunUntil(() => game.Gm.panelReviver.ActiveSelf, 3f), "no revive offer");

        // RunUntil stopped as the panel opened, so 3 of 6 seconds leave the bar half full, and 3.1
        // more end the offer.
        game.Seconds(3f);
        Assert.InRange(game.Gm.barraPanelReviver.FillAmount, 0.45f, 0.55f);
        Assert.False(game.Gm.gameOver);
        game.Seconds(3.1f);
        Assert.True(game.Gm.gameOver);
    }

    [Fact]
    public void Watching_the_video_revives_after_a_3_second_countdown_and_a_second_crash_ends_at_once()
    {
        var (game, ads) = RunningWithAds();
        Crash(game);
        game.Seconds(2.1f);
        float tempo = game.Gm.tempoJogo;
        game.Click("btAssistir");
        Assert.Equal(1, ads.ShowCount);
        Assert.True(ads.IsShowing);
        // The sandbox closes the video by itself after 5 seconds, well inside this limit.
        Assert.True(game.Host.RunUntil(() => game.Gm.reviverPendente, 10f), "the revive never came");
        Assert.Equal(tempo, game.Gm.tempoJogo);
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
        // More than 4 units in half a second shows that the craft really flies again.
        Assert.True(game.CraftPosition.Z > z + 4f);

        Road.Clear(game);
        Crash(game);
        // The reward is used up, so the match ends within the crash itself, with no second offer
        // and no second video shown.
        Assert.True(game.Gm.gameOver);
        Assert.Equal(1, ads.ShowCount);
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
        // Fills all three lines of the order directly; the next frame has to notice it although
        // the craft is stopped.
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
