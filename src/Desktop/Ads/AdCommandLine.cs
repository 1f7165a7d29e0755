/*
 * Declares the ad options, adds them to a root command and turns the parsed values into network
 * settings. AddTo has to run on the command before it parses, because the reading methods look
 * values up by these same option objects. The numeric options share one builder, whose parser
 * checks form and range and records an error on the parse result instead of throwing.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using DiscoVoador.Ads;

namespace DiscoVoador.Desktop.Ads;

/// <summary>
/// The command-line options of the ads: none at all, or the sandbox network's fill rate, show-failure rate,
/// load latency and ad length, for play-testing a network's bad days.
/// </summary>
internal sealed class AdCommandLine
{
    /// <summary>
    /// Supplies both the options' fallbacks and the base that Network copies, so a setting without
    /// an option keeps its default.
    /// </summary>
    private static readonly AdNetworkSettings Defaults = new();

    private readonly Option<bool> noAds = new("--no-ads")
    {
        Description = "Show no ads: a revive is granted without a video",
    };

    private readonly Option<bool> preview = new("--ad-preview")
    {
        Description = "Show a sandbox ad over the menu at start, to look at the ad overlay",
    };

    private readonly Option<double> fill = Number("--ad-fill", "Share of ad requests the sandbox network fills (0-1)", "RATE", Defaults.FillRate, 0, 1);

    private readonly Option<double> fail = Number("--ad-fail", "Share of ads that fail to open when shown (0-1)", "RATE", Defaults.ShowFailureRate, 0, 1);

    private readonly Option<double> latency = Number("--ad-latency", "Seconds the sandbox network takes to answer a request (0-60)", "SECONDS", Defaults.LoadLatencySeconds, 0, 60);

    /// <summary>
    /// The limit of 120 matches the last label in AdOverlay's digit table; a longer ad would show
    /// 120 until its count fell that far.
    /// </summary>
    private readonly Option<double> length = Number("--ad-length", "Seconds an ad runs before it can be closed (1-120)", "SECONDS", Defaults.AdDurationSeconds, 1, 120);

    public void AddTo(RootCommand root)
    {
        root.Options.Add(noAds);
        root.Options.Add(fill);
        root.Options.Add(fail);
        root.Options.Add(latency);
        root.Options.Add(length);
        root.Options.Add(preview);
    }

    public bool NoAds(ParseResult parse) => parse.GetValue(noAds);

    public bool Preview(ParseResult parse) => parse.GetValue(preview);

    /// <summary>The network as the options set it. The window closes its ads when the player asks, never by itself.</summary>
    public AdNetworkSettings Network(ParseResult parse, int? seed) => Defaults with
    {
        FillRate = parse.GetValue(fill),
        ShowFailureRate = parse.GetValue(fail),
        LoadLatencySeconds = parse.GetValue(latency),
        AdDurationSeconds = parse.GetValue(length),
        Seed = seed ?? Environment.TickCount,
        AutoClose = false,
    };

    /// <summary>
    /// The fallback serves two cases: the factory covers an absent option, and the parser returns
    /// it after Parse has recorded an error, since it must return some number.
    /// </summary>
    private static Option<double> Number(string name, string description, string helpName, double fallback, double min, double max) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
            CustomParser = r => Parse(r, min, max) ?? fallback,
        };

    private static double? Parse(ArgumentResult result, double min, double max)
    {
        string name = result.Parent is OptionResult option ? option.Option.Name : "value";
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one number.");
            return null;
        }

        string text = result.Tokens[0].Value;
        // The invariant culture without thousands separators rejects "0,5" instead of reading it
        // as 5. NaN has to be caught here, because both range comparisons below are false for it.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            result.AddError($"{name} needs a number such as 0.5; got '{text}'.");
            return null;
        }

        // Both bounds are allowed: 0 and 1 are valid rates.
        if (value < min || value > max)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be between {min} and {max}; got {text}."));
            return null;
        }

        return value;
    }
}
