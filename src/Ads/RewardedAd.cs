namespace DiscoVoador.Ads;

/// <summary>A loaded rewarded ad: shown once, it calls the reward callback when it has run its length.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(SandboxAdNetwork network, ResponseInfo response, SandboxCreative creative, double loadedAt)
        : base(network, AdFormat.Rewarded, response, creative, loadedAt)
    {
    }

    /// <summary>Puts the ad on screen; the reward callback comes on the worker thread once the ad has run its length.</summary>
    public void Show(Action<Reward> onReward) => Network.Show(this, onReward);
}
