namespace DiscoVoador.Game.Languages;

/// <summary>The shipped languages with their tags (the table's file name, the settings value) and their own names.</summary>
public static class LanguageTags
{
    /// <summary>Every shipped language, in the order the language choice cycles through them.</summary>
    public static readonly IReadOnlyList<Language> All = [Language.English, Language.BrazilianPortuguese, Language.Spanish, Language.German];

    /// <summary>The tag that names a language in files: "en", "pt-BR", "es", "de".</summary>
    public static string Tag(Language language) => language switch
    {
        Language.BrazilianPortuguese => "pt-BR",
        Language.Spanish => "es",
        Language.German => "de",
        _ => "en",
    };

    /// <summary>The language a tag names (case does not matter), or absent for a tag the game does not ship.</summary>
    public static Language? FromTag(string? tag)
    {
        foreach (var language in All)
        {
            if (string.Equals(Tag(language), tag, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }

        return null;
    }

    /// <summary>The language after this one in <see cref="All"/>, back to the first after the last.</summary>
    public static Language Next(Language language)
    {
        int i = 0;
        while (i < All.Count && All[i] != language)
        {
            i++;
        }

        return All[(i + 1) % All.Count];
    }
}
