using DiscoVoador.Engine;

namespace DiscoVoador.Game.Ads;

/// <summary>
/// The ad unit ids of the three sets (set on the object in the scene), the pair in force, and the state of
/// the ad in flight. It chooses the ids in force on creation.
/// </summary>
public class AdSettings : Component
{
    public string _interstitialAdAndroidUnitId = "";
    public string _rewardReviveAdAndroidUnitId = "";
    public string _interstitialAdIOSUnitId = "";
    public string _rewardReviveAdIOSUnitId = "";
    public string _interstitialAdTestUnitId = "";
    public string _rewardReviveAdTestUnitId = "";
    public bool _useTestIds;

    protected string _interstitialAdUnitId = "";
    protected string _rewardReviveAdUnitId = "";

    /// <summary>Bound in the scene; nothing raises it.</summary>
    public GameEvent WhenCloseAd { get; } = new();

    /// <summary>Bound in the scene; nothing raises it.</summary>
    public GameEvent WhenCloseRewarded { get; } = new();

    /// <summary>The type of the rewarded ad being shown; <see cref="RewardedAdType.Undefined"/> when none is.</summary>
    public RewardedAdType RewardedAdType { get; protected set; }

    /// <summary>The type of the last interstitial request; <see cref="InterstitialAdType.Undefined"/> when none is pending.</summary>
    public InterstitialAdType InterstitialAdType { get; protected set; }

    /// <summary>A reward is waiting to be handed over.</summary>
    protected bool HasReward { get; set; }

    public string InterstitialAdUnitId => _interstitialAdUnitId;

    public string RewardLifeBonusAdUnitId => _rewardReviveAdUnitId;

    /// <summary>Chooses the ids in force: the test set when asked for, otherwise the Android set.</summary>
    public void SetupAdUnitIds()
    {
        if (_useTestIds)
        {
            _interstitialAdUnitId = _interstitialAdTestUnitId;
            _rewardReviveAdUnitId = _rewardReviveAdTestUnitId;
        }
        else
        {
            _interstitialAdUnitId = _interstitialAdAndroidUnitId;
            _rewardReviveAdUnitId = _rewardReviveAdAndroidUnitId;
        }
    }

    protected override void OnCreate() => SetupAdUnitIds();
}
