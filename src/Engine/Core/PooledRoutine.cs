using System.Collections;

namespace DiscoVoador.Engine;

/// <summary>
/// A timed sequence written by hand as a small state machine and kept in a pool, for sequences that gameplay
/// starts many times a minute: a compiler-made sequence is a new object every start, this one is reused.
/// A subclass takes an instance from <see cref="Rent"/>, sets what the sequence needs and passes it to
/// <see cref="Component.StartCoroutine"/>. The scheduler disposes it when it ends, fails or is stopped, and
/// it goes back to the pool then; nothing may keep using it after that. A dispose that arrives while a step
/// is running (the step stopped its own sequence) takes effect when the step returns.
/// </summary>
/// <typeparam name="TSelf">The subclass itself; each subclass has its own pool.</typeparam>
public abstract class PooledRoutine<TSelf> : IEnumerator<Wait>
    where TSelf : PooledRoutine<TSelf>, new()
{
    // More than this many idle instances of one kind are left to the collector: a burst does not pin memory.
    private const int MaxIdle = 256;

    // Per thread, like the engine: two engines stepped on two threads never share an instance.
    [ThreadStatic]
    private static Stack<TSelf>? idle;

    private bool finished;
    private bool inStep;
    private bool disposeRequested;
    private bool pooled;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>How many instances of this kind wait in this thread's pool (for tests and benchmarks).</summary>
    public static int IdleCount => idle?.Count ?? 0;

    /// <summary>Runs the next step; called by the scheduler at the sequence's points of the frame.</summary>
    public bool MoveNext()
    {
        if (finished)
        {
            return false;
        }

        // A step that throws ends the sequence, as it does a compiler-made one.
        finished = true;
        inStep = true;
        try
        {
            if (!Step(out var wait))
            {
                return false;
            }

            Current = wait;
            finished = false;
            return true;
        }
        finally
        {
            inStep = false;
            if (disposeRequested)
            {
                Release();
            }
        }
    }

    /// <summary>Called by the scheduler once the sequence is over; returns this instance to the pool.</summary>
    public void Dispose()
    {
        if (pooled)
        {
            return;
        }

        if (inStep)
        {
            disposeRequested = true;
            return;
        }

        Release();
    }

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>
    /// Fills this thread's pool up to <paramref name="count"/> idle instances. Called where a scene is built, so
    /// that the first sequences of play find instances waiting instead of making them.
    /// </summary>
    public static void Reserve(int count)
    {
        var pool = idle ??= new Stack<TSelf>(MaxIdle);
        count = Math.Min(count, MaxIdle);
        while (pool.Count < count)
        {
            var routine = new TSelf();
            routine.finished = true;
            routine.pooled = true;
            pool.Push(routine);
        }
    }

    /// <summary>An instance ready for a new sequence: from this thread's pool, or new.</summary>
    protected static TSelf Rent()
    {
        var routine = idle is { Count: > 0 } pool ? pool.Pop() : new TSelf();
        routine.finished = false;
        routine.pooled = false;
        routine.Current = default;
        return routine;
    }

    /// <summary>
    /// One step of the sequence: returns true with what to wait for before the next step, or false when
    /// the sequence is over (the step's work is done first either way).
    /// </summary>
    protected abstract bool Step(out Wait wait);

    /// <summary>Called when the instance goes back to the pool: drop every reference, so the pool keeps no scene alive.</summary>
    protected abstract void Forget();

    private void Release()
    {
        disposeRequested = false;
        finished = true;
        pooled = true;
        Current = default;
        Forget();
        var pool = idle ??= new Stack<TSelf>(MaxIdle);
        if (pool.Count < MaxIdle)
        {
            pool.Push((TSelf)this);
        }
    }
}
