using System.Numerics;
using DiscoVoador.Ads;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Ads;

/// <summary>
/// The ads of the desktop game: the sandbox network the game talks to (none with --no-ads) and the overlay
/// that shows its ads. While an ad is on screen the host suspends the game, like a phone app sent to the
/// background: it runs no engine step, pauses the sound and draws only the ad.
/// </summary>
internal sealed class DesktopAds : IDisposable
{
    private readonly AdOverlay overlay;
    private volatile RewardedAd? preview;

    /// <summary>Called once after the window opened, with the network made at start-up (none with --no-ads) and the UI's faces; disposes the network at the end.</summary>
    public DesktopAds(SandboxAdNetwork? network, FontSet fonts, DisplayFont display)
    {
        Network = network;
        overlay = new AdOverlay(fonts, display);
    }

    /// <summary>The network the game talks to; none when the player asked for no ads.</summary>
    public SandboxAdNetwork? Network { get; }

    /// <summary>The ad covering the window, or none.</summary>
    public AdPresentation? Showing
    {
        get
        {
            // A preview ad goes on screen on the frame loop's thread, as soon as its load has answered.
            if (preview is { } ad)
            {
                preview = null;
                ad.Show(static _ => { });
            }

            return Network?.Showing;
        }
    }

    /// <summary>Called once at start-up with --ad-preview: loads a sandbox ad to show over the game, to look at the overlay.</summary>
    public void StartPreview() =>
        Network?.LoadRewardedAd("sandbox-preview", new AdRequest(), (ad, _) => preview = ad);

    /// <summary>
    /// Called once per frame while an ad covers the window, with the input latched since the last frame: the
    /// player's keys and clicks go to the ad (the frame driver then discards them, so none reaches the game).
    /// </summary>
    public void Update(AdPresentation ad, InputState input, Vector2 screen) => overlay.Update(ad, input, screen);

    /// <summary>Draws the ad over the whole window, inside the frame.</summary>
    public void Draw(AdPresentation ad, Vector2 screen) => overlay.Draw(ad, screen);

    public void Dispose() => Network?.Dispose();
}
