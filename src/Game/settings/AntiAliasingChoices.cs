using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Settings;

/// <summary>
/// The edge-smoothing choices the settings offer, by the names the command line's <c>--aa</c> takes. A new
/// kind of smoothing is one more entry here (and the desktop's drawing of it); the settings screen lists
/// every entry in this order, its caption a key of the string tables (add its line to every table).
/// </summary>
public static class AntiAliasingChoices
{
    public const string Default = "auto";

    private static readonly (string Name, TextKey Caption)[] Choices =
    [
        ("auto", TextKeys.Settings.AaAuto),
        ("off", TextKeys.Settings.AaOff),
        ("fxaa", TextKeys.Settings.AaFxaa),
        ("msaa4", TextKeys.Settings.AaMsaa4),
    ];

    /// <summary>Every choice's name, in the order the screen offers them.</summary>
    public static IReadOnlyList<(string Name, TextKey Caption)> All => Choices;

    public static bool IsKnown(string? name) => name is not null && IndexOf(name) >= 0;

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Choices.Length; i++)
        {
            if (string.Equals(Choices[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
