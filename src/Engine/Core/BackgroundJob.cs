namespace DiscoVoador.Engine;

/// <summary>
/// One piece of content made on <see cref="BackgroundWork.Scheduler"/> (a picture, a sound), usually an entry
/// of a <see cref="BackgroundContent{THandle}"/>. Its <see cref="Handle"/> (a deferred sprite, a clip that plays silent
/// until made) exists from the start and can be handed out at once; the work behind it runs once.
/// </summary>
public sealed class BackgroundJob<THandle>
{
    private readonly Task work;
    private int started;

    internal BackgroundJob(Task work, THandle handle, double cost)
    {
        this.work = work;
        Handle = handle;
        Cost = cost;
    }

    /// <summary>What the game holds while the work runs; it becomes ready when the work is done.</summary>
    public THandle Handle { get; }

    /// <summary>What making it costs, in milliseconds of one worker as measured on a desktop; a set starts the costliest first.</summary>
    public double Cost { get; }

    /// <summary>True once the work has ended (made, or failed).</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Starts the work on the background workers, once; later calls do nothing.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            work.Start(BackgroundWork.Scheduler);
        }
    }

    /// <summary>Starts the work if it has not started and waits for it; throws what stopped it.</summary>
    public void Wait()
    {
        Start();
        work.GetAwaiter().GetResult();
    }

    /// <summary>A job of its own, in no set: made on its first request only.</summary>
    public static BackgroundJob<THandle> Alone<TMade>(Func<TMade> make, Func<Task<TMade>, THandle> handle)
    {
        var task = new Task<TMade>(make);
        return new BackgroundJob<THandle>(task, handle(task), 0);
    }
}
