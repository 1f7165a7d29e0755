using DiscoVoador.Ads;
using DiscoVoador.Game.Ads;

namespace DiscoVoador.Game.Tests.Ads;

/// <summary>Shared steps of the ad tests: a game on the sandbox network, a crash, and the lines the module may log.</summary>
internal static class AdGame
{
    public static readonly AdNetworkSettings Network = new() { LoadLatencySeconds = 0.5, AdDurationSeconds = 5 };

    public static AdHelper Module => AdHelper.Instance!;

    /// <summary>A game on the menu whose module already holds its first video.</summary>
    public static GameTestHost WithVideo(AdNetworkSettings? settings = null)
    {
        var game = new GameTestHost(ads: settings ?? Network);
        Assert.True(game.Host.RunUntil(() => Module.HasRewarded(RewardedAdType.Revive), 5f), "no video loaded");
        return game;
    }

    public static int RewardedLoads(GameTestHost game) => game.Ads!.Requests.Count(r => r.Format == AdFormat.Rewarded);

    public static int InterstitialLoads(GameTestHost game) => game.Ads!.Requests.Count(r => r.Format == AdFormat.Interstitial);

    /// <summary>Flies into a car on an otherwise empty road.</summary>
    public static void Crash(GameTestHost game)
    {
        Road.Clear(game);
        var car = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, car), "the car was never reached");
        game.Frames(1);
    }

    /// <summary>Crashes and waits for the revive panel.</summary>
    public static void CrashUntilOffer(GameTestHost game)
    {
        Crash(game);
        Assert.True(game.Host.RunUntil(() => game.Gm.panelReviver.ActiveSelf, 3f), "no revive offer");
    }

    /// <summary>Error lines that are not the module's own failure lines (an exception caught by the engine, say).</summary>
    public static IEnumerable<string> ForeignErrors(GameTestHost game) =>
        game.Host.Log.ErrorLines.Where(l =>
            !l.StartsWith("Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal)
            && !l.StartsWith("Rewarded ad failed to open full screen content with error : ", StringComparison.Ordinal)
            && !l.StartsWith("interstitial ad failed to load an ad with error : ", StringComparison.Ordinal));
}
