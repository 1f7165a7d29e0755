using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Screens;

/// <summary>One tab of the settings screen and its rows.</summary>
public sealed class SettingsSection
{
    public SettingsSection(string name, TextKey caption, IReadOnlyList<SettingRow> rows)
    {
        Name = name;
        Caption = caption;
        Rows = rows;
    }

    /// <summary>Name of the tab's objects in the scene.</summary>
    public string Name { get; }

    public TextKey Caption { get; }

    public IReadOnlyList<SettingRow> Rows { get; }

    internal Button Tab { get; set; } = null!;

    internal SceneObject Group { get; set; } = null!;
}
