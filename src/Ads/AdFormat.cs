namespace DiscoVoador.Ads;

/// <summary>The two full-screen formats the network serves.</summary>
public enum AdFormat
{
    Rewarded,
    Interstitial,
}
