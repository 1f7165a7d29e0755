namespace DiscoVoador.Ads;

/// <summary>
/// A clock that moves only when told to, for tests: the headless host advances it by each frame's time,
/// so every answer of the network lands in a known frame.
/// </summary>
public sealed class ManualAdClock : AdClock
{
    private long ticks;

    public override double Now => Interlocked.Read(ref ticks) / (double)TimeSpan.TicksPerSecond;

    /// <summary>Moves the clock forward; negative or non-finite amounts are ignored.</summary>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0)
        {
            return;
        }

        Interlocked.Add(ref ticks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));
        RaiseAdvanced();
    }

    // Nothing changes until Advance, which wakes the worker; the timeout only guards against a lost wake-up.
    internal override int WaitMilliseconds(double seconds) => 1000;
}
