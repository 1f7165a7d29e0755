namespace DiscoVoador.Game.Ads;

/// <summary>Where an interstitial request comes from.</summary>
public enum InterstitialAdType
{
    Undefined = 0,
    BetweenLevels = 1,
    BackToMenu = 2,
    ResettingTheLevel = 3,
}
