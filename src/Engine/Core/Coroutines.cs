namespace DiscoVoador.Engine;

/// <summary>What a timed sequence waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    /// <summary>Resume in the next frame, after all per-frame updates.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume at the end of the frame, after the after-frame updates.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Resume once this many seconds of scaled time have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
}

/// <summary>
/// Runs timed sequences and delayed calls at their points of the frame. The lists are reused from frame
/// to frame; finished entries are compacted away at the end of the frame and kept for the next sequence
/// started, so starting one allocates nothing once the pool has grown to the most ever running at once.
/// A reused entry gets a new generation, which leaves every handle to its earlier sequence inert.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<CoroutineEntry> running = new(64);
    private readonly Stack<CoroutineEntry> free = new(64);
    private readonly List<DelayedCall> delayed = new(64);
    private static readonly Predicate<DelayedCall> IsSpent = d => d.Owner is null;

    /// <summary>Records made with the engine, so the first sequences of play do not allocate them.</summary>
    private const int ReservedRecords = 16;

    internal CoroutineScheduler(GameEngine engine)
    {
        this.engine = engine;
        for (int i = 0; i < ReservedRecords; i++)
        {
            free.Push(new CoroutineEntry());
        }
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
            {
                if (running[i].Routine is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal Coroutine Start(Component owner, IEnumerator<Wait> routine)
    {
        owner.UsedScheduler = true;
        var c = free.Count > 0 ? free.Pop() : new CoroutineEntry();
        c.Routine = routine;
        c.Owner = owner;
        var handle = new Coroutine(c);
        running.Add(c);
        Advance(c);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        // Most components never start a sequence: they are not looked for (hiding or destroying a big
        // subtree would otherwise walk the whole list once per component).
        if (!owner.UsedScheduler)
        {
            return;
        }

        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].Stop();
            }
        }
    }

    internal void Delay(Component owner, string operation, float seconds)
    {
        owner.UsedScheduler = true;
        delayed.Add(new DelayedCall(owner, operation, engine.Time.ScaledTimeExact + seconds, engine.Time.FrameCount + 1));
    }

    internal bool IsInvoking(Component owner, string operation)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Owner == owner && delayed[i].Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Frame step 6: one-frame and timed waits that are due, then delayed calls that are due.</summary>
    internal void RunDue()
    {
        long frame = engine.Time.FrameCount;
        double now = engine.Time.ScaledTimeExact;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.Routine is null || c.Kind == WaitKind.EndOfFrame || c.ResumeFrame > frame)
            {
                continue;
            }

            if (c.Kind == WaitKind.Seconds && now < c.ResumeAt)
            {
                continue;
            }

            Advance(c);
        }

        count = delayed.Count;
        for (int i = 0; i < count; i++)
        {
            var d = delayed[i];
            if (d.Owner is null || d.DueFrame > frame || now < d.DueTime)
            {
                continue;
            }

            delayed[i] = default;
            if (d.Owner.IsDestroyed || !d.Owner.SceneObject.IsAlive)
            {
                continue;
            }

            var op = d.Owner.FindOperation(d.Operation);
            if (op is null)
            {
                engine.Log.Error($"No operation named '{d.Operation}' on {d.Owner}");
                continue;
            }

            engine.Guard(op, d.Owner);
        }
    }

    /// <summary>Frame step 8: end-of-frame waits.</summary>
    internal void RunEndOfFrame()
    {
        long frame = engine.Time.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.Routine is not null && c.Kind == WaitKind.EndOfFrame && c.ResumeFrame <= frame)
            {
                Advance(c);
            }
        }

        CompactRunning();
        delayed.RemoveAll(IsSpent);
    }

    internal void ForgetOwner(Component owner)
    {
        if (!owner.UsedScheduler)
        {
            return;
        }

        StopAll(owner);
        for (int i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Owner == owner)
            {
                delayed[i] = default;
            }
        }
    }

    internal void Clear()
    {
        foreach (var c in running)
        {
            c.Stop();
        }

        CompactRunning();
        delayed.Clear();
    }

    /// <summary>Drops finished entries from the running list, keeping the order of the rest, and pools them.</summary>
    private void CompactRunning()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.Routine is null)
            {
                free.Push(c);
            }
            else
            {
                running[kept++] = c;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void Advance(CoroutineEntry c)
    {
        // A step may stop its own sequence; the generation tells whether the entry still holds it afterwards.
        int generation = c.Generation;
        var owner = c.Owner;
        bool more;
        try
        {
            more = c.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Error($"Timed sequence of {owner} failed: {e}");
            more = false;
        }

        if (c.Generation != generation)
        {
            return;
        }

        if (!more || c.Routine is null)
        {
            c.Stop();
            return;
        }

        var wait = c.Routine.Current;
        c.Kind = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.EndOfFrame:
                // Started during the end-of-frame pass itself: that pass is over for this frame.
                c.ResumeFrame = engine.Phase == FramePhase.EndOfFrame ? engine.Time.FrameCount + 1 : engine.Time.FrameCount;
                break;
            case WaitKind.Seconds:
                c.ResumeAt = engine.Time.ScaledTimeExact + wait.Duration;
                c.ResumeFrame = engine.Time.FrameCount + 1;
                break;
            default:
                c.ResumeFrame = engine.Time.FrameCount + 1;
                break;
        }
    }

    private readonly record struct DelayedCall(Component? Owner, string Operation, double DueTime, long DueFrame);
}
