/*
 * Checks the queue that carries actions from other threads to the thread that steps the engine.
 * Posting only stores an action; the next frame runs what is stored, in order, and actions posted
 * during that run are left for the frame after.
 */
using System.Text;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Actions_posted_from_other_threads_run_in_order_on_the_next_step_on_the_stepping_thread()
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        var queue = host.Engine.MainThread;
        var ran = new List<(int Writer, int Index, int Thread)>();
        const int Writers = 4, PerWriter = 250;
        var threads = Enumerable.Range(0, Writers).Select(w => new Thread(() =>
        {
            for (int i = 0; i < PerWriter; i++)
            {
                // A for loop shares one i among its closures, so without this copy the actions
                // would read whatever value i had by the time they run.
                int index = i;
                queue.Post(() => ran.Add((w, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining first makes sure all 1,000 actions are queued before the frame, and the empty
        // list then shows that Post ran none of them itself.
        threads.ForEach(t => t.Join());
        Assert.Empty(ran);

        host.Frames();

        Assert.Equal(Writers * PerWriter, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        for (int w = 0; w < Writers; w++)
        {
            // The order is fixed within one writer only; actions of different writers may
            // interleave.
            Assert.Equal(Enumerable.Range(0, PerWriter), ran.Where(r => r.Writer == w).Select(r => r.Index));
        }

        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void An_action_posted_while_the_queue_runs_waits_for_the_next_frame_and_a_failing_one_stops_nothing()
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        var queue = host.Engine.MainThread;
        var ran = new List<string>();
        queue.Post(() =>
        {
            ran.Add($"first@{Time.FrameCount}");
            queue.Post(() => ran.Add($"later@{Time.FrameCount}"));
        });
        // The exception ends up in the log instead of leaving Frames, and the action queued after
        // it still runs in frame 1.
        queue.Post(() => throw new InvalidOperationException("sdk callback failed"));
        queue.Post(() => ran.Add($"second@{Time.FrameCount}"));

        host.Frames(2);

        Assert.Equal(new[] { "first@1", "second@1", "later@2" }, ran);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("sdk callback failed", StringComparison.Ordinal));
    }
}
