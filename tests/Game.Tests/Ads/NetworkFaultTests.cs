/*
 * Runs one match per network fault through the same path: settings for the fault, a crash, the
 * offer if there is one, and the outcome. Two flags worked out from the fault's name, offered and
 * revives, choose which checks apply. Steps needed by a single fault, such as a reload or waiting
 * for a video to expire, come before the crash. The closing checks hold for the whole set,
 * whatever the outcome.
 */
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Ads;

namespace DiscoVoador.Game.Tests.Ads;

/// <summary>
/// A bad day on the ad network, case by case. Each ends with the revive rules intact: an offer only with a
/// video to give, one revive per match, a defeat when the offer runs out, normal time, and nothing in the
/// error log but the module's own failure lines.
/// </summary>
public class NetworkFaultTests
{
    /// <summary>
    /// The names are also the keys of the switch in the test; a name added here without an arm
    /// there throws.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "no fill",
        "load error",
        "failed open",
        "close without reward",
        "reward without close",
        "answer after a scene reload",
        "expired video",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_revive_rules_hold_on_a_faulty_network(string fault)
    {
        // Each arm copies the shared settings and changes one value, so a case differs from a
        // normal network in that point alone.
        var settings = fault switch
        {
            "no fill" => AdGame.Network with { FillRate = 0 },
            "load error" => AdGame.Network with { LoadErrorRate = 1 },
            "failed open" => AdGame.Network with { ShowFailureRate = 1 },
            "close without reward" => AdGame.Network with { Faults = SandboxFaults.NoRewardCallback },
            "reward without close" => AdGame.Network with { Faults = SandboxFaults.NoClosedEvent },
            "answer after a scene reload" => AdGame.Network with { LoadLatencySeconds = 3 },
            "expired video" => AdGame.Network with { ExpirySeconds = 10 },
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
        using var game = new GameTestHost(ads: settings);
        // With no fill or a load error the module has no video, so no offer may appear. A failed
        // open does get an offer but earns nothing; a missing reward callback or close event still
        // leads to a revive.
        bool offered = fault is not ("no fill" or "load error");
        bool revives = offered && fault != "failed open";

        if (fault == "answer after a scene reload")
        {
            // The 3 s latency keeps the first load unanswered, so the reload below happens while
            // the module is still waiting for it.
            Assert.False(AdGame.Module.HasRewarded(RewardedAdType.Revive));
            SceneManager.ReloadActiveScene();
            game.Frames(1).WaitForMenu();
        }

        game.StartMatch();
        if (fault == "expired video")
        {
            // The first video is kept to watch it expire after 10 s. The module must then fetch
            // another by itself, which makes two loads before the crash.
            var first = AdGame.Module.GetRewardedAd(RewardedAdType.Revive)!;
            Assert.True(game.Host.RunUntil(() => !first.CanShow(), 15f));
            Assert.True(game.Host.RunUntil(() => AdGame.Module.HasRewarded(RewardedAdType.Revive), 2f), "the stale video was not replaced");
            Assert.Equal(2, AdGame.RewardedLoads(game));
        }

        AdGame.Crash(game);
        if (!offered)
        {
            // With nothing to offer, the match is over as soon as Crash returns, and the module
            // has a retry waiting.
            Assert.True(game.Gm.gameOver);
            Assert.False(game.Gm.possivelReviver);
            Assert.Contains(game.Host.Log.ErrorLines, l => l.StartsWith("Rewarded ad failed to load an ad with error : Code: ", StringComparison.Ordinal));
            Assert.True(AdGame.Module.RetryIn > 0, "the failed load is not tried again");
        }
        else
        {
            Assert.True(game.Host.RunUntil(() => game.Gm.panelReviver.ActiveSelf, 3f), "no revive offer");
            game.Click("btAssistir");
            // Eight seconds cover the 5 s ad. The wait ends with a pending revive or, when the
            // video cannot open, with the end of the match.
            Assert.True(game.Host.RunUntil(() => game.Gm.reviverPendente || game.Gm.gameOver, 8f), "the offer never ended");
        }

        if (revives)
        {
            // The match's single revive is now spent, and the craft comes back with exactly one
            // hit point.
            Assert.True(game.Gm.consumiuRecompensa);
            Assert.True(game.Host.RunUntil(() => game.Craft.Enabled, 3.5f), "the craft never flew on");
            Assert.Equal(1, PlayerHitPoints.GetInstance().GetHitPoints());
            Assert.False(game.Gm.gameOver);
        }
        else
        {
            Assert.True(game.Host.RunUntil(() => game.Object("panelDefeat").ActiveInHierarchy, 6f), "the match never ended");
            Assert.False(game.Gm.vitoria);
            // The revive was not given, so it must not be marked as used.
            Assert.False(game.Gm.consumiuRecompensa);
        }

        if (fault == "failed open")
        {
            // The first attempt and each retry log one line. No attempt counts as shown, and one
            // further video has been requested.
            Assert.Equal(1 + AdHelper.MaxOpenRetries, game.Host.Log.ErrorLines.Count(l => l.StartsWith("Rewarded ad failed to open", StringComparison.Ordinal)));
            Assert.Equal(0, game.Ads!.ShowCount);
            Assert.Equal(2, AdGame.RewardedLoads(game));
        }

        Assert.False(game.Ads!.IsShowing);
        // Checked for every fault: an ad that fails or ends oddly must not leave the game's time
        // stopped.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(AdGame.ForeignErrors(game));
        if (offered)
        {
            // Confirms that the answers came from another thread, so these cases also exercise the
            // hand-over to the frame loop.
            Assert.NotEqual(Environment.CurrentManagedThreadId, game.Ads.WorkerThreadId);
        }
    }
}
