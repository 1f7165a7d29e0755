namespace DiscoVoador.Game.Settings;

/// <summary>
/// Help for players who need it: the game's speed in percent (the road, the cars and the phase clock
/// slow down together), no camera shake or flashes and softer particles, and solid panels behind the HUD's text.
/// </summary>
public sealed class AccessibilityChoices
{
    public const int MinGameSpeed = 60;
    public const int GameSpeedStep = 5;

    public int gameSpeed = 100;

    public bool reducedMotion;

    public bool highContrast;

    public void Repair() => gameSpeed = SettingsDocument.Step(gameSpeed, MinGameSpeed, 100, GameSpeedStep);

    public AccessibilityChoices Copy() => (AccessibilityChoices)MemberwiseClone();
}
