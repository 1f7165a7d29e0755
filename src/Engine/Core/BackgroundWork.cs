namespace DiscoVoador.Engine;

/// <summary>
/// Where long one-off work of the content runs (synthesising sounds, painting pictures): on a few worker
/// threads of its own rather than the shared thread pool, so that the host can lower their priority and
/// the frame loop keeps the processor it needs while the work goes on.
/// </summary>
public static class BackgroundWork
{
    /// <summary>The scheduler to start background tasks on; its workers end when they have been idle a while.</summary>
    public static BackgroundScheduler Scheduler { get; } = new(Math.Max(1, Environment.ProcessorCount - 1));

    /// <summary>
    /// Called on each worker thread when it starts, before it runs any work; the desktop host sets it to
    /// lower the thread's priority below the frame loop's. Set it before any work is started.
    /// </summary>
    public static Action? WorkerStarted { get; set; }
}
