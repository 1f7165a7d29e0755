using DiscoVoador.Engine;

namespace DiscoVoador.Game.Ads;

public enum RewardedAdType
{
    Undefined = 0,
    Revive = 1,
}

public enum InterstitialAdType
{
    Undefined = 0,
    BetweenLevels = 1,
    BackToMenu = 2,
    ResettingTheLevel = 3,
}

/// <summary>
/// The ad module between the game and the advertising network. Until the network is wired in, it holds no
/// rewarded video, so a destroyed craft ends the match at once.
/// </summary>
public class AdHelper : Component
{
    public static AdHelper? Instance { get; internal set; }

    public RewardedAdType RewardedAdType { get; protected set; }

    public InterstitialAdType InterstitialAdType { get; protected set; }

    /// <summary>True while a rewarded video is loaded and can be shown.</summary>
    public virtual bool IsRewardedAdLoaded() => false;

    /// <summary>Shows the rewarded video for a revive, when one is loaded.</summary>
    public virtual void ShowRewarded(RewardedAdType rewardType)
    {
    }

    /// <summary>Records an interstitial request; returns at once.</summary>
    public virtual void ShowInterstitialAd(InterstitialAdType interstitialType) => InterstitialAdType = interstitialType;

    internal static void Reset() => Instance = null;
}
