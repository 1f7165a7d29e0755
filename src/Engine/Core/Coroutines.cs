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

/// <summary>A running timed sequence.</summary>
public sealed class Coroutine
{
    internal IEnumerator<Wait>? Routine;
    internal Component? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;

    public bool IsRunning => Routine is not null;

    public void Stop()
    {
        Routine?.Dispose();
        Routine = null;
        Owner = null;
    }
}

/// <summary>
/// Runs timed sequences and delayed calls at their points of the frame. The lists are reused from frame
/// to frame; finished entries are compacted away without allocating.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new(64);
    private readonly List<DelayedCall> delayed = new(64);
    private static readonly Predicate<Coroutine> IsFinished = c => c.Routine is null;
    private static readonly Predicate<DelayedCall> IsSpent = d => d.Owner is null;

    internal CoroutineScheduler(GameEngine engine) => this.engine = engine;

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
        var c = new Coroutine { Routine = routine, Owner = owner };
        running.Add(c);
        Advance(c);
        return c;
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

        running.RemoveAll(IsFinished);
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

        running.Clear();
        delayed.Clear();
    }

    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine!.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Error($"Timed sequence of {c.Owner} failed: {e}");
            more = false;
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
