using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// One row of the settings screen: a caption, the value it shows and what stepping it or pressing it does.
/// The rows are declared in one list (<c>SettingsRows</c>); the screen builds a line of widgets for each.
/// </summary>
public sealed class SettingRow
{
    private SettingRow(string name, TextKey caption, SettingRowKind kind)
    {
        Name = name;
        Caption = caption;
        Kind = kind;
    }

    /// <summary>Name of the row's objects in the scene (the row's button is this name).</summary>
    public string Name { get; }

    /// <summary>The row's caption, in the language in use.</summary>
    public TextKey Caption { get; }

    public SettingRowKind Kind { get; }

    /// <summary>The text of the value as it stands now.</summary>
    public Func<string> Value { get; private init; } = () => "";

    /// <summary>For a level, how full its bar is (0 to 1).</summary>
    public Func<float>? Fill { get; private init; }

    /// <summary>Steps the value by one notch down (−1) or up (+1); false when it was already at that end.</summary>
    public Func<int, bool> Change { get; private init; } = _ => false;

    /// <summary>For a binding row, the action it binds.</summary>
    public InputAction? Action { get; private init; }

    internal Button Button { get; set; } = null!;

    internal Label ValueLabel { get; set; } = null!;

    internal Image? Bar { get; set; }

    /// <summary>A binding row's two pictures: the key on the keyboard and the button on the pad (face and name).</summary>
    internal (Image Face, Label Name)? KeyGlyph { get; set; }

    internal (Image Face, Label Name)? PadGlyph { get; set; }

    /// <summary>A level in whole steps from min to max, shown with a unit (such as "%").</summary>
    public static SettingRow Level(string name, TextKey caption, Func<int> get, Action<int> set, int min, int max, int step, string unit = "%") => new(name, caption, SettingRowKind.Level)
    {
        Value = () => get().ToString(System.Globalization.CultureInfo.InvariantCulture) + unit,
        Fill = () => max > min ? (get() - min) / (float)(max - min) : 0f,
        Change = dir =>
        {
            int now = get();
            int next = Math.Clamp(now + dir * step, min, max);
            if (next == now)
            {
                return false;
            }

            set(next);
            return true;
        },
    };

    /// <summary>One of <paramref name="count"/> values, each named when shown (so in the language in use), stepping without wrapping round.</summary>
    public static SettingRow Choice(string name, TextKey caption, int count, Func<int, string> captionOf, Func<int> get, Action<int> set) => new(name, caption, SettingRowKind.Choice)
    {
        Value = () => captionOf(Math.Clamp(get(), 0, count - 1)),
        Change = dir =>
        {
            int now = get();
            int next = Math.Clamp(now + dir, 0, count - 1);
            if (next == now)
            {
                return false;
            }

            set(next);
            return true;
        },
    };

    /// <summary>Off and on.</summary>
    public static SettingRow Switch(string name, TextKey caption, Func<bool> get, Action<bool> set) =>
        Choice(name, caption, 2, i => Texts.Get(i == 1 ? TextKeys.Settings.On : TextKeys.Settings.Off), () => get() ? 1 : 0, i => set(i == 1));

    /// <summary>A key and a pad button for an action; the screen shows them and waits for a new one when pressed.</summary>
    public static SettingRow Binding(string name, TextKey caption, InputAction action, Func<string> shown) => new(name, caption, SettingRowKind.Binding)
    {
        Action = action,
        Value = shown,
    };
}
