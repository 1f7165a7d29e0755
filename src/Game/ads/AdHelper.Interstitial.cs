using System.Globalization;
using DiscoVoador.Ads;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Ads;

/// <summary>The screens' interstitial requests: each records its type and loads a fresh interstitial; none is shown.</summary>
public sealed partial class AdHelper
{
    /// <summary>An interstitial is held and can be shown.</summary>
    public bool HasInterstitialAd() => _interstitialAd is not null && _interstitialAd.CanShow();

    /// <summary>None when no interstitial is held, otherwise whether it can be shown.</summary>
    public bool? HasAd() => _interstitialAd is null ? null : _interstitialAd.CanShow();

    /// <summary>Called when leaving a match (pause panel, end screen); returns at once.</summary>
    public void ShowInterstitialAd(InterstitialAdType interstitialType)
    {
        // A replay being watched shows no ad, and asks for none.
        if (Replays.ReplaySystem.Assistindo)
        {
            return;
        }

        InterstitialAdType = interstitialType;
        ConsumeInterstitial();
    }

    private void ConsumeInterstitial()
    {
        // This module survives scene reloads, so the controller it holds may no longer be live;
        // only then is it looked up again.
        if (!_gameManager.Exists())
        {
            _gameManager = Match.GameManager.GetInstance();
        }

        LoadLoadInterstitialAd();
        // Cleared once the load is started, not once it is answered: the answer is posted, so
        // OnInterstitialLoaded runs later and already finds Undefined.
        InterstitialAdType = InterstitialAdType.Undefined;
    }

    private void LoadLoadInterstitialAd()
    {
        // Null before OnStart has run and when the game plays without ads; the request then ends
        // here without an error.
        if (network is null)
        {
            return;
        }

        Debug.Log("Loading the interstitial ad.");
        network.LoadInterstitialAd(_interstitialAdUnitId, new AdRequest(), (ad, error) => Post(() => OnInterstitialLoaded(ad, error)));
    }

    private void OnInterstitialLoaded(InterstitialAd? ad, AdLoadError? error)
    {
        // A failed load keeps any interstitial already held and, unlike a rewarded load, schedules
        // no retry.
        if (ad is null || error is not null)
        {
            Debug.LogError("interstitial ad failed to load an ad with error : " + error);
            return;
        }

        Debug.Log("Interstitial ad loaded with response : " + ad.GetResponseInfo());
        _interstitialAd = ad;
        RegisterInterstitialEventHandlers(ad);
    }

    private void RegisterInterstitialEventHandlers(InterstitialAd ad)
    {
        ad.Paid += payment => Post(() => Debug.Log(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", payment.ValueMicros, payment.CurrencyCode)));
        ad.ImpressionRecorded += () => Post(() => Debug.Log("Interstitial ad recorded an impression."));
        ad.Clicked += () => Post(() => Debug.Log("Interstitial ad was clicked."));
        ad.FullScreenOpened += () => Post(() => Debug.Log("Interstitial ad full screen content opened."));
        ad.FullScreenClosed += () => Post(() =>
        {
            Debug.Log("Interstitial ad full screen content closed.");
            ConsumeInterstitial();
        });
        ad.FullScreenFailedToOpen += error => Post(() =>
        {
            Debug.LogError("Interstitial ad failed to open full screen content with error : " + error);
            LoadLoadInterstitialAd();
        });
    }
}
