using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;

namespace DiscoVoador.Desktop;

/// <summary>
/// The program's options, as a type a test can parse with: <see cref="Parse"/> reads the arguments and
/// <see cref="Read"/> turns them into the <see cref="HostOptions"/> the window runs with. Parse errors (an
/// unknown option, a value that is not a number, a value out of range) are printed by System.CommandLine
/// with the usage and give exit code 1; problems found later, when the window or the data folder is opened,
/// give exit code 2. A new option is a field here, added to <see cref="Root"/> in the constructor and copied
/// into <see cref="HostOptions"/> in <see cref="Read"/>.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// These limits feed both the help text and the range check of --width and --height, so the two
    /// cannot drift apart.
    /// </summary>
    private const int MinWidth = 320;
    private const int MinHeight = 240;
    private const int MaxSide = 16384;

    private readonly Option<int> width = WholeNumber("--width", $"Window width in pixels ({MinWidth}-{MaxSide})", "PIXELS", 1280, MinWidth, MaxSide);
    private readonly Option<int> height = WholeNumber("--height", $"Window height in pixels ({MinHeight}-{MaxSide})", "PIXELS", 720, MinHeight, MaxSide);

    private readonly Option<bool> fullscreen = new("--fullscreen")
    {
        Description = "Start in borderless full screen for this run (F11 or Alt+Enter switches at run time; the settings remember the choice)",
    };

    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Folder of the preferences file (default: the platform's data folder)",
        HelpName = "DIR",
    };

    private readonly Option<int?> seed = new("--seed")
    {
        Description = "Seed of the random numbers, for a reproducible run",
        HelpName = "N",
        CustomParser = r => ParseWhole(r, int.MinValue, int.MaxValue),
    };

    private readonly Option<int> frames = WholeNumber("--frames", "Run this many frames, then exit (0: until the window is closed)", "N", 0, 0, int.MaxValue);

    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "Write the last frame to this PNG file just before exit",
        HelpName = "FILE",
    };

    private readonly Option<bool> bench = new("--bench")
    {
        Description = "Run unthrottled and print frame-time figures at exit",
    };

    private readonly Option<bool> showcase = new("--showcase")
    {
        Description = "Show the built-in showcase scene instead of the game",
    };

    private readonly Option<bool> verbose = new("--verbose")
    {
        Description = "Show every log line on the terminal (they always go to game.log in the data folder)",
    };

    private readonly Option<bool> mute = new("--mute")
    {
        Description = "Play no sound (the sound device stays closed)",
    };

    private readonly Option<bool> demo = new("--demo")
    {
        Description = "Let the autopilot play: it starts matches from the menu and steers on its own",
    };

    private readonly Option<DiscoVoador.Desktop.Rendering.AntiAliasing> antiAliasing = new("--aa")
    {
        Description = "Edge smoothing: auto (multisampling, or the fxaa filter where the GL renderer is software), off, fxaa or msaa4",
        HelpName = "auto|off|fxaa|msaa4",
        DefaultValueFactory = _ => DiscoVoador.Desktop.Rendering.AntiAliasing.Auto,
        CustomParser = ParseAntiAliasing,
    };

    private readonly Option<bool> startupReport = new("--startup-report")
    {
        Description = "Print the time from process start to the first presented frame",
    };

    private readonly Option<bool> pacingReport = new("--pacing-report")
    {
        Description = "Print, at exit, how evenly the capped frames were paced: the spread of the intervals between them",
    };

    private readonly Option<bool> fixedStep = new("--fixed-step")
    {
        Description = "Advance the game exactly 1/60 s per frame whatever the real frame time, so a seeded run is repeatable",
    };

    private readonly Option<string?> replay = new("--replay")
    {
        Description = "Play this replay file (from any data folder's replays/), then exit at its end",
        HelpName = "FILE",
    };

    private readonly DiscoVoador.Desktop.Ads.AdCommandLine ads = new();

    public CommandLine()
    {
        dataDir.Validators.Add(ValidateDataDir);
        screenshot.Validators.Add(ValidateScreenshot);
        replay.Validators.Add(ValidateReplay);
        Root = new RootCommand("Disco Voador: steer a flying saucer along an endless road and abduct what the order asks for.")
        {
            width, height, fullscreen, dataDir, seed, frames, screenshot, bench, showcase, mute, verbose, demo, antiAliasing, startupReport, pacingReport, fixedStep, replay,
        };
        ads.AddTo(Root);

        // The parser's own --version prints the assembly's informational version with the commit after a "+";
        // players get the game's name and its one version.
        foreach (var option in Root.Options)
        {
            if (option is VersionOption version)
            {
                version.Description = "Print the game's version and exit";
                version.Action = new PrintVersion();
            }
        }
    }

    /// <summary>What <c>--version</c> prints: the game's name and its version.</summary>
    public static string VersionText => "Disco Voador " + AppVersion.Current;

    /// <summary>The root command with every option; <c>--help</c> lists them in this order.</summary>
    public RootCommand Root { get; }

    /// <summary>Called once by <see cref="Program"/>: parses the arguments and runs the window with them (or prints the help or the errors).</summary>
    public static int Run(string[] args)
    {
        var line = new CommandLine();
        line.Root.SetAction(parse => DesktopHost.Run(line.Read(parse)));
        return line.Parse(args).Invoke();
    }

    /// <summary>Reads the arguments; the result carries the errors, if any.</summary>
    public ParseResult Parse(params string[] args) => Root.Parse(args);

    /// <summary>What the host runs with, from arguments <see cref="Parse"/> read without errors.</summary>
    public HostOptions Read(ParseResult parse)
    {
        string? chosenDir = parse.GetValue(dataDir);
        return new HostOptions
        {
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            Fullscreen = parse.GetValue(fullscreen),
            SizeGiven = parse.GetResult(width) is { Implicit: false } || parse.GetResult(height) is { Implicit: false },
            DataDir = Path.GetFullPath(chosenDir ?? DataFolder.Default("DiscoVoador")),
            DataDirIsDefault = chosenDir is null,
            Seed = parse.GetValue(seed),
            Frames = parse.GetValue(frames),
            ScreenshotPath = parse.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            Bench = parse.GetValue(bench),
            Showcase = parse.GetValue(showcase),
            Mute = parse.GetValue(mute),
            Verbose = parse.GetValue(verbose),
            AntiAliasing = parse.GetValue(antiAliasing),
            SettingsOverrides = new DiscoVoador.Game.Settings.RunOverrides
            {
                Fullscreen = parse.GetResult(fullscreen) is { Implicit: false } ? parse.GetValue(fullscreen) : null,
                AntiAliasing = parse.GetResult(antiAliasing) is { Implicit: false } ? DiscoVoador.Desktop.Rendering.AntiAliasingNames.NameOf(parse.GetValue(antiAliasing)) : null,
            },
            StartupReport = parse.GetValue(startupReport),
            PacingReport = parse.GetValue(pacingReport),
            FixedStep = parse.GetValue(fixedStep),
            ReplayPath = parse.GetValue(replay) is { } replayFile ? Path.GetFullPath(replayFile) : null,
            Autopilot = parse.GetValue(demo) ? new Autopilot().BeforeFrame : null,
            NoAds = ads.NoAds(parse),
            AdPreview = ads.Preview(parse),
            AdNetwork = ads.Network(parse, parse.GetValue(seed)),
        };
    }

    /// <summary>
    /// The fallback serves twice: as the value when the option is absent, and as a filler when
    /// ParseWhole returns null. In the second case an error is already recorded, so the filler
    /// never reaches the host.
    /// </summary>
    private static Option<int> WholeNumber(string name, string description, string helpName, int fallback, int min, int max) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
            CustomParser = r => ParseWhole(r, min, max) ?? fallback,
        };

    /// <summary>
    /// Reads the edge smoothing by its name in any case, or records a message in the words of the help
    /// (the stock parser would name the enum's type and offer its members in another spelling).
    /// </summary>
    private static DiscoVoador.Desktop.Rendering.AntiAliasing ParseAntiAliasing(ArgumentResult result)
    {
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        foreach (var mode in Enum.GetValues<DiscoVoador.Desktop.Rendering.AntiAliasing>())
        {
            if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }

        result.AddError($"--aa must be auto, off, fxaa or msaa4; got '{text}'.");
        return DiscoVoador.Desktop.Rendering.AntiAliasing.Auto;
    }

    /// <summary>Reads one whole number in a range, or records a message that says what was expected.</summary>
    private static int? ParseWhole(ArgumentResult result, int min, int max)
    {
        string name = result.Parent is OptionResult option ? option.Option.Name : "value";
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one whole number.");
            return null;
        }

        string text = result.Tokens[0].Value;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            result.AddError($"{name} needs a whole number; got '{text}'.");
            return null;
        }

        if (value < min || value > max)
        {
            result.AddError(max != int.MaxValue ? $"{name} must be between {min} and {max}; got {text}."
                : value < min ? $"{name} must be {min} or more; got {text}."
                : $"{name} must be at most {max}; got {text}.");
            return null;
        }

        return (int)value;
    }

    /// <summary>
    /// Accepts a folder that does not exist yet; only a path that names an existing file, or cannot
    /// be a path, is refused.
    /// </summary>
    private static void ValidateDataDir(OptionResult result)
    {
        string? dir = result.GetValueOrDefault<string?>();
        // No folder was named, so the action will choose the default one.
        if (dir is null)
        {
            return;
        }

        // Checked before GetFullPath, which would throw for an empty path or a null character with
        // a less helpful message.
        if (dir.Trim().Length == 0 || dir.Contains('\0'))
        {
            result.AddError("--data-dir needs a folder name.");
            return;
        }

        // The action calls GetFullPath on the same text; trying it here turns an unusable path
        // into a parse error instead of an exception there.
        try
        {
            string full = Path.GetFullPath(dir);
            if (File.Exists(full))
            {
                result.AddError($"--data-dir: '{full}' is a file, not a folder.");
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"--data-dir: '{dir}' is not a usable path ({e.Message}).");
        }
    }

    private static void ValidateReplay(OptionResult result)
    {
        string? file = result.GetValueOrDefault<string?>();
        if (file is not null && (file.Trim().Length == 0 || file.Contains('\0')))
        {
            result.AddError("--replay needs a file name.");
        }
    }

    /// <summary>
    /// Checks the name only and writes nothing; a failure to write the picture at exit is reported
    /// by the host with code 2.
    /// </summary>
    private static void ValidateScreenshot(OptionResult result)
    {
        string? file = result.GetValueOrDefault<string?>();
        if (file is null)
        {
            return;
        }

        if (file.Trim().Length == 0 || file.Contains('\0'))
        {
            result.AddError("--screenshot needs a file name.");
            return;
        }

        // Case is ignored, so "shot.PNG" passes.
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot: '{file}' must end in .png.");
            return;
        }

        try
        {
            string full = Path.GetFullPath(file);
            // The ending alone does not prove a file: a folder may be called "shots.png".
            if (Directory.Exists(full))
            {
                result.AddError($"--screenshot: '{full}' is a folder.");
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"--screenshot: '{file}' is not a usable path ({e.Message}).");
        }
    }

    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(VersionText);
            return 0;
        }
    }
}
