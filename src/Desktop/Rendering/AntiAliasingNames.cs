namespace DiscoVoador.Desktop.Rendering;

/// <summary>The edge-smoothing names the settings file and <c>--aa</c> share, and the window's mode for each.</summary>
internal static class AntiAliasingNames
{
    /// <summary>The mode of a name in any case; an unknown name is the automatic choice.</summary>
    public static AntiAliasing Parse(string? name)
    {
        foreach (var mode in Enum.GetValues<AntiAliasing>())
        {
            if (string.Equals(name, mode.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }

        return AntiAliasing.Auto;
    }

    /// <summary>The name of a mode as the settings store it.</summary>
    public static string NameOf(AntiAliasing mode) => mode.ToString().ToLowerInvariant();
}
