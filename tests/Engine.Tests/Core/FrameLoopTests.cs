/*
 * Checks the order in which one engine frame runs its steps, and when new, replaced and dormant
 * objects take part. Probes on the scene objects write a line to a shared Journal at each step,
 * and the tests compare the lines of one frame as a whole list, so an extra, missing or misplaced
 * step fails. Loading the scene counts as frame 0, and HeadlessHost.Frames then runs frames by
 * hand.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class FrameLoopTests
{
    /// <summary>
    /// The part before the first yield runs inside StartCoroutine, so co.first is written in frame
    /// 0 between P.create and P.enable. NextFrame resumes after the updates of frame 1, and
    /// EndOfFrame after the late steps of that same frame.
    /// </summary>
    private static IEnumerator<Wait> TwoWaits(Journal journal)
    {
        journal.Add("co.first");
        yield return Wait.NextFrame;
        journal.Add("co.next");
        yield return Wait.EndOfFrame;
        journal.Add("co.eof");
    }

    [Fact]
    public void One_frame_runs_every_step_in_order()
    {
        var journal = new Journal();
        var host = new HeadlessHost();
        host.Engine.RegisterScene("after", () => new[] { TestScene.WithProbe("New", journal, out _) });

        var canvas = TestScene.Canvas();
        TestScene.Button(canvas, "Btn", Vec2.Zero, new Vec2(200, 80)).OnClick.Add(() => journal.Add("btn.click"));

        var doomed = TestScene.WithProbe("Doomed", journal, out var doomedProbe);
        // Silences the update and late lines of this probe. Its create, enable, start, disable and
        // destroy lines are still written.
        doomedProbe.RecordFrames = false;

        var probeObj = new SceneObject("P");
        probeObj.Add<Rigidbody>();
        // P and Wall both stay at the default position, so the trigger overlaps the box in the
        // first physics step and gives P.trigger:Wall.
        probeObj.Add<SphereCollider>().IsTrigger = true;
        var probe = probeObj.Add<Probe>();
        probe.Journal = journal;
        probe.WhenCreated = p =>
        {
            p.Name("ping", () => journal.Add("P.invoke"));
            // A delay of zero still does not run the call on the spot: P.invoke appears in frame
            // 1, after co.next and before P.late.
            p.Invoke("ping", 0f);
            p.StartCoroutine(TwoWaits(journal));
        };
        probe.WhenUpdated = p =>
        {
            if (Time.FrameCount == 1)
            {
                // Neither request acts at once. Doomed goes after co.eof, and the scene is swapped
                // after that, so P still gets its late step.
                SceneObject.Destroy(doomed);
                SceneManager.LoadScene("after");
            }
        };

        var wall = new SceneObject("Wall");
        wall.Add<BoxCollider>();

        TestScene.Load(() => new[] { canvas, probeObj, wall, doomed }, host);
        Assert.Equal(new[] { "P.create", "co.first", "P.enable", "Doomed.create", "Doomed.enable" }, journal.Frame(0));

        host.Engine.MainThread.Post(() => journal.Add("queue"));
        // Press and release are both queued before the frame runs, so a single frame sees a whole
        // click on the button.
        host.MouseDown(new Vec2(640, 360)).MouseUp(new Vec2(640, 360)).Frames();

        Assert.Equal(
            new[]
            {
                "queue",
                "btn.click",
                "P.start",
                "Doomed.start",
                "P.trigger:Wall",
                "P.update",
                "co.next",
                "P.invoke",
                "P.late",
                "co.eof",
                "Doomed.disable",
                "Doomed.destroy",
                "P.disable",
                "P.destroy",
                "New.create",
                "New.enable",
            },
            journal.Frame(1));

        // New was created at the end of frame 1, so its start falls in frame 2 and does not repeat
        // in frames 3 and 4.
        host.Frames(3);
        Assert.Equal(new[] { "New.start", "New.update", "New.late" }, journal.Frame(2));
        Assert.Equal(new[] { "New.update", "New.late" }, journal.Frame(3));
        Assert.Equal(new[] { "New.update", "New.late" }, journal.Frame(4));
        Assert.Empty(host.Log.ErrorLines);
    }

    [Fact]
    public void Updates_run_in_creation_order_and_new_objects_wait_for_the_next_frame()
    {
        var journal = new Journal();
        var template = new Template("t/spawned", () => TestScene.WithProbe("Spawned", journal, out _));
        var first = TestScene.WithProbe("First", journal, out var firstProbe);
        firstProbe.WhenUpdated = _ =>
        {
            if (Time.FrameCount == 1)
            {
                // Creation and enabling happen inside this call, which puts Spawned's two lines
                // between First.update and Second.update. Its start and first update wait for
                // frame 2, where it updates last, having joined last.
                SceneObject.Instantiate(template.Dormant, Vec3.Zero, Quat.Identity);
            }
        };
        var second = TestScene.WithProbe("Second", journal, out _);
        var host = TestScene.Load(first, second);
        journal.Clear();

        host.Frames(2);

        Assert.Equal(
            new[] { "First.start", "Second.start", "First.update", "Spawned.create", "Spawned.enable", "Second.update", "First.late", "Second.late" },
            journal.Frame(1));
        Assert.Equal(
            new[] { "Spawned.start", "First.update", "Second.update", "Spawned.update", "First.late", "Second.late", "Spawned.late" },
            journal.Frame(2));
        Assert.Equal(0, journal.Count("Spawned.destroy"));
    }

    [Fact]
    public void The_dormant_copy_of_a_template_never_runs()
    {
        var journal = new Journal();
        var host = TestScene.Load(new SceneObject("Empty"));
        var template = host.Engine.Resources.RegisterTemplate("t/coin", () =>
        {
            var coin = TestScene.WithProbe("Coin", journal, out _);
            coin.Tag = "Coin";
            return coin;
        });

        var dormant = Resources.Load<SceneObject>("t/coin")!;
        host.Frames(2);

        Assert.Same(template.Dormant, dormant);
        Assert.Equal("Coin", dormant.Tag);
        Assert.False(dormant.ActiveInHierarchy);
        Assert.NotNull(Resources.Load<Probe>("t/coin"));
        Assert.Empty(journal.All);
        // The tag is set on the dormant object, yet the search skips it. Once a copy exists, the
        // same search finds that copy.
        Assert.Null(SceneObject.FindWithTag("Coin"));

        var copy = SceneObject.Instantiate(dormant, new Vec3(1, 2, 3), Quat.Identity);
        Assert.NotSame(dormant, copy);
        Assert.Equal(new Vec3(1, 2, 3), copy.Transform.Position);
        Assert.Same(copy, SceneObject.FindWithTag("Coin"));
        // No frame has run since the second one, so the copy's creation lines are filed under
        // frame 2.
        Assert.Equal(new[] { "Coin.create", "Coin.enable" }, journal.Frame(2));
    }
}
