namespace DiscoVoador.Game.Languages;

/// <summary>
/// The language the operating system asks for, used at a first launch before the player has chosen one.
/// On Linux and the other Unix systems the locale variables say it, the first one set winning in the
/// C library's order: LC_ALL, then LC_MESSAGES, then LANG. The process runs with invariant globalization,
/// so .NET's own culture says nothing; the variables are read as they are.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of the process's environment.</summary>
    public static Language FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language a set of variables asks for; English for any other language, or none.</summary>
    public static Language FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            string? value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value);
            }
        }

        return Language.English;
    }

    /// <summary>
    /// A locale name such as "pt_BR.UTF-8", "es_MX", "de_AT@euro" or "de-CH": Brazilian Portuguese for
    /// pt_BR, Spanish for any Spanish, German for any German, English otherwise (also for "C" and "POSIX").
    /// </summary>
    public static Language FromLocale(string locale)
    {
        var name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        var parts = name.Split('_', '-');
        string lang = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        return lang switch
        {
            "pt" when region == "BR" => Language.BrazilianPortuguese,
            "es" => Language.Spanish,
            "de" => Language.German,
            _ => Language.English,
        };
    }
}
