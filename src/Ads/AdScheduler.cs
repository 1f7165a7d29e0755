namespace DiscoVoador.Ads;

/// <summary>
/// The network's worker: runs timed jobs, in order of due time and then of scheduling, on a thread of its
/// own, as a real network delivers its answers. The thread starts when a job is scheduled and ends when no
/// job is left, so an idle network holds no thread.
/// </summary>
internal sealed class AdScheduler : IDisposable
{
    private readonly object gate = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> jobs = new();
    private readonly AdClock clock;
    private long order;
    private bool running;
    private bool workerAlive;
    private bool disposed;

    public AdScheduler(AdClock clock)
    {
        this.clock = clock;
        clock.Advanced += Wake;
    }

    /// <summary>Id of the thread that ran the last job; 0 before any.</summary>
    public int LastWorkerThreadId { get; private set; }

    /// <summary>Schedules a job to run on the worker once the clock reaches a time. Safe from any thread.</summary>
    public void At(double due, Action job)
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            jobs.Enqueue(job, (due, order++));
            if (!workerAlive)
            {
                workerAlive = true;
                var thread = new Thread(Run) { IsBackground = true, Name = "Sandbox ad network" };
                thread.Start();
            }

            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Blocks until every job due at the clock's current time has run (including jobs those jobs scheduled
    /// for now). With a manual clock this makes the worker's answers land at a known moment.
    /// </summary>
    public void Settle()
    {
        lock (gate)
        {
            while (!disposed && (running || (jobs.TryPeek(out _, out var key) && key.Due <= clock.Now)))
            {
                Monitor.Wait(gate, 1000);
            }
        }
    }

    public void Dispose()
    {
        clock.Advanced -= Wake;
        lock (gate)
        {
            disposed = true;
            jobs.Clear();
            Monitor.PulseAll(gate);
        }
    }

    private void Wake()
    {
        lock (gate)
        {
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action job;
            lock (gate)
            {
                while (true)
                {
                    if (disposed || jobs.Count == 0)
                    {
                        workerAlive = false;
                        Monitor.PulseAll(gate);
                        return;
                    }

                    jobs.TryPeek(out _, out var key);
                    double wait = key.Due - clock.Now;
                    if (wait <= 0)
                    {
                        break;
                    }

                    Monitor.Wait(gate, clock.WaitMilliseconds(wait));
                }

                job = jobs.Dequeue();
                running = true;
            }

            try
            {
                LastWorkerThreadId = Environment.CurrentManagedThreadId;
                job();
            }
            catch (Exception)
            {
                // A client's callback that throws must not take the network down with it; a real SDK
                // swallows it the same way.
            }
            finally
            {
                lock (gate)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
