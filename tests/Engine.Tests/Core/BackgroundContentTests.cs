/*
 * Tests a set of background jobs whose factories run at most once and whose results can be fetched
 * singly or all together. Begin starts the work, Get waits for one entry, and WaitAll waits for
 * the whole set.
 */
namespace DiscoVoador.Engine.Tests.Core;

/// <summary>Content made in the background: stated costs, started once, waited for together.</summary>
public sealed class BackgroundContentTests
{
    [Fact]
    public void The_set_starts_the_costliest_first_and_each_entry_is_made_once_however_often_it_is_asked_for()
    {
        var set = new BackgroundContent<string>();
        // Factories may run on several threads at once, hence the interlocked count.
        int made = 0;
        BackgroundJob<string> Entry(string name, double cost) =>
            set.Add(() => { Interlocked.Increment(ref made); return name; }, cost, task => name);

        var small = Entry("small", 1);
        var big = Entry("big", 40);
        var middle = Entry("middle", 5);
        var alsoMiddle = Entry("also middle", 5);

        // Entries of equal cost keep the order in which they were added.
        Assert.Equal(new[] { "big", "middle", "also middle", "small" }, set.ByCost().Select(j => j.Handle));

        // Asking before Begin makes this entry right away; Begin must then not make it again, or
        // the count below would be 5.
        Assert.Equal("small", set.Get(small));
        set.Begin();
        set.Begin();
        // Results come in the order of adding, not of cost.
        Assert.Equal(new[] { "small", "big", "middle", "also middle" }, set.WaitAll());
        Assert.Equal(new[] { "small", "big", "middle", "also middle" }, set.WaitAll());
        Assert.True(new[] { small, big, middle, alsoMiddle }.All(j => j.IsDone));
        Assert.Equal(4, made);
    }

    [Fact]
    public async Task A_handle_exists_before_the_work_runs_and_a_job_of_its_own_runs_only_when_asked_for()
    {
        var set = new BackgroundContent<Task<int>>();
        using var gate = new ManualResetEventSlim();
        // The closed gate holds the factory back, so the handle can be seen unfinished.
        var entry = set.Add(() => { gate.Wait(); return 7; }, 10, task => task);
        int aloneMade = 0;
        var alone = BackgroundJob<Task<int>>.Alone(() => ++aloneMade, task => task);

        set.Begin();
        Assert.False(entry.Handle.IsCompleted);
        gate.Set();
        set.WaitAll();
        Assert.Equal(7, await entry.Handle);
        // A job made with Alone belongs to no set, so neither Begin nor WaitAll runs it.
        Assert.Equal(0, aloneMade);

        Assert.Equal(1, await set.Get(alone));
        Assert.Equal(1, await set.Get(alone));
    }

    [Fact]
    public void Waiting_for_the_set_reports_what_stopped_an_entry()
    {
        var set = new BackgroundContent<string>();
        set.Add(() => "fine", 1, _ => "fine");
        set.Add<string>(() => throw new InvalidOperationException("broken brush"), 2, _ => "broken");

        // The factory's own exception comes out, not wrapped in an AggregateException.
        Assert.Equal("broken brush", Assert.Throws<InvalidOperationException>(() => set.WaitAll()).Message);
    }
}
