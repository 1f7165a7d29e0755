namespace DiscoVoador.Game.Ads;

/// <summary>What a rewarded ad is shown for.</summary>
public enum RewardedAdType
{
    Undefined = 0,
    Revive = 1,
}
