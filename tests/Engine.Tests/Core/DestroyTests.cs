/*
 * Checks when a destroyed object really goes and what survives a rebuild of the scene. Destroy
 * only marks the object: it takes part in the rest of the frame, then its disable and destroy
 * callbacks run and it can no longer be found. The probes write each callback to a journal by
 * frame number, so the tests compare exact orders. The last test reloads a scene whose build
 * function runs twice and must find the surviving object the second time.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void A_destroyed_object_stays_for_the_rest_of_the_frame_and_is_absent_afterwards()
    {
        var journal = new Journal();
        var target = TestScene.WithProbe("Target", journal, out var targetProbe);
        TestScene.WithProbe("Child", journal, out var childProbe, parent: target);
        var killer = TestScene.WithProbe("Killer", journal, out var killerProbe);
        // Keeps the killer's own update entries out of the journal, so the frame lists hold only
        // the target and its child.
        killerProbe.RecordFrames = false;
        bool existedInLateUpdate = false;
        killerProbe.WhenUpdated = _ =>
        {
            if (Time.FrameCount == 2)
            {
                SceneObject.Destroy(target);
                // The second call must have no effect; the journal below shows each callback once.
                SceneObject.Destroy(target);
            }
        };
        killerProbe.WhenLate = _ =>
        {
            if (Time.FrameCount == 2)
            {
                existedInLateUpdate = target.Exists() && targetProbe.Exists();
            }
        };

        var host = TestScene.Load(target, killer);
        host.Frames(3);

        Assert.True(existedInLateUpdate);
        // Both objects still get their late update in the frame of the Destroy call. After that
        // the child is taken down completely before its parent.
        Assert.Equal(new[] { "Target.update", "Child.update", "Target.late", "Child.late", "Child.disable", "Child.destroy", "Target.disable", "Target.destroy" }, journal.Frame(2));
        Assert.Empty(journal.Frame(3));
        Assert.False(target.Exists());
        Assert.False(target.IsAlive);
        Assert.False(targetProbe.Exists());
        Assert.False(childProbe.Exists());
        Assert.Null(SceneObject.Find("Target"));
        Assert.Null(SceneObject.Find("Child"));
        Assert.DoesNotContain(target, host.Engine.Roots);
        Assert.DoesNotContain(target, host.Engine.Objects);
        // Exists can be called on null and answers false, so callers need no null check of their
        // own.
        Assert.False(((SceneObject?)null).Exists());
        Assert.False(((Component?)null).Exists());
    }

    [Fact]
    public void Destroying_a_child_leaves_its_parent_and_siblings()
    {
        var journal = new Journal();
        var parent = new SceneObject("Parent");
        var doomed = TestScene.WithProbe("Doomed", journal, out _, parent: parent);
        var sibling = TestScene.WithProbe("Sibling", journal, out _, parent: parent);
        var host = TestScene.Load(parent);
        // Read before the destruction, to be compared afterwards. Only a change matters, not the
        // value.
        int activity = parent.ChildActivity;

        SceneObject.Destroy(doomed);
        host.Frames();

        Assert.True(parent.Exists());
        Assert.True(sibling.Exists());
        Assert.False(doomed.Exists());
        Assert.Equal(new[] { sibling }, parent.Children);

        // A parent's list of shown children, kept by its activity count, must learn that one went.
        Assert.NotEqual(activity, parent.ChildActivity);
    }

    [Fact]
    public void An_object_marked_to_survive_keeps_living_while_the_rest_of_the_scene_is_rebuilt()
    {
        var journal = new Journal();
        var host = new HeadlessHost();
        SceneObject? keeper = null;
        // Runs on the first load and again on the reload. The second time the keeper is still in
        // the scene, so only a new Local is returned; building another keeper would give two.
        IReadOnlyList<SceneObject> Build()
        {
            var local = TestScene.WithProbe("Local", journal, out _);
            if (SceneObject.Find("Keeper") is not null)
            {
                return new[] { local };
            }

            keeper = TestScene.WithProbe("Keeper", journal, out var keeperProbe);
            var keptChild = TestScene.WithProbe("KeptChild", journal, out _, parent: keeper);
            // The call is made on the child, yet the whole tree under its root survives, the
            // keeper included.
            keeperProbe.WhenCreated = _ => keptChild.DontDestroyOnLoad();
            return new[] { keeper, local };
        }

        TestScene.Load(Build, host);
        var firstLocal = SceneObject.Find("Local")!;
        host.Frames();
        journal.Clear();

        // The reload does not happen inside this call: the old Local still goes through its
        // updates in frame 2 and is replaced at the end of that frame.
        SceneManager.ReloadActiveScene();
        host.Frames(2);

        var secondLocal = SceneObject.Find("Local")!;
        Assert.NotSame(firstLocal, secondLocal);
        Assert.False(firstLocal.Exists());
        Assert.True(secondLocal.Exists());
        Assert.True(keeper.Exists());
        Assert.True(keeper!.FindChild("KeptChild").Exists());
        Assert.Same(keeper, SceneObject.Find("Keeper"));
        Assert.Equal(
            new[] { "2:Keeper.update", "2:KeptChild.update", "2:Local.update", "2:Keeper.late", "2:KeptChild.late", "2:Local.late" },
            journal.All.Take(6));
        // The old Local is gone before the new one is created. The new one is created and enabled
        // in frame 2, but its start waits for frame 3, ahead of the updates.
        Assert.Equal(
            new[] { "2:Local.disable", "2:Local.destroy", "2:Local.create", "2:Local.enable", "3:Local.start", "3:Keeper.update", "3:KeptChild.update" },
            journal.All.Skip(6).Take(7));
        // The kept objects were neither destroyed nor created a second time; they simply go on
        // with their updates.
        Assert.Equal(0, journal.Count("Keeper.destroy") + journal.Count("Keeper.create") + journal.Count("KeptChild.destroy"));
        Assert.Equal(new[] { keeper, secondLocal }, host.Engine.Roots);
    }
}
