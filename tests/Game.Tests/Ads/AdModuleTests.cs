/*
 * Tests how the game loads, keeps and shows its ads, against a sandbox network with a clock of its
 * own. A rewarded video is requested when the module starts and offered after a crash, while
 * interstitials are requested on demand. Tests count the network's requests and shows, read the
 * log and step the game, since answers reach the module only when a frame runs. The module is
 * reached through a static instance that outlives scene reloads, so it always belongs to the game
 * built last.
 */
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Tests.Ads;

public class AdModuleTests
{
    [Fact]
    public void One_module_survives_reloads_with_its_video_and_ids_and_the_copy_starts_no_load()
    {
        using var game = AdGame.WithVideo();
        var module = AdGame.Module;
        var video = module.GetRewardedAd(RewardedAdType.Revive);
        Assert.NotNull(video);
        Assert.Equal(new[] { (AdFormat.Rewarded, AdModule.RewardedAndroid) }, game.Ads!.Requests);

        // Reloads the scene in two ways, by going back to the menu and by restarting from the
        // pause. Every load brings a module object with it, but the first one must remain the only
        // one, still holding the same video.
        game.StartMatch().Click("btPausa").Click("btVoltarMenu").Frames(2).WaitForMenu();
        game.StartMatch().Click("btPausa").Click("btRecomecar").UntilRunning();

        // The load that started the game is taken off, leaving the two reloads.
        Assert.Equal(2, game.Engine.SceneLoadCount - 1);
        Assert.Same(module, AdHelper.Instance);
        Assert.Same(module, game.Gm.adHelper);
        Assert.Single(game.Engine.Objects, o => o.Name == AdModule.ObjectName);
        Assert.Same(video, module.GetRewardedAd(RewardedAdType.Revive));
        Assert.Equal(AdModule.RewardedAndroid, module.RewardLifeBonusAdUnitId);
        Assert.Equal(1, AdGame.RewardedLoads(game));
    }

    [Fact]
    public void With_test_ids_both_kinds_load_from_the_test_set()
    {
        // The static state is cleared by hand because this test sets up its host without
        // GameTestHost.
        GameStatics.ResetAll();
        using var network = new SandboxAdNetwork(AdGame.Network with { LoadLatencySeconds = 0 }, new ManualAdClock());
        var host = new HeadlessHost();
        GameSetup.Install(host.Engine, network);
        // A scene with nothing but the module, so the test flag is set between building the object
        // and its start, when the first video is requested. Set later, the flag would miss that
        // request.
        host.Engine.RegisterScene("SoAnuncios", () =>
        {
            var obj = AdModule.Build();
            obj.GetComponent<AdHelper>()!._useTestIds = true;
            return new[] { obj };
        });
        host.Engine.LoadSceneNow("SoAnuncios");
        host.Frames(2);

        AdHelper.Instance!.ShowInterstitialAd(InterstitialAdType.BackToMenu);
        // The rewarded request comes first, from the start of the module, and the interstitial one
        // from the call above.
        Assert.Equal(new[] { (AdFormat.Rewarded, AdModule.RewardedTest), (AdFormat.Interstitial, AdModule.InterstitialTest) }, network.Requests);
        Assert.Equal(AdModule.InterstitialTest, AdHelper.Instance.InterstitialAdUnitId);
    }

    /// <summary>
    /// Asking for no type leaves a trace in the log only: nothing is shown and the held video is
    /// not used up.
    /// </summary>
    [Fact]
    public void Showing_for_no_type_logs_that_no_ad_is_loaded_and_changes_nothing()
    {
        using var game = AdGame.WithVideo();
        AdGame.Module.ShowRewarded(RewardedAdType.Undefined);
        Assert.Contains("Anúncio não carregado.", game.Log);
        Assert.Equal(RewardedAdType.Undefined, AdGame.Module.RewardedAdType);
        Assert.False(game.Ads!.IsShowing);
        Assert.True(AdGame.Module.HasRewarded(RewardedAdType.Revive));
    }

    [Fact]
    public void A_video_that_can_still_be_shown_stays_held_and_no_load_starts()
    {
        using var game = AdGame.WithVideo();
        var video = AdGame.Module.GetRewardedAd(RewardedAdType.Revive);
        AdGame.Module.RequestRewarded(RewardedAdType.Revive);
        AdGame.Module.RequestRewarded(RewardedAdType.Undefined);
        // A second is twice the load latency, enough for an unwanted load to show up as another
        // request or a changed video.
        game.Seconds(1f);
        Assert.Same(video, AdGame.Module.GetRewardedAd(RewardedAdType.Revive));
        Assert.Equal(1, AdGame.RewardedLoads(game));
    }

    /// <summary>
    /// Despite its name the call only loads: the type is back to Undefined when it returns, the ad
    /// is held after the latency, and the show count stays 0.
    /// </summary>
    [Theory]
    [InlineData(InterstitialAdType.Undefined)]
    [InlineData(InterstitialAdType.BetweenLevels)]
    [InlineData(InterstitialAdType.BackToMenu)]
    [InlineData(InterstitialAdType.ResettingTheLevel)]
    public void Every_interstitial_request_loads_once_shows_nothing_and_ends_undefined(InterstitialAdType type)
    {
        using var game = new GameTestHost(ads: AdGame.Network);
        AdGame.Module.ShowInterstitialAd(type);
        Assert.Equal(InterstitialAdType.Undefined, AdGame.Module.InterstitialAdType);
        Assert.Equal(1, AdGame.InterstitialLoads(game));
        Assert.Contains("Loading the interstitial ad.", game.Log);

        game.Seconds(1f);
        Assert.True(AdGame.Module.HasInterstitialAd());
        Assert.True(AdGame.Module.HasAd());
        Assert.Contains(game.Log, l => l.StartsWith("Interstitial ad loaded with response : Response id: ", StringComparison.Ordinal));
        Assert.False(game.Ads!.IsShowing);
        Assert.Equal(0, game.Ads.ShowCount);
    }

    [Fact]
    public void Leaving_the_end_screen_asks_for_one_interstitial()
    {
        using var game = new GameTestHost(ads: AdGame.Network).StartMatch();
        game.Gm.tempoJogo = 31f;
        // The end screen takes 2 s to appear, so its button can be clicked only after that.
        game.Seconds(2.2f).Click("btJogarDeNovo");
        Assert.Equal(1, AdGame.InterstitialLoads(game));
        // The second load is the restart; the ad requested just before it must arrive in the
        // module that survives.
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount == 2, 3f));
        game.UntilRunning();
        Assert.True(AdGame.Module.HasInterstitialAd());
    }

    [Fact]
    public void Without_ads_the_revive_needs_no_video_and_a_held_video_stays_held()
    {
        // Two ways to go without ads: a game built that way, which never starts a load, and below
        // it a module switched over while it holds a video. Both grant the revive at once, and the
        // second must leave its video unused.
        using var noAds = new GameTestHost(noAds: true).StartMatch();
        AdGame.CrashUntilOffer(noAds);
        noAds.Click("btAssistir");
        Assert.True(noAds.Gm.reviverPendente);
        Assert.Equal(new[] { "Reward Ad Finalizado", "Tem recompensa!" }, noAds.Log.Where(l => l.Contains("Finalizado") || l.Contains("recompensa")));
        Assert.DoesNotContain(noAds.Log, l => l.StartsWith("Loading", StringComparison.Ordinal));

        using var game = new GameTestHost(ads: AdGame.Network).StartMatch();
        var video = AdGame.Module.GetRewardedAd(RewardedAdType.Revive);
        AdGame.Module.noAdReward = true;
        AdGame.CrashUntilOffer(game);
        AdGame.Module.ShowRewardedFullLife();
        Assert.True(game.Gm.reviverPendente);
        Assert.Equal(RewardedAdType.Undefined, AdGame.Module.RewardedAdType);
        Assert.Same(video, AdGame.Module.GetRewardedAd(RewardedAdType.Revive));
        Assert.Equal(1, AdGame.RewardedLoads(game));
        Assert.Equal(0, game.Ads!.ShowCount);
    }

    [Fact]
    public void A_watched_video_revives_where_the_craft_stopped_with_the_phase_clock_unmoved_and_the_next_one_loads()
    {
        using var game = new GameTestHost(ads: AdGame.Network).StartMatch();
        AdGame.CrashUntilOffer(game);
        var craft = game.CraftPosition;
        float phase = game.Gm.tempoJogo;
        // Taken before the ad opens, so that the difference covers only frames spent behind it.
        long suspended = game.Host.SuspendedFrames;

        game.Click("btAssistir");
        Assert.True(game.Ads!.IsShowing);
        // Just short of the 5 s the ad lasts. The countdown of the revive offer has hardly moved
        // by then, so watching does not cost the player the offer.
        game.Seconds(4.9f);
        Assert.True(game.Ads.IsShowing);
        Assert.True(game.Gm.panelReviver.ActiveSelf);
        Assert.InRange(game.Gm.tmpRestanteParaReviver, game.Gm.tempoParaReviver - 0.05f, game.Gm.tempoParaReviver);
        Assert.True(game.Host.RunUntil(() => game.Gm.reviverPendente, 1f));
        // The 5 s of the ad make 300 frames at 60 a second, give or take 5.
        Assert.InRange(game.Host.SuspendedFrames - suspended, 295, 305);
        Assert.Equal(phase, game.Gm.tempoJogo);
        Assert.Equal(craft, game.CraftPosition);
        string[] expected =
        {
            "Rewarded ad full screen content opened.",
            "Rewarded ad recorded an impression.",
            "Rewarded ad rewarded the user. Type: life, amount: 1.",
            "Rewarded ad full screen content closed.",
            "Reward Ad Finalizado",
            "Tem recompensa!",
            "Loading the rewarded ad",
        };
        // Keeps only the listed lines and takes the last seven, in order. The cut matters because
        // the loading line was also logged for the first video.
        Assert.Equal(expected, game.Log.Where(l => expected.Contains(l)).TakeLast(expected.Length));
        Assert.Contains(game.Log, l => l.StartsWith("Rewarded ad paid ", StringComparison.Ordinal) && l.EndsWith(" XTS.", StringComparison.Ordinal));

        // Leaves time for the revive to put the craft back in flight and for the next video, 0.5 s
        // away, to load.
        game.Seconds(3.1f);
        Assert.True(game.Craft.Enabled);
        Assert.True(game.Gm.tempoJogo > phase);
        Assert.Equal(2, AdGame.RewardedLoads(game));
        Assert.True(AdGame.Module.HasRewarded(RewardedAdType.Revive));
    }

    [Fact]
    public void Answers_arrive_on_the_network_thread_and_reach_the_module_only_through_the_frame_loop()
    {
        // With a latency of 60 s nothing arrives until the test moves the ad clock itself.
        using var game = new GameTestHost(ads: AdGame.Network with { LoadLatencySeconds = 60 });
        Assert.False(AdGame.Module.HasRewarded(RewardedAdType.Revive));

        game.AdClock!.Advance(60);
        game.Ads!.Settle();
        // Zero would mean that no worker had run, and the comparison with the test's own thread
        // would then prove nothing.
        Assert.NotEqual(0, game.Ads.WorkerThreadId);
        Assert.NotEqual(Environment.CurrentManagedThreadId, game.Ads.WorkerThreadId);
        // The answer waits in the engine's queue, unseen by the module, until the next frame
        // empties it.
        Assert.True(game.Engine.MainThread.PendingCount > 0);
        Assert.False(AdGame.Module.HasRewarded(RewardedAdType.Revive));

        game.Frames(1);
        Assert.True(AdGame.Module.HasRewarded(RewardedAdType.Revive));
        Assert.Equal(0, game.Engine.MainThread.PendingCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_load_is_tried_again_after_doubling_delays_capped_at_a_minute_also_while_the_game_rests(bool resting)
    {
        // A fill rate of 0 makes every load fail.
        using var game = new GameTestHost(ads: AdGame.Network with { FillRate = 0 });

        // A window at rest steps its frames with every clock of the game stopped; the retries keep real time.
        if (resting)
        {
            game.Host.Driver.GameSpeed = 0f;
        }

        var times = new List<double>();
        // Loads already requested are not timed; the list starts with the next retry.
        int seen = AdGame.RewardedLoads(game);
        double start = game.AdClock!.Now;
        // Long enough to reach the cap even from a first wait of 2 s: 2, 4, 8, 16, 32 and 60 add
        // up to 122 s, plus 0.5 s of latency each.
        while (game.AdClock.Now - start < 200)
        {
            game.Frames(1);
            if (AdGame.RewardedLoads(game) != seen)
            {
                // Requests are noticed once a frame, so a time can be late by a frame; the
                // tolerance of 0.05 s below allows for that.
                seen = AdGame.RewardedLoads(game);
                times.Add(game.AdClock.Now - start);
            }
        }

        // Each gap is the load's latency (0.5 s) and then the wait, which doubles up to a minute.
        var waits = times.Zip(times.Skip(1), (a, b) => b - a - 0.5).ToArray();
        Assert.True(waits.Length >= 5, "too few tries: " + waits.Length);
        Assert.InRange(waits[0], 1.95, 32.05);
        for (int i = 1; i < waits.Length; i++)
        {
            // After 16 comes 32, and after 32 comes 60 rather than 64.
            double expected = Math.Min(waits[i - 1] * 2, 60);
            Assert.InRange(waits[i], expected - 0.05, expected + 0.05);
        }

        Assert.InRange(waits[^1], 59.95, 60.05);

        // An exception caught by the engine would add an error line with other words and fail
        // here.
        Assert.All(game.Host.Log.ErrorLines, l => Assert.StartsWith("Rewarded ad failed to load an ad with error : Code: 3, Message: No fill", l));
    }
}
