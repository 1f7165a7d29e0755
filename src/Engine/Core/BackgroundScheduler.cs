using System.Collections.Concurrent;

namespace DiscoVoador.Engine;

/// <summary>
/// A task scheduler with up to a fixed number of dedicated background threads, started as work arrives
/// and ended after they found nothing to do for a while. See <see cref="BackgroundWork"/>.
/// </summary>
public sealed class BackgroundScheduler : TaskScheduler
{
    private static readonly TimeSpan IdleTimeout = TimeSpan.FromSeconds(2);

    [ThreadStatic]
    private static bool onWorker;

    private readonly ConcurrentQueue<Task> queue = new();
    private readonly SemaphoreSlim pending = new(0);
    private readonly int maxThreads;
    private int threads;
    private int idle;
    private volatile bool held;
    private int running;

    public BackgroundScheduler(int maxThreads) => this.maxThreads = Math.Max(1, maxThreads);

    public override int MaximumConcurrencyLevel => maxThreads;

    /// <summary>Worker threads alive now (for tests and diagnostics).</summary>
    public int ThreadCount => Volatile.Read(ref threads);

    /// <summary>True when no work is queued or running (held work counts as queued).</summary>
    public bool IsIdle => queue.IsEmpty && Volatile.Read(ref running) == 0;

    /// <summary>True while work is queued but not started (see <see cref="Hold"/>).</summary>
    public bool IsHeld => held;

    /// <summary>
    /// Queues work without starting it until <see cref="Resume"/>: a host holds it while it starts up. A
    /// thread that waits for held work meanwhile does that work itself.
    /// </summary>
    public void Hold() => held = true;

    /// <summary>Starts the work queued while held, and runs new work as it comes.</summary>
    public void Resume()
    {
        held = false;
        int wanted = Math.Min(maxThreads, queue.Count);
        while (Volatile.Read(ref threads) < wanted)
        {
            TryStartWorker();
        }
    }

    protected override void QueueTask(Task task)
    {
        queue.Enqueue(task);
        pending.Release();
        if (held)
        {
            return;
        }

        while (Volatile.Read(ref idle) == 0 && Volatile.Read(ref threads) < maxThreads)
        {
            if (TryStartWorker())
            {
                return;
            }
        }
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        // Workers run work in place. Another thread that waits for work leaves it to the workers, unless
        // they are held: then it runs the work itself rather than wait for a resume that may never come.
        (onWorker || held) && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => queue.ToArray();

    /// <summary>Starts one more worker; false when the workers are all there or another thread changed the count first.</summary>
    private bool TryStartWorker()
    {
        int alive = Volatile.Read(ref threads);
        if (alive >= maxThreads || Interlocked.CompareExchange(ref threads, alive + 1, alive) != alive)
        {
            return false;
        }

        new Thread(Work) { IsBackground = true, Name = "Background work" }.Start();
        return true;
    }

    private void Work()
    {
        onWorker = true;
        try
        {
            BackgroundWork.WorkerStarted?.Invoke();
        }
        catch (Exception)
        {
            // A hook that failed (a priority the system refused) leaves the worker as it is.
        }

        while (true)
        {
            Interlocked.Increment(ref idle);
            bool signalled = pending.Wait(IdleTimeout);
            Interlocked.Decrement(ref idle);
            if (!signalled)
            {
                Interlocked.Decrement(ref threads);
                if (queue.IsEmpty)
                {
                    return;
                }

                // Work arrived just as this worker gave up: stay for it.
                Interlocked.Increment(ref threads);
                continue;
            }

            if (queue.TryDequeue(out var task))
            {
                Interlocked.Increment(ref running);
                TryExecuteTask(task);
                Interlocked.Decrement(ref running);
            }
        }
    }
}
