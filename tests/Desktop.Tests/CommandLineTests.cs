/*
 * Drives the program's own CommandLine from argument text to the options the host receives. Parse
 * yields a result that carries any errors, and Read turns that result into an options object, so a
 * test with valid arguments checks both halves on one CommandLine instance. Refused values are
 * judged by the parse errors alone and never reach Read. The version test goes a third way and
 * invokes the parse result, catching what it prints.
 */
using DiscoVoador.Desktop.Rendering;

namespace DiscoVoador.Desktop.Tests;

/// <summary>The program's real options, parsed as the process parses them.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData("msaa4", AntiAliasing.Msaa4)]
    [InlineData("MSAA4", AntiAliasing.Msaa4)]
    [InlineData("fxaa", AntiAliasing.Fxaa)]
    [InlineData("FXAA", AntiAliasing.Fxaa)]
    public void The_modes_are_read_by_the_names_the_help_gives(string text, AntiAliasing expected)
    {
        var line = new CommandLine();
        var parse = line.Parse("--aa", text);
        Assert.Empty(parse.Errors);
        Assert.Equal(expected, line.Read(parse).AntiAliasing);
    }

    [Fact]
    public void An_unknown_mode_is_refused_in_the_words_of_the_help()
    {
        var error = Assert.Single(new CommandLine().Parse("--aa", "weird").Errors);
        Assert.Equal("--aa must be auto, off, fxaa or msaa4; got 'weird'.", error.Message);
    }

    [Fact]
    public void Version_prints_the_games_name_and_its_one_version()
    {
        var output = new StringWriter();
        // Invoke runs the action behind --version and returns the exit code. Sending the output to
        // a StringWriter lets the text be compared without touching the console.
        int code = new CommandLine().Parse("--version").Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        // TrimEnd drops the line ending, which differs between platforms.
        Assert.Equal("Disco Voador " + DiscoVoador.Engine.AppVersion.Current, output.ToString().TrimEnd());
    }

    [Fact]
    public void No_arguments_give_the_default_window_and_a_player_at_the_controls()
    {
        var line = new CommandLine();
        var options = line.Read(line.Parse());
        // SizeGiven tells a default 1280x720 from the same size asked for on the command line.
        Assert.Equal((1280, 720, false, false), (options.Width, options.Height, options.SizeGiven, options.Fullscreen));
        Assert.Equal((AntiAliasing.Auto, false, 0, (int?)null), (options.AntiAliasing, options.FixedStep, options.Frames, options.Seed));
        Assert.True(options.DataDirIsDefault);
        Assert.Null(options.Autopilot);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void Every_option_reaches_the_host_and_relative_paths_become_absolute()
    {
        var line = new CommandLine();
        // The seed is negative on purpose: "-3" must be taken as the value of --seed and not as
        // another option.
        var parse = line.Parse("--width", "800", "--seed", "-3", "--frames", "5", "--fixed-step", "--demo", "--mute",
            "--data-dir", "profile", "--screenshot", "shot.png", "--no-ads", "--ad-latency", "2", "--replay", "run.dvreplay");
        Assert.Empty(parse.Errors);

        var options = line.Read(parse);
        // Only --width was given, so the height keeps its default of 720, yet one dimension is
        // enough to set SizeGiven.
        Assert.Equal((800, 720, true), (options.Width, options.Height, options.SizeGiven));
        Assert.Equal((-3, 5, true, true, true), (options.Seed, options.Frames, options.FixedStep, options.Mute, options.NoAds));
        Assert.NotNull(options.Autopilot);
        // Relative paths are resolved against the current directory, as Path.GetFullPath does
        // here.
        Assert.Equal(Path.GetFullPath("profile"), options.DataDir);
        Assert.False(options.DataDirIsDefault);
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("run.dvreplay"), options.ReplayPath);
        // The ad network gets the same -3 that --seed gave the game, so one seed governs both.
        Assert.Equal((2.0, -3), (options.AdNetwork.LoadLatencySeconds, options.AdNetwork.Seed));
    }

    /// <summary>
    /// The two bad --frames rows fail differently: -1 is a valid int below the allowed range, while
    /// 99999999999 does not fit in an int at all, and the message then names the largest int as the
    /// bound.
    /// </summary>
    [Theory]
    [InlineData("--width", "100", "--width must be between 320 and 16384; got 100.")]
    [InlineData("--frames", "-1", "--frames must be 0 or more; got -1.")]
    [InlineData("--frames", "99999999999", "--frames must be at most 2147483647; got 99999999999.")]
    [InlineData("--seed", "x", "--seed needs a whole number; got 'x'.")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot: 'shot.jpg' must end in .png.")]
    public void A_bad_value_is_refused_with_what_was_expected(string option, string value, string message)
    {
        // Single also guards against one bad value being reported twice.
        var error = Assert.Single(new CommandLine().Parse(option, value).Errors);
        Assert.Equal(message, error.Message);
    }
}
