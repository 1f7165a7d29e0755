using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Scene;

/// <summary>The scene's ad module object, with the unit ids of the sandbox network.</summary>
public static class AdModule
{
    public const string ObjectName = "AdHelper";

    /// <summary>Unit ids the sandbox network serves. They are names, not secrets.</summary>
    public const string RewardedAndroid = "sandbox-android/rewarded/revive";
    public const string InterstitialAndroid = "sandbox-android/interstitial/leave";
    public const string RewardedIos = "sandbox-ios/rewarded/revive";
    public const string InterstitialIos = "sandbox-ios/interstitial/leave";
    public const string RewardedTest = "sandbox-test/rewarded";
    public const string InterstitialTest = "sandbox-test/interstitial";

    /// <summary>The revive offer's question: a video to watch, or none when the game runs without ads.</summary>
    public static TextKey TextoOferta => RedeDeAnuncios.SemAnuncios ? TextKeys.Revive.QuestionNoAds : TextKeys.Revive.Question;

    /// <summary>The revive offer's accept button.</summary>
    public static TextKey TextoBotaoOferta => RedeDeAnuncios.SemAnuncios ? TextKeys.Revive.FlyOn : TextKeys.Revive.Watch;

    public static SceneObject Build()
    {
        var obj = new SceneObject(ObjectName);
        var ads = obj.Add<AdHelper>();
        ads._rewardReviveAdAndroidUnitId = RewardedAndroid;
        ads._interstitialAdAndroidUnitId = InterstitialAndroid;
        ads._rewardReviveAdIOSUnitId = RewardedIos;
        ads._interstitialAdIOSUnitId = InterstitialIos;
        ads._rewardReviveAdTestUnitId = RewardedTest;
        ads._interstitialAdTestUnitId = InterstitialTest;
        ads._useTestIds = false;
        ads.noAdReward = RedeDeAnuncios.SemAnuncios;
        return obj;
    }
}
