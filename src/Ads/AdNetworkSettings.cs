namespace DiscoVoador.Ads;

/// <summary>
/// How the sandbox advertising network behaves: how long a load takes, how often it fills, and how often
/// showing fails. The real network is replaced by this stand-in on every platform the game ships to.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seconds between a request and its answer.</summary>
    public double LoadLatencySeconds { get; init; } = 0.5;

    /// <summary>Share of requests that come back with an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Share of show calls that fail to open, 0 to 1.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Seconds an ad stays on screen before it can be closed.</summary>
    public double AdDurationSeconds { get; init; } = 3.0;
}
