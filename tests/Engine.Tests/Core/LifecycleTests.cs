/*
 * Checks when objects and components get their create, enable, start, update, late and disable
 * steps as they are shown, hidden, moved, disabled or reloaded. Probes write each step to a
 * Journal under the current frame number, and changes made between two frames are filed under the
 * frame that ran last. Most tests compare exact lists of lines, while the random tree test works
 * out the expected state from the flags after each change and compares that.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void An_object_that_starts_inactive_is_created_when_first_shown_and_starts_the_next_frame()
    {
        var journal = new Journal();
        var hidden = TestScene.WithProbe("Hidden", journal, out _, active: false);
        // The child's own flag is on, so it is its parent alone that keeps it hidden.
        TestScene.WithProbe("HiddenChild", journal, out _, parent: hidden);
        var shower = TestScene.WithProbe("Shower", journal, out var showerProbe);
        showerProbe.RecordFrames = false;
        // The changes are made in the middle of the update pass, so the frame in which each one
        // falls shows which later steps of that same frame the objects still get.
        showerProbe.WhenUpdated = _ =>
        {
            switch (Time.FrameCount)
            {
                case 3:
                    hidden.SetActive(true);
                    break;
                case 5:
                    hidden.SetActive(false);
                    break;
                case 6:
                    hidden.SetActive(true);
                    break;
            }
        };

        var host = TestScene.Load(hidden, shower);
        host.Frames(7);

        // Not even the create step may run while the object has yet to be shown for the first
        // time.
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.DoesNotContain(journal.Frame(frame), l => l.StartsWith("Hidden", StringComparison.Ordinal));
        }

        Assert.Equal(new[] { "Hidden.create", "Hidden.enable", "HiddenChild.create", "HiddenChild.enable" }, journal.Frame(3));
        Assert.Equal(
            new[] { "Hidden.start", "HiddenChild.start", "Hidden.update", "HiddenChild.update", "Hidden.late", "HiddenChild.late" },
            journal.Frame(4));
        // Both objects update before Shower hides them in this frame, so they lose only the late
        // step. In frame 6 they are shown after their turn to update has passed, so they get
        // enable and late but no update.
        Assert.Equal(new[] { "Hidden.update", "HiddenChild.update", "Hidden.disable", "HiddenChild.disable" }, journal.Frame(5));
        Assert.Equal(new[] { "Hidden.enable", "HiddenChild.enable", "Hidden.late", "HiddenChild.late" }, journal.Frame(6));
        // The second showing in frame 6 repeats the enable step but neither create nor start.
        Assert.Equal(1, journal.Count("Hidden.create"));
        Assert.Equal(1, journal.Count("Hidden.start"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Active_flags_and_enable_steps_follow_random_shows_hides_and_moves_of_a_deep_tree(int seed)
    {
        // Every object's active flag is what its own flag and its parents' make it, and its probe's enable
        // steps match; a parent's child activity changes whenever a direct child is shown, hidden or moved.
        var rng = new Random(seed);
        // One journal for each object, at the same index as the object in the list, so journals[i]
        // holds the steps of objects[i].
        var journals = Enumerable.Range(0, 60).Select(_ => new Journal()).ToArray();
        var objects = new List<SceneObject> { TestScene.WithProbe("R", journals[0], out _) };
        var root = objects[0];
        for (int i = 1; i < journals.Length; i++)
        {
            // The parent is drawn from the objects made so far, which gives a tree without loops.
            // Next(4) gives 0 to 3, so about three objects in four start with their own flag on.
            objects.Add(TestScene.WithProbe("O" + i, journals[i], out var p, parent: objects[rng.Next(objects.Count)], active: rng.Next(4) > 0));
            p.RecordFrames = false;
        }

        TestScene.Load(root);
        for (int step = 0; step < 400; step++)
        {
            // Index 0 is left out because the root has no parent, and the lines below read the
            // parent's ChildActivity.
            var o = objects[1 + rng.Next(objects.Count - 1)];
            // The old parent is kept here because SetParent replaces o.Parent, and it must be told
            // of the loss just as the new one is of the gain.
            var before = (Old: o.Parent!, OldActivity: o.Parent!.ChildActivity);
            if (rng.Next(3) == 0)
            {
                var to = objects[rng.Next(objects.Count)];
                bool cycle = false;
                for (var a = to; a is not null; a = a.Parent)
                {
                    // The walk starts at the new parent itself, so choosing o as its own parent
                    // counts as a loop too.
                    cycle |= a == o;
                }

                // A loop in the parent chain would keep the walks up the tree from ending, and a
                // move to the present parent is no move. The skipped turn still counts as one of
                // the 400 steps.
                if (cycle || to == o.Parent)
                {
                    continue;
                }

                int toActivity = to.ChildActivity;
                o.SetParent(to);
                Assert.True(to.ChildActivity != toActivity, $"step {step}: new parent not told");
            }
            else
            {
                o.SetActive(!o.ActiveSelf);
            }

            // Checks only that the value differs from before, not by how much, so the test does
            // not fix how the parent counts.
            Assert.True(before.Old.ChildActivity != before.OldActivity, $"step {step}: parent not told");
            for (int i = 0; i < objects.Count; i++)
            {
                var x = objects[i];
                bool expected = true;
                for (var a = x; a is not null; a = a.Parent)
                {
                    // One hidden ancestor is enough: with its own flag on and its grandparent's
                    // off, an object is expected to be inactive.
                    expected &= a.ActiveSelf;
                }

                Assert.True(expected == x.ActiveInHierarchy, $"step {step}: {x.Name}");
                // Enables less disables must be 1 for a shown object and 0 for a hidden one. A
                // doubled enable gives 2, and a disable without an enable gives -1.
                int shownSteps = journals[i].Count(x.Name + ".enable") - journals[i].Count(x.Name + ".disable");
                Assert.True(shownSteps == (expected ? 1 : 0), $"step {step}: {x.Name} steps");
            }
        }
    }

    [Fact]
    public void A_scene_load_runs_every_creation_step_before_any_first_frame_step()
    {
        var journal = new Journal();
        var host = new HeadlessHost();
        // Used by the first load and again by the reload, so both scenes write to the same journal
        // and can be compared with the same list.
        SceneObject[] Build()
        {
            var a = TestScene.WithProbe("A", journal, out var pa);
            var b = TestScene.WithProbe("B", journal, out var pb);
            TestScene.WithProbe("BChild", journal, out _, parent: b);
            // A is created first and already finds B and BChild, so the whole scene must be in
            // place before the first creation step runs.
            pa.WhenCreated = p => p.Write("sees " + string.Join(",", new[] { "B", "BChild" }.Where(n => SceneObject.Find(n) is not null)));
            pb.WhenCreated = p => p.Write("sees " + (SceneObject.Find("A") is not null ? "A" : "nothing"));
            return new[] { a, b };
        }

        TestScene.Load(Build, host);
        Assert.Equal(
            new[] { "A.create", "A.sees B,BChild", "A.enable", "B.create", "B.sees A", "B.enable", "BChild.create", "BChild.enable" },
            journal.Frame(0));

        host.Frames();
        Assert.Equal(new[] { "A.start", "B.start", "BChild.start" }, journal.Frame(1).Take(3));

        // A reload in a frame builds and creates the whole new scene before any of it starts.
        SceneManager.ReloadActiveScene();
        // The old scene still runs during frame 2 and is replaced at its end, so the new objects
        // start in frame 3.
        host.Frames(2);
        var reload = journal.Frame(2);
        // Frame 2 begins with the old scene's last lines. Skipping to the first line that ends in
        // create leaves those of the new scene.
        Assert.Equal(new[] { "A.create", "A.sees B,BChild", "A.enable", "B.create", "B.sees A", "B.enable", "BChild.create", "BChild.enable" }, reload.SkipWhile(l => !l.EndsWith("create", StringComparison.Ordinal)));
        Assert.Equal(new[] { "A.start", "B.start", "BChild.start" }, journal.Frame(3).Take(3));
        Assert.Equal(2, host.Engine.SceneLoadCount);
    }

    [Fact]
    public void Enable_steps_follow_the_enabled_flag_and_disabled_components_get_no_updates()
    {
        var journal = new Journal();
        var obj = TestScene.WithProbe("Obj", journal, out var probe);
        var host = TestScene.Load(obj);
        // Uses up the start step in frame 1, so that after the clear only the effects of the flag
        // are left in the journal.
        host.Frames();
        journal.Clear();

        probe.Enabled = false;
        // Setting the value it already has must not write a second disable line.
        probe.Enabled = false;
        host.Frames(2);
        probe.Enabled = true;
        host.Frames();

        // The flag changes take effect at once, under frames 1 and 3, while the updates return
        // with the next frame, 4.
        Assert.Equal(new[] { "1:Obj.disable", "3:Obj.enable", "4:Obj.update", "4:Obj.late" }, journal.All);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled()
    {
        var journal = new Journal();
        var obj = TestScene.WithProbe("Obj", journal, out var probe);
        // Set before the load: the component is still created, but its enable and start steps are
        // held back.
        probe.Enabled = false;
        var host = TestScene.Load(obj);
        host.Frames(2);
        Assert.Equal(new[] { "0:Obj.create" }, journal.All);

        probe.Enabled = true;
        host.Frames();
        // Enabling comes at once, in frame 2, and the held-back start follows in frame 3, ahead of
        // the first update.
        Assert.Equal(new[] { "0:Obj.create", "2:Obj.enable", "3:Obj.start", "3:Obj.update", "3:Obj.late" }, journal.All);
    }
}
