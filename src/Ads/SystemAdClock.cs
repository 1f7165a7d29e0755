/*
 * Counts seconds from its own construction, so only differences between its times carry meaning.
 */
using System.Diagnostics;

namespace DiscoVoador.Ads;

/// <summary>Real elapsed time, for the game.</summary>
public sealed class SystemAdClock : AdClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public override double Now => watch.Elapsed.TotalSeconds;

    /// <summary>
    /// Rounds up: 0.0004 s waits 1 ms, while 5 s is cut to 1000.
    /// </summary>
    internal override int WaitMilliseconds(double seconds) => (int)Math.Clamp(Math.Ceiling(seconds * 1000.0), 1.0, 1000.0);
}
