namespace DiscoVoador.Ads;

/// <summary>
/// How the sandbox advertising network behaves: how long a load takes, how often it fills, how often showing
/// fails, how long an ad runs and how long a loaded ad stays fresh. One seed makes every draw repeatable.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Seconds between a load request and its answer.</summary>
    public double LoadLatencySeconds { get; init; } = 0.5;

    /// <summary>Share of load requests that come back with an ad, 0 to 1; the others answer "no fill".</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Share of load requests that fail with a network error before any fill is decided, 0 to 1.</summary>
    public double LoadErrorRate { get; init; }

    /// <summary>Share of show calls that fail to open, 0 to 1.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Seconds an ad runs before it can be closed and, for a rewarded ad, before it rewards.</summary>
    public double AdDurationSeconds { get; init; } = 5.0;

    /// <summary>Seconds a loaded ad can wait before it is too old to be shown.</summary>
    public double ExpirySeconds { get; init; } = 3600.0;

    /// <summary>
    /// Closes an ad by itself as soon as it has run its length, for hosts that draw nothing (tests, benchmarks).
    /// A windowed host leaves this off and closes the ad when the player asks.
    /// </summary>
    public bool AutoClose { get; init; }

    /// <summary>Seed of the network's draws (fill, errors, show failures, creatives, payments).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Misbehaviours to play back, for testing how a client copes with a faulty network.</summary>
    public SandboxFaults Faults { get; init; }

    /// <summary>The same settings with every rate brought into 0..1 and every time made finite and non-negative.</summary>
    public AdNetworkSettings Sanitised() => this with
    {
        LoadLatencySeconds = Seconds(LoadLatencySeconds, 0.5),
        FillRate = Rate(FillRate, 1.0),
        LoadErrorRate = Rate(LoadErrorRate, 0.0),
        ShowFailureRate = Rate(ShowFailureRate, 0.0),
        AdDurationSeconds = Seconds(AdDurationSeconds, 5.0),
        ExpirySeconds = Seconds(ExpirySeconds, 3600.0),
    };

    private static double Rate(double v, double fallback) => double.IsNaN(v) ? fallback : Math.Clamp(v, 0.0, 1.0);

    private static double Seconds(double v, double fallback) => double.IsFinite(v) ? Math.Max(0.0, v) : fallback;
}
