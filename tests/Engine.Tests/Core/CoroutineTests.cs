/*
 * Pins down when coroutine steps and delayed calls run: the first step inside the start call,
 * later ones once per frame or after a wait in scaled time. OneProbe loads a scene with one probe,
 * runs its first frame and silences the probe, so the journal holds only what the sequences and
 * named operations write, each entry with its frame number. Every test then starts work on the
 * probe, runs frames and compares the journal. Stopping is covered for an explicit stop, a normal
 * end, an exception, and a hidden or destroyed object.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class CoroutineTests
{
    private static IEnumerator<Wait> EveryFrame(Journal journal, string name)
    {
        for (int step = 0; ; step++)
        {
            journal.Add($"{name}.{step}");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Logs only once the wait is over, so the entry's frame number tells when the wait ended.
    /// </summary>
    private static IEnumerator<Wait> After(float seconds, Journal journal, string name)
    {
        yield return Wait.Seconds(seconds);
        journal.Add(name);
    }

    private static (HeadlessHost Host, Probe Probe, Journal Journal) OneProbe(string name = "Obj")
    {
        var journal = new Journal();
        var obj = TestScene.WithProbe(name, journal, out var probe);
        probe.RecordFrames = false;
        var host = TestScene.Load(obj);
        host.Frames();

        // The journal is for the sequences under test; the probe's own callbacks stay out of it.
        probe.Journal = null;
        journal.Clear();
        return (host, probe, journal);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_next_frame_wait_resumes_once_per_frame()
    {
        var (host, probe, journal) = OneProbe();

        var co = probe.StartCoroutine(EveryFrame(journal, "co"));
        Assert.Equal(new[] { "1:co.0" }, journal.All);
        Assert.True(co.IsRunning);

        // Frame 1 is already over, so the three frames are 2 to 4 and each brings one step.
        host.Frames(3);
        Assert.Equal(new[] { "1:co.0", "2:co.1", "3:co.2", "4:co.3" }, journal.All);

        probe.StopCoroutine(co);
        host.Frames(2);
        Assert.False(co.IsRunning);
        Assert.Equal(4, journal.All.Count);
    }

    [Fact]
    public void A_sequence_that_ends_is_no_longer_running_and_a_failing_one_is_logged_and_stopped()
    {
        var (host, probe, _) = OneProbe();
        static IEnumerator<Wait> Short()
        {
            yield return Wait.NextFrame;
        }

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }

        var ending = probe.StartCoroutine(Short());
        var failing = probe.StartCoroutine(Failing());
        // Both have run up to their first wait inside the start call; the end and the exception
        // come with the next frame.
        Assert.Equal(2, host.Engine.Coroutines.RunningCount);
        host.Frames();

        Assert.False(ending.IsRunning);
        Assert.False(failing.IsRunning);
        Assert.Equal(0, host.Engine.Coroutines.RunningCount);
        // The exception goes to the log and does not escape from the frame, so it cannot stop the
        // other sequence.
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Timed_waits_and_delayed_calls_run_on_scaled_time()
    {
        var (host, probe, journal) = OneProbe();
        probe.Name("op", () => journal.Add("op"));
        host.Engine.Time.TimeScale = 0.5f;

        probe.StartCoroutine(After(1f, journal, "waited"));
        probe.Invoke("op", 1f);
        Assert.True(probe.IsInvoking("op"));

        // One scaled second is two real seconds: 120 frames of 1/60 s.
        host.Frames(118);
        Assert.Empty(journal.All);
        host.Frames(2);
        Assert.Equal(new[] { "121:waited", "121:op" }, journal.All);
        Assert.False(probe.IsInvoking("op"));
    }

    [Fact]
    public void A_tiny_time_scale_nearly_freezes_waits_and_delayed_calls()
    {
        var (host, probe, journal) = OneProbe();
        probe.Name("op", () => journal.Add("op"));
        host.Engine.Time.TimeScale = 0.0001f;
        probe.StartCoroutine(After(0.5f, journal, "waited"));
        probe.Invoke("op", 0.5f);

        // Twenty real seconds are only 0.002 scaled ones, so about 0.498 of the wait remains.
        host.Seconds(20f);
        Assert.Empty(journal.All);
        Assert.True(probe.IsInvoking("op"));

        host.Engine.Time.TimeScale = 1f;
        // Back at full speed the remainder passes within 0.51 seconds. The time already counted is
        // kept, and neither wait starts over.
        host.Seconds(0.51f);
        Assert.Equal(new[] { "waited", "op" }, journal.All.Select(l => l[(l.IndexOf(':', StringComparison.Ordinal) + 1)..]));
    }

    [Fact]
    public void Invoking_an_unknown_operation_logs_an_error_and_nothing_else()
    {
        var (host, probe, _) = OneProbe();
        // The name is looked up among the operations registered with Name, and this one was not.
        probe.Invoke("missing", 0f);
        host.Frames();
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sequences_and_delayed_calls_stop_when_their_object_is_deactivated_or_destroyed(bool destroy)
    {
        var (host, probe, journal) = OneProbe();
        probe.Name("op", () => journal.Add("op"));
        var co = probe.StartCoroutine(EveryFrame(journal, "co"));
        // A wait of 0.1 seconds takes six frames. The object goes after two, so an entry from this
        // sequence would mean that it outlived its object.
        probe.StartCoroutine(After(0.1f, journal, "waited"));
        host.Frames(2);
        Assert.Equal(new[] { "1:co.0", "2:co.1", "3:co.2" }, journal.All);

        if (destroy)
        {
            probe.Invoke("op", 0.1f);
            SceneObject.Destroy(probe.SceneObject);
        }
        else
        {
            probe.SceneObject.SetActive(false);
        }

        // Thirty frames are half a second, well past the 0.1 seconds of both the wait and the
        // delayed call.
        host.Frames(30);
        if (!destroy)
        {
            // Showing the object again does not bring stopped sequences back.
            probe.SceneObject.SetActive(true);
            host.Frames(10);
        }

        Assert.False(co.IsRunning);
        Assert.Equal(0, host.Engine.Coroutines.RunningCount);
        // Destroying takes effect at the end of the frame, so the sequence gets one more step in
        // frame 4. Hiding the object stops it at once.
        Assert.Equal(destroy ? new[] { "1:co.0", "2:co.1", "3:co.2", "4:co.3" } : new[] { "1:co.0", "2:co.1", "3:co.2" }, journal.All);
    }
}
