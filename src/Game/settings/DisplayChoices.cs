namespace DiscoVoador.Game.Settings;

/// <summary>
/// How the window shows the game: full screen or a window, the frame-rate cap (0 for none) and vertical
/// sync, the edge smoothing (a name from <see cref="AntiAliasingChoices"/>) and the size of every panel and
/// of the HUD in percent.
/// </summary>
public sealed class DisplayChoices
{
    /// <summary>The caps a player can pick, in the order the settings screen offers them; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 5;

    public bool fullscreen;

    public int frameCap = 60;

    public bool vsync = true;

    public string antiAliasing = AntiAliasingChoices.Default;

    public int uiScale = 100;

    public void Repair()
    {
        if (Array.IndexOf(FrameCaps, frameCap) < 0)
        {
            frameCap = 60;
        }

        if (!AntiAliasingChoices.IsKnown(antiAliasing))
        {
            antiAliasing = AntiAliasingChoices.Default;
        }

        uiScale = SettingsDocument.Step(uiScale, MinUiScale, MaxUiScale, UiScaleStep);
    }

    public DisplayChoices Copy() => (DisplayChoices)MemberwiseClone();
}
