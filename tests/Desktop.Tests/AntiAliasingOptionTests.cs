/*
 * Checks the parser behind --aa on its own. Each test sets CommandLine.ParseAntiAliasing on a
 * fresh option, and Parse puts that option under a bare root command, so the program's other
 * options play no part. Accepted text is read back as a value, and refused text must leave a
 * single error.
 */
using System.CommandLine;
using DiscoVoador.Desktop.Rendering;

namespace DiscoVoador.Desktop.Tests;

public class AntiAliasingOptionTests
{
    private static ParseResult Parse(Option<AntiAliasing> option, params string[] args)
    {
        var root = new RootCommand { option };
        return root.Parse(args);
    }

    /// <summary>
    /// The upper-case rows hold the parser to ignoring case.
    /// </summary>
    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData("msaa4", AntiAliasing.Msaa4)]
    [InlineData("fxaa", AntiAliasing.Fxaa)]
    [InlineData("FXAA", AntiAliasing.Fxaa)]
    [InlineData("MSAA4", AntiAliasing.Msaa4)]
    public void The_modes_are_read_by_the_names_the_help_gives(string text, AntiAliasing expected)
    {
        var option = new Option<AntiAliasing>("--aa") { CustomParser = CommandLine.ParseAntiAliasing };
        var parse = Parse(option, "--aa", text);
        Assert.Empty(parse.Errors);
        Assert.Equal(expected, parse.GetValue(option));
    }

    [Fact]
    public void An_unknown_mode_is_refused_in_the_words_of_the_help()
    {
        var option = new Option<AntiAliasing>("--aa") { CustomParser = CommandLine.ParseAntiAliasing };
        var error = Assert.Single(Parse(option, "--aa", "weird").Errors);
        Assert.Equal("--aa must be auto, off, fxaa or msaa4; got 'weird'.", error.Message);
    }
}
