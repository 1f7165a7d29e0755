namespace DiscoVoador.Game.Screens;

/// <summary>What kind of value a row of the settings screen holds, which decides how it is drawn.</summary>
public enum SettingRowKind
{
    /// <summary>A level with a bar (sound, speed, scale): left and right step it.</summary>
    Level,

    /// <summary>One of a few named values (on and off, window or full screen): left and right step through them.</summary>
    Choice,

    /// <summary>A key and a pad button for an action: pressing the row waits for the new one.</summary>
    Binding,
}
