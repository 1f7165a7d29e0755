/*
 * Checks how locale variables become a game language, through a look-up function over a
 * dictionary, so the machine's own environment plays no part.
 */
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Tests.Languages;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// An empty variable is passed over, but "C" counts as set: in LC_ALL it gives English although
    /// the other two name Spanish and German. Spanish and German are taken from any region listed
    /// here, Portuguese only from Brazil.
    /// </summary>
    [Theory]
    [InlineData(null, null, "pt_BR.UTF-8", Language.BrazilianPortuguese)]
    [InlineData(null, null, "pt_PT.UTF-8", Language.English)]
    [InlineData(null, null, "es_MX.UTF-8", Language.Spanish)]
    [InlineData(null, null, "es", Language.Spanish)]
    [InlineData(null, null, "de_AT@euro", Language.German)]
    [InlineData(null, null, "de-CH", Language.German)]
    [InlineData(null, null, "fr_FR.UTF-8", Language.English)]
    [InlineData(null, null, "C.UTF-8", Language.English)]
    [InlineData(null, null, "POSIX", Language.English)]
    [InlineData(null, null, null, Language.English)]
    [InlineData(null, "", "  ", Language.English)]
    [InlineData("de_DE.UTF-8", "es_ES.UTF-8", "pt_BR.UTF-8", Language.German)]
    [InlineData("", "es_ES.UTF-8", "pt_BR.UTF-8", Language.Spanish)]
    [InlineData("C", "es_ES.UTF-8", "de_DE.UTF-8", Language.English)]
    public void The_first_locale_variable_set_decides_in_the_C_library_order(string? lcAll, string? lcMessages, string? lang, Language expected)
    {
        // A null value stands for a variable that is not set.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
