using System.Collections.Concurrent;

namespace DiscoVoador.Engine;

/// <summary>
/// Callbacks posted from any thread (for example an advertising SDK's worker) and run on the main thread
/// at the start of the next frame, in the order they were posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    public int PendingCount => pending.Count;

    /// <summary>Frame step 1: runs what was posted before this call; actions posted meanwhile wait for the next frame.</summary>
    internal void Drain(GameEngine engine)
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var action); i++)
        {
            engine.Guard(action, null);
        }
    }
}
