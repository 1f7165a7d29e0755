namespace DiscoVoador.Engine;

/// <summary>
/// A handle to a timed sequence started by <see cref="Component.StartCoroutine"/>. Once the sequence has
/// ended or been stopped the handle is inert for good: it reports not running and stopping it does nothing,
/// even after the scheduler has reused its record for another sequence. The default handle is inert too.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    private readonly CoroutineEntry? entry;
    private readonly int generation;

    internal Coroutine(CoroutineEntry entry)
    {
        this.entry = entry;
        generation = entry.Generation;
    }

    public bool IsRunning => entry is not null && entry.Generation == generation && entry.Routine is not null;

    /// <summary>Stops the sequence this handle was given for, if it is still running; its finally blocks run now.</summary>
    public void Stop()
    {
        if (entry is not null && entry.Generation == generation)
        {
            entry.Stop();
        }
    }

    public static bool operator ==(Coroutine left, Coroutine right) => left.Equals(right);

    public static bool operator !=(Coroutine left, Coroutine right) => !left.Equals(right);

    public bool Equals(Coroutine other) => ReferenceEquals(entry, other.entry) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(entry, generation);
}
