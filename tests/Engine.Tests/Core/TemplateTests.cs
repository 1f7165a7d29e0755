/*
 * Checks how a Template builds copies ahead of need on another thread and hands them out through
 * Instantiate. KeepReady sets how many should wait, frames move the building along, and ReadyCount
 * tells how many are waiting. Builders here run on both the main thread and a worker, so what they
 * record is kept in thread-safe form.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class TemplateTests
{
    /// <summary>Runs frames until the condition holds: the copies are built one after each frame.</summary>
    private static void WaitFor(HeadlessHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Without this limit a copy that is never built would hang the test run. The short
            // sleep below gives the worker time between frames.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the copies were never built");
            host.Frames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Copies_kept_ready_are_built_on_a_worker_handed_out_once_each_then_built_on_the_spot()
    {
        var journal = new Journal();
        var host = TestScene.Load(new SceneObject("Empty"));
        var builtOn = new ConcurrentDictionary<SceneObject, int>();
        var template = host.Engine.Resources.RegisterTemplate("t/coin", () =>
        {
            var coin = TestScene.WithProbe("Coin", journal, out _);
            builtOn[coin] = Environment.CurrentManagedThreadId;
            return coin;
        });
        // Read before KeepReady, so that the dormant object is built here, on the main thread, as
        // checked below.
        var dormant = template.Dormant;

        template.KeepReady(3);
        WaitFor(host, () => template.ReadyCount == 3);
        // Three copies are waiting and four are taken, so the last one has to be built during the
        // call, on this thread.
        var copies = Enumerable.Range(0, 4).Select(_ => SceneObject.Instantiate(dormant, Vec3.Zero, Quat.Identity)).ToArray();

        int main = Environment.CurrentManagedThreadId;
        Assert.Equal(main, builtOn[dormant]);
        Assert.All(copies.Take(3), c => Assert.NotEqual(main, builtOn[c]));
        Assert.Equal(main, builtOn[copies[3]]);
        Assert.Equal(4, copies.Distinct().Count());
        Assert.DoesNotContain(dormant, copies);
        Assert.All(copies, c => Assert.Same(template, c.SourceTemplate));
        Assert.All(copies, c => Assert.True(c.ActiveInHierarchy && !c.IsDormant));
        // Building a copy ahead does not run its creation step, nor does the dormant object get
        // one: the four lines come from the four copies handed out.
        Assert.Equal(4, journal.Count("Coin.create"));
        Assert.Equal(0, template.ReadyCount);
        Assert.False(dormant.ActiveInHierarchy);
    }

    [Fact]
    public void The_copies_kept_ready_are_capped_and_a_count_of_zero_lets_them_go()
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        var template = host.Engine.Resources.RegisterTemplate("t/pebble", () => new SceneObject("Pebble"));

        template.KeepReady(Template.MaxReady + 50);
        WaitFor(host, () => template.ReadyCount == Template.MaxReady);
        // Gives a build beyond the cap time to show up before the count is read again.
        Thread.Sleep(50);
        Assert.Equal(Template.MaxReady, template.ReadyCount);

        // Lowering the number drops the surplus at once, with no frame in between.
        template.KeepReady(2);
        Assert.Equal(2, template.ReadyCount);
        template.KeepReady(0);
        Assert.Equal(0, template.ReadyCount);
        // With nothing kept ready, Build still makes a copy on request.
        Assert.NotNull(template.Build());
    }

    [Fact]
    public void A_builder_that_fails_off_the_main_thread_stops_building_ahead_and_fails_again_where_it_is_reported()
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        int builds = 0;
        // The first build succeeds and later ones throw. Reading Dormant just below uses up the
        // good one, so the worker meets the failure on build 2.
        var template = host.Engine.Resources.RegisterTemplate("t/broken", () =>
            Interlocked.Increment(ref builds) == 1 ? new SceneObject("Broken") : throw new InvalidOperationException("no parts"));
        _ = template.Dormant;

        template.KeepReady(4);
        WaitFor(host, () => Volatile.Read(ref builds) >= 2);
        // Leaves room for a retry: the count staying at 2 shows that the failed build was not
        // tried again.
        host.Frames(20);

        Assert.Equal(0, template.ReadyCount);
        Assert.Equal(2, Volatile.Read(ref builds));
        // This third build runs on the calling thread, where the caller gets the exception.
        Assert.Throws<InvalidOperationException>(() => template.Build());
    }
}
