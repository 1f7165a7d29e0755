namespace DiscoVoador.Ads;

/// <summary>A loaded interstitial ad: shown once, closable when it has run its length.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(SandboxAdNetwork network, ResponseInfo response, SandboxCreative creative, double loadedAt)
        : base(network, AdFormat.Interstitial, response, creative, loadedAt)
    {
    }

    /// <summary>Puts the ad on screen.</summary>
    public void Show() => Network.Show(this, null);
}
