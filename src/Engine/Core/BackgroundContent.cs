namespace DiscoVoador.Engine;

/// <summary>
/// A set of content made in the background, side by side (every picture of the game, every sound): each
/// entry states its cost when it joins; the first call of <see cref="Begin"/> starts the whole set on the
/// background workers, costliest first, so the set is done about when its slowest entry is; and
/// <see cref="WaitAll"/> waits for all of it together. An entry asked for on its own is started at once
/// (<see cref="Get"/>). Safe to use from any thread.
/// </summary>
public sealed class BackgroundContent<THandle>
{
    private readonly List<BackgroundJob<THandle>> jobs = new();
    private int begun;

    /// <summary>The entries in the order they joined.</summary>
    public IReadOnlyList<BackgroundJob<THandle>> Entries
    {
        get
        {
            lock (jobs)
            {
                return jobs.ToArray();
            }
        }
    }

    /// <summary>
    /// Called while the owner's statics are made: adds an entry that makes one thing, which costs about
    /// <paramref name="costMs"/> milliseconds of one worker, and whose handle <paramref name="handle"/> builds at
    /// once from the (not yet started) work. An entry added after the set began is started by its first request.
    /// </summary>
    public BackgroundJob<THandle> Add<TMade>(Func<TMade> make, double costMs, Func<Task<TMade>, THandle> handle)
    {
        var task = new Task<TMade>(make);
        var job = new BackgroundJob<THandle>(task, handle(task), costMs);
        lock (jobs)
        {
            jobs.Add(job);
        }

        return job;
    }

    /// <summary>Starts every entry, costliest first, unless the set began already; returns at once.</summary>
    public void Begin()
    {
        if (Interlocked.Exchange(ref begun, 1) != 0)
        {
            return;
        }

        foreach (var job in ByCost())
        {
            job.Start();
        }
    }

    /// <summary>The entries in the order <see cref="Begin"/> starts them: costliest first, equal costs in the order they joined.</summary>
    public IReadOnlyList<BackgroundJob<THandle>> ByCost() => Entries.OrderByDescending(j => j.Cost).ToArray();

    /// <summary>
    /// Begins the set if it has not begun and waits until every entry is made; returns the handles in the order
    /// the entries joined. Throws what stopped an entry that failed.
    /// </summary>
    public IReadOnlyList<THandle> WaitAll()
    {
        Begin();
        var all = Entries;
        var handles = new THandle[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            all[i].Wait();
            handles[i] = all[i].Handle;
        }

        return handles;
    }

    /// <summary>Called on each request for one entry (or a job of its own): begins the set, makes sure this job runs and returns its handle.</summary>
    public THandle Get(BackgroundJob<THandle> job)
    {
        Begin();
        job.Start();
        return job.Handle;
    }
}
