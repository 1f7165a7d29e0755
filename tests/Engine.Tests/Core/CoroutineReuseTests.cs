/*
 * Checks that recycling the records behind coroutine handles, and the pooled sequence objects
 * themselves, cannot be noticed from outside. OneProbe gives a scene with a single quiet probe;
 * sequences started on it write to the journal, which puts the frame number before each entry. A
 * finished or stopped sequence is put back at the end of a frame, so the tests run frames before
 * they look at the pool. The pool is static and shared between tests, so its idle count is
 * compared with an earlier reading or raised from one, never with a fixed number.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

/// <summary>Handles and sequence objects are reused; none of that may be visible in what a sequence does.</summary>
public sealed class CoroutineReuseTests
{
    private static IEnumerator<Wait> EveryFrame(Journal journal, string name)
    {
        for (int step = 0; ; step++)
        {
            journal.Add($"{name}.{step}");
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> OneStep()
    {
        yield return Wait.NextFrame;
    }

    private static IEnumerator<Wait> Failing()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("boom");
    }

    private static (HeadlessHost Host, Probe Probe, Journal Journal) OneProbe()
    {
        var journal = new Journal();
        var obj = TestScene.WithProbe("Obj", journal, out var probe);
        probe.RecordFrames = false;
        var host = TestScene.Load(obj);
        host.Frames();
        // The probe's own callbacks must not mix with the entries of the sequences. One frame has
        // passed by now, so what a test starts next is logged under frame 1.
        probe.Journal = null;
        journal.Clear();
        return (host, probe, journal);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("ended")]
    [InlineData("failed")]
    public void A_handle_stays_inert_once_its_sequence_is_over_even_when_its_record_runs_another(string how)
    {
        var (host, probe, journal) = OneProbe();
        // Each case ends the sequence in another way: by StopCoroutine, by running to its end, or
        // by an exception in its second step.
        var old = probe.StartCoroutine(how == "ended" ? OneStep() : how == "failed" ? Failing() : EveryFrame(journal, "old"));
        if (how == "stopped")
        {
            probe.StopCoroutine(old);
        }

        // Past the end of the frame, where finished records are put back for reuse.
        host.Frames(2);
        journal.Clear();
        Assert.False(old.IsRunning);

        // These two starts may take over the old sequence's record. The old handle is then used to
        // stop things, which must not touch the new sequences; a default handle and null must do
        // nothing either.
        var others = new[] { probe.StartCoroutine(EveryFrame(journal, "a")), probe.StartCoroutine(EveryFrame(journal, "b")) };
        Assert.False(old.IsRunning);
        old.Stop();
        probe.StopCoroutine(old);
        probe.StopCoroutine(default(Coroutine));
        probe.StopCoroutine(null);
        host.Frames();

        Assert.All(others, c => Assert.True(c.IsRunning));
        // Drops the frame number before the colon, as only the order of the steps matters here.
        Assert.Equal(new[] { "a.0", "b.0", "a.1", "b.1" }, journal.All.Select(l => l[(l.IndexOf(':', StringComparison.Ordinal) + 1)..]));
        Assert.NotEqual(old, others[0]);
        Assert.NotEqual(old, others[1]);
        Assert.Equal(2, host.Engine.Coroutines.RunningCount);
    }

    [Fact]
    public void Pooled_sequences_overlap_independently_and_go_back_to_the_pool_when_they_end_or_are_stopped()
    {
        var (host, probe, journal) = OneProbe();
        var first = CountingRoutine.Make(journal, "first", 3);
        var second = CountingRoutine.Make(journal, "second", 2);
        Assert.NotSame(first, second);
        probe.StartCoroutine(first);
        host.Frames();
        probe.StartCoroutine(second);
        // Read while both instances are out of the pool, so their return must raise it by exactly
        // two.
        int idle = CountingRoutine.IdleCount;
        host.Frames(3);

        // The first sequence starts in frame 1 and the second in frame 2; from then on they
        // advance side by side, each with its own step count.
        Assert.Equal(new[] { "1:first.0", "2:first.1", "2:second.0", "3:first.2", "3:second.1" }, journal.All);
        Assert.Equal(idle + 2, CountingRoutine.IdleCount);

        // Taken from the pool again: a reused instance starts from its first step.
        var again = CountingRoutine.Make(journal, "again", 2);
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        journal.Clear();
        var handle = probe.StartCoroutine(again);
        probe.StopCoroutine(handle);
        host.Frames(2);
        // Five frames have passed, and the first step runs inside the start call. The stop comes
        // before a second step.
        Assert.Equal(new[] { "5:again.0" }, journal.All);
        Assert.Equal(idle + 2, CountingRoutine.IdleCount);
    }

    [Fact]
    public void Reserved_instances_wait_in_the_pool_and_run_from_their_first_step()
    {
        var (host, probe, journal) = OneProbe();
        // The argument is the number of idle instances to have, not a number to add: asking for
        // fewer than are waiting, as below, changes nothing.
        CountingRoutine.Reserve(CountingRoutine.IdleCount + 3);
        int idle = CountingRoutine.IdleCount;
        CountingRoutine.Reserve(idle - 1);
        Assert.Equal(idle, CountingRoutine.IdleCount);

        var handle = probe.StartCoroutine(CountingRoutine.Make(journal, "reserved", 2));
        // The sequence came out of the reserve, so one fewer is idle while it runs.
        Assert.Equal(idle - 1, CountingRoutine.IdleCount);
        host.Frames(2);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "1:reserved.0", "2:reserved.1" }, journal.All);
        Assert.Equal(idle, CountingRoutine.IdleCount);
    }

    [Fact]
    public void A_pooled_sequence_that_stops_itself_in_a_step_finishes_that_step_before_it_can_be_reused()
    {
        var journal = new Journal();
        var host = TestScene.Load(TestScene.WithProbe("Obj", null!, out var probe), TestScene.WithProbe("Other", null!, out var other));
        host.Frames();
        CountingRoutine? started = null;
        // In its second step, during frame 2, the sequence hides the object it runs on and so
        // stops itself while its code is still executing.
        var self = CountingRoutine.Make(journal, "self", 5, actAt: 1, act: r =>
        {
            int idle = CountingRoutine.IdleCount;
            probe.SceneObject.SetActive(false);

            // Still inside its step: not back in the pool yet, so the next start gets another instance.
            Assert.Equal(idle, CountingRoutine.IdleCount);
            started = CountingRoutine.Make(journal, "next", 2);
            Assert.NotSame(r, started);
            // Started on the other object, since the sequence's own object has just been hidden.
            other.StartCoroutine(started);
        });
        probe.StartCoroutine(self);
        host.Frames(3);

        Assert.Equal(new[] { "1:self.0", "2:self.1", "2:next.0", "3:next.1" }, journal.All);
        Assert.Equal(0, host.Engine.Coroutines.RunningCount);

        // Both went back, each once: the one that ended last comes out first.
        Assert.Same(started, CountingRoutine.Make(journal, "x", 1));
        Assert.Same(self, CountingRoutine.Make(journal, "y", 1));
        // Were either instance in the pool twice, this third request could hand out one that is
        // already in use.
        var third = CountingRoutine.Make(journal, "z", 1);
        Assert.NotSame(started, third);
        Assert.NotSame(self, third);
    }

    [Fact]
    public void A_pooled_sequence_whose_step_fails_is_logged_stopped_and_reused()
    {
        var (host, probe, journal) = OneProbe();
        var failing = CountingRoutine.Make(journal, "failing", 5, actAt: 1, act: _ => throw new InvalidOperationException("boom"));
        var handle = probe.StartCoroutine(failing);
        // The failing instance is out of the pool at this point, so its return adds one.
        int before = CountingRoutine.IdleCount;
        host.Frames(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "1:failing.0", "2:failing.1" }, journal.All);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(before + 1, CountingRoutine.IdleCount);
        Assert.Same(failing, CountingRoutine.Make(journal, "x", 1));
    }
}
