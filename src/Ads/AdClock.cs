namespace DiscoVoador.Ads;

/// <summary>The time the sandbox network runs on: the real clock in the game, a manual one in tests.</summary>
public abstract class AdClock
{
    /// <summary>Seconds since the clock started. Read from any thread.</summary>
    public abstract double Now { get; }

    /// <summary>Raised after the clock moved by other means than the passing of real time.</summary>
    public event Action? Advanced;

    /// <summary>How long a waiting worker may sleep before it looks at the clock again, for a wait of this many seconds.</summary>
    internal abstract int WaitMilliseconds(double seconds);

    protected void RaiseAdvanced() => Advanced?.Invoke();
}
