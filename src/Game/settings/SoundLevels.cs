namespace DiscoVoador.Game.Settings;

/// <summary>
/// Sound levels in percent, steps of 5. They sit on top of the music and sound switches of the options card,
/// which stay the mutes: a level of 0 is silence, but it is not a switch turned off.
/// </summary>
public sealed class SoundLevels
{
    public const int Step = 5;

    public int master = 100;

    public int music = 100;

    public int effects = 100;

    public void Repair()
    {
        master = SettingsDocument.Step(master, 0, 100, Step);
        music = SettingsDocument.Step(music, 0, 100, Step);
        effects = SettingsDocument.Step(effects, 0, 100, Step);
    }

    public SoundLevels Copy() => (SoundLevels)MemberwiseClone();
}
