namespace DiscoVoador.Game.Settings;

/// <summary>
/// The player's settings as stored in <c>settings.json</c> beside the save (never inside the save document):
/// sound levels, controls, display and accessibility. Plain fields so the JSON reader fills what it finds and
/// leaves the defaults for the rest; <see cref="Repair"/> brings every value read back into its range.
/// </summary>
public sealed class SettingsDocument
{
    /// <summary>The version this build writes. A file without one reads as version 1.</summary>
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;

    /// <summary>The game's version that last wrote the file (<see cref="Engine.AppVersion.Current"/>), for a later one that migrates it.</summary>
    public string gameVersion = Engine.AppVersion.Current;

    public SoundLevels sound = new();

    public ControlChoices controls = new();

    public DisplayChoices display = new();

    public AccessibilityChoices accessibility = new();

    /// <summary>The language the player chose, by its tag ("en", "pt-BR", "es", "de"); absent: the system's.</summary>
    public string? language;

    /// <summary>Brings every value into its range and fills absent sections; called after every read.</summary>
    public void Repair()
    {
        sound ??= new SoundLevels();
        controls ??= new ControlChoices();
        display ??= new DisplayChoices();
        accessibility ??= new AccessibilityChoices();
        sound.Repair();
        controls.Repair();
        display.Repair();
        accessibility.Repair();
        if (Languages.LanguageTags.FromTag(language) is null)
        {
            language = null;
        }
    }

    /// <summary>A deep copy, for comparing what changed.</summary>
    public SettingsDocument Copy() => new()
    {
        version = version,
        gameVersion = gameVersion,
        sound = sound.Copy(),
        controls = controls.Copy(),
        display = display.Copy(),
        accessibility = accessibility.Copy(),
        language = language,
    };

    /// <summary>Rounds a level to its step and clamps it to a range.</summary>
    internal static int Step(int value, int min, int max, int step)
    {
        int clamped = Math.Clamp(value, min, max);
        return Math.Clamp(min + (int)MathF.Round((clamped - min) / (float)step) * step, min, max);
    }
}
