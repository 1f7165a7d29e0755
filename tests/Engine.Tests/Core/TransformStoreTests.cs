/*
 * Checks that TransformStore holds the right world matrix for each shown 3D object while the scene
 * is changed in many ways. After a change, AssertMatchesWalk has the store compose its matrices
 * and compares them with those that Walk works out by plain recursion over the scene. The store
 * keeps its objects in numbered slots with parents before children, and the tests check that order
 * as well. The steps of the long test build on each other, so their sequence matters.
 */
using System.Numerics;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class TransformStoreTests
{
    [Fact]
    public void World_matrices_match_a_walk_down_the_tree_through_moves_hiding_reparenting_destruction_and_compaction()
    {
        var a = TestScene.At("A", new Vec3(1, 2, 3));
        var b = TestScene.At("B", new Vec3(0, 1, 0), a);
        b.Transform.LocalRotation = MathUtil.Euler(0, 30, 0);
        // A turn together with an uneven scale gives a matrix product that depends on its order,
        // so C would show a wrong multiplication order.
        b.Transform.LocalScale = new Vec3(2, 1, 0.5f);
        var c = TestScene.At("C", new Vec3(0, 0, 1), b);
        var hidden = TestScene.At("Hidden", new Vec3(5, 0, 0), a);
        hidden.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        var underHidden = TestScene.At("UnderHidden", new Vec3(0, 3, 0), hidden);

        // Neither a user-interface element nor what lies under a canvas is a 3D object.
        var canvas = TestScene.Canvas();
        TestScene.At("UnderCanvas", Vec3.One, canvas);
        var panel = TestScene.At("Panel", Vec3.One, a);
        // Walk leaves out an object with a rect along with all that lies under it. WorldCanvas has
        // no rect, so it is counted itself and only its children are left out.
        panel.AddRect();
        TestScene.At("UnderPanel", Vec3.One, panel);
        var worldCanvas = TestScene.At("WorldCanvas", Vec3.One, a);
        worldCanvas.Add<Canvas>();
        TestScene.At("UnderWorldCanvas", Vec3.One, worldCanvas);

        var crowd = new SceneObject("Crowd");
        for (int i = 0; i < 300; i++)
        {
            TestScene.At($"Member{i}", new Vec3(i, 0, 0), crowd);
        }

        var host = TestScene.Load(a, canvas, crowd);
        var store = host.Engine.Transforms;
        AssertMatchesWalk(host.Engine);

        // Only A is changed, but B, C, Hidden and UnderHidden must all follow it.
        a.Transform.LocalPosition += new Vec3(0, 0, 4);
        hidden.SetActive(false);
        AssertMatchesWalk(host.Engine);

        // Its parent moved while it was hidden, then shown: composed afresh, not left as it was when hidden.
        a.Transform.LocalScale = new Vec3(3, 3, 3);
        AssertMatchesWalk(host.Engine);
        hidden.SetActive(true);
        AssertMatchesWalk(host.Engine);
        Assert.True(IsShown(store, underHidden));

        // Joining later, under objects whose runs of slots lie before it.
        TestScene.At("LateUnderPanel", Vec3.One, panel);
        TestScene.At("LateUnderHidden", Vec3.One, underHidden);
        hidden.SetActive(false);
        AssertMatchesWalk(host.Engine);
        hidden.SetActive(true);
        AssertMatchesWalk(host.Engine);

        // Under an object that joined later: the subtree moves after its new parent.
        var late = TestScene.At("Late", new Vec3(-2, 0, 0));
        // Adds the object to the running scene, where it gets a slot after those already in use.
        host.Engine.Attach([late]);
        // The local values are kept, so B and C take new world places under Late.
        b.SetParent(late, worldPositionStays: false);
        // C did not change parent itself, but it must move along with B to stay behind its
        // ancestors in slot order.
        Assert.True(c.Transform.slot > late.Transform.slot);
        AssertMatchesWalk(host.Engine);
        b.SetParent(null);
        AssertMatchesWalk(host.Engine);

        // Most of the scene destroyed: the holes are reclaimed, parents still before their children.
        int live = store.LiveCount;
        for (int i = 0; i < 280; i++)
        {
            // Destruction waits for the frame below, so the child list does not shrink during the
            // loop and the indexes stay valid.
            SceneObject.Destroy(crowd.Children[i]);
        }

        host.Frames(1);
        Assert.Equal(live - 280, store.LiveCount);
        // Count includes holes and LiveCount does not, so equal values mean that no hole is left.
        Assert.Equal(store.LiveCount, store.Count);
        AssertMatchesWalk(host.Engine);
        // Turning the parent after compaction shows that the 20 remaining members still find it at
        // its new slot.
        crowd.Transform.LocalRotation = MathUtil.Euler(0, 45, 0);
        AssertMatchesWalk(host.Engine);
    }

    /// <summary>
    /// A negative slot means the object is not in the store, so it has to be ruled out before the
    /// slot is used as an index.
    /// </summary>
    private static bool IsShown(TransformStore store, SceneObject obj) => obj.Transform.slot >= 0 && store.IsShown(obj.Transform.slot);

    /// <summary>The store's shown objects and matrices against the renderer's former recursive walk, bit for bit.</summary>
    private static void AssertMatchesWalk(GameEngine engine)
    {
        var store = engine.Transforms;
        // Has to run before the matrices are read: it brings them up to date and returns how many
        // objects are shown.
        int shown = store.ComposeWorld();
        var expected = new Dictionary<SceneObject, Matrix4x4>();
        foreach (var root in engine.Roots)
        {
            Walk(root, Matrix4x4.Identity, isRoot: true, expected);
        }

        var actual = new Dictionary<SceneObject, Matrix4x4>();
        for (int k = 0; k < shown; k++)
        {
            int i = store.ShownSlot(k);
            Assert.True(store.IsShown(i));
            var obj = store.ObjectAt(i);
            actual[obj] = store.World(i);
            // Composing in slot order relies on this, since a child needs its parent's finished
            // matrix. An object without a parent compares against -1, which is below any valid
            // slot.
            Assert.True((obj.Parent?.Transform.slot ?? -1) < i, $"{obj} comes before its parent");
        }

        // Compared with the store's own number, because an object listed twice would still fill
        // one entry in the dictionary.
        Assert.Equal(expected.Count, shown);
        // Sorted by name because the two dictionaries are filled in different orders.
        Assert.Equal(expected.Keys.OrderBy(o => o.Name), actual.Keys.OrderBy(o => o.Name));
        foreach (var (obj, world) in expected)
        {
            // No tolerance is allowed. Walk uses the store's own Compose and multiplies parent by
            // parent, so even the rounding has to agree.
            Assert.True(world == actual[obj], $"{obj}: {world} but the store has {actual[obj]}");
        }
    }

    private static void Walk(SceneObject obj, in Matrix4x4 parentWorld, bool isRoot, Dictionary<SceneObject, Matrix4x4> worlds)
    {
        // Returning here drops the whole subtree, not just this object.
        if (!obj.ActiveInHierarchy || obj.Rect is not null)
        {
            return;
        }

        var t = obj.Transform;
        var world = TransformStore.Compose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        if (!isRoot)
        {
            // System.Numerics works with row vectors, so the local matrix stands on the left and
            // the parent's on the right.
            world *= parentWorld;
        }

        worlds[obj] = world;
        // Checked after the object has been recorded: a canvas without a rect counts as a 3D
        // object, but what lies under it does not.
        if (obj.GetComponent<Canvas>() is not null)
        {
            return;
        }

        foreach (var child in obj.Children)
        {
            Walk(child, world, isRoot: false, worlds);
        }
    }
}
