/*
 * Runs the same seeded scene twice, once with the collider index and once with a full scan, and
 * compares the two logs line by line. In each run Shaker disturbs the scene every frame and logs
 * sphere tests, while the Recorders log trigger contacts and sometimes move objects in reply. All
 * of them draw from one Random and write to one log, so a single missing or reordered contact can
 * shift the later draws and make the rest of the logs differ. A separate test covers the removal
 * of a destroyed collider.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Physics;

// The engine's physics facade, which this folder's namespace would otherwise hide.
using Physics = DiscoVoador.Engine.Physics;

/// <summary>
/// The collider grid must change nothing but speed: on a random, restless fixture the sphere test's answers
/// and the trigger-enter events (and their order) are the same as a full scan of every collider gives.
/// </summary>
public sealed class PhysicsIndexTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Indexed_sphere_tests_and_contacts_match_a_full_scan(int seed)
    {
        var indexed = Run(seed, indexed: true);
        var scanned = Run(seed, indexed: false);

        Assert.Equal(scanned, indexed);

        // The fixture exercises what it should: plenty of contacts, and sphere tests going both ways.
        Assert.True(indexed.Count(l => l.Contains("<-", StringComparison.Ordinal)) > 50, "too few contacts");
        // Shaker logs 30 small sphere tests a frame, 7200 over the 240 frames, so 200 of each
        // answer is a low bar that still rules out a one-sided fixture.
        Assert.True(indexed.Count(l => l.EndsWith("hit", StringComparison.Ordinal)) > 200, "too few sphere hits");
        Assert.True(indexed.Count(l => l.EndsWith("miss", StringComparison.Ordinal)) > 200, "too few sphere misses");
    }

    [Fact]
    public void Removed_colliders_leave_the_index_and_the_count()
    {
        var host = new HeadlessHost();
        var a = TestScene.At("A", Vec3.Zero);
        a.Add<SphereCollider>();
        var b = TestScene.At("B", new Vec3(0, 0, 10));
        b.Add<BoxCollider>();
        TestScene.Load(() => new[] { a, b }, host);
        host.Frames();
        Assert.True(Physics.CheckSphere(new Vec3(0, 0, 10), 0.1f));

        // The count and the sphere tests are read after a further frame has run, and A must still
        // answer once B is gone.
        SceneObject.Destroy(b);
        host.Frames();

        Assert.Equal(1, host.Engine.Physics.ColliderCount);
        Assert.False(Physics.CheckSphere(new Vec3(0, 0, 10), 0.1f));
        Assert.True(Physics.CheckSphere(Vec3.Zero, 0.1f));
    }

    /// <summary>Builds the fixture, runs it for a while with everything shaken about, and returns what happened.</summary>
    private static List<string> Run(int seed, bool indexed)
    {
        var log = new List<string>();
        var rng = new Random(seed);
        var host = new HeadlessHost(seed);
        // The mode is set before anything is loaded, so the whole run uses a single way of
        // searching.
        host.Engine.Physics.Indexed = indexed;
        var items = new List<SceneObject>();
        var holders = new List<SceneObject>();
        var roots = new List<SceneObject>();

        for (int h = 0; h < 6; h++)
        {
            var holder = TestScene.At("Holder" + h, RandomPoint(rng));
            holder.Transform.LocalRotation = MathUtil.Euler(rng.Next(360), rng.Next(360), 0);
            holder.Transform.LocalScale = new Vec3(0.5f + (float)rng.NextDouble() * 2f);
            // Holders 0 and 3 carry a body, which also serves the colliders parented under them.
            if (h % 3 == 0)
            {
                holder.Add<Rigidbody>();
            }

            holders.Add(holder);
            roots.Add(holder);
        }

        for (int i = 0; i < 160; i++)
        {
            // Every fourth item hangs under a random holder and enters the scene with it; only the
            // parentless ones go into the roots.
            var parent = i % 4 == 0 ? holders[rng.Next(holders.Count)] : null;
            var item = MakeItem("Item" + i, rng, log, parent, items);
            items.Add(item);
            if (parent is null)
            {
                roots.Add(item);
            }
        }

        // A few far away, and a few of a size that spans many cells.
        for (int i = 0; i < 4; i++)
        {
            var far = MakeItem("Far" + i, rng, log, null, items);
            // Floats near 3e8 are 32 apart, so Shaker's x steps of at most 0.75 are rounded away
            // out here.
            far.Transform.LocalPosition = new Vec3(3e8f * (i % 2 == 0 ? 1 : -1), 0, 0);
            items.Add(far);
            roots.Add(far);
        }

        var wall = TestScene.At("Wall", new Vec3(0, 0, 0));
        var wallBox = wall.Add<BoxCollider>();
        // The box runs from z = -45 to 45, past the -30 to 30 of RandomPoint. It is not in the
        // item list, so neither Shaker nor a jumper moves it.
        wallBox.Size = new Vec3(2f, 4f, 90f);
        wallBox.IsTrigger = true;
        wall.Add<Recorder>().Log = log;
        roots.Add(wall);

        var chaos = new SceneObject("Chaos");
        var shaker = chaos.Add<Shaker>();
        shaker.Rng = rng;
        // This is the same list the Recorders hold as Others, so items that Shaker adds or drops
        // change what a jumper can pick.
        shaker.Items = items;
        shaker.Holders = holders;
        shaker.Log = log;
        roots.Add(chaos);

        TestScene.Load(() => roots, host);
        host.Frames(240);
        return log;
    }

    /// <summary>
    /// Makes an item with a random shape and state but puts it in no list or scene; the caller does
    /// that. The number and order of the draws are part of the fixture: changing them changes
    /// everything that follows for a given seed.
    /// </summary>
    internal static SceneObject MakeItem(string name, Random rng, List<string> log, SceneObject? parent, List<SceneObject> others)
    {
        var item = TestScene.At(name, RandomPoint(rng), parent);
        Collider collider = rng.Next(3) switch
        {
            0 => item.Add<BoxCollider>(),
            1 => item.Add<SphereCollider>(),
            _ => item.Add<CapsuleCollider>(),
        };
        Reshape(collider, rng);
        // Two in three are triggers, seven in eight are enabled, and below one in four gets a body
        // and nine in ten stay active, so contacts are common but every reason for silence occurs
        // too.
        collider.IsTrigger = rng.Next(3) != 0;
        collider.Enabled = rng.Next(8) != 0;
        if (rng.Next(4) == 0)
        {
            item.Add<Rigidbody>();
        }

        var recorder = item.Add<Recorder>();
        recorder.Log = log;
        recorder.Others = others;
        recorder.Rng = rng;
        recorder.Jumps = rng.Next(3) == 0;
        item.SetActive(rng.Next(10) != 0);
        return item;
    }

    /// <summary>
    /// Each size starts from 0.2 to 2.7. A capsule's radius can reach 1.35 while its height can be
    /// as low as 0.4, so the fixture includes capsules shorter than they are wide.
    /// </summary>
    internal static void Reshape(Collider c, Random rng)
    {
        float f() => 0.2f + (float)rng.NextDouble() * 2.5f;
        c.Center = new Vec3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f);
        switch (c)
        {
            case BoxCollider box:
                box.Size = new Vec3(f(), f(), f());
                break;
            case SphereCollider sphere:
                sphere.Radius = f() * 0.6f;
                break;
            case CapsuleCollider capsule:
                capsule.Radius = f() * 0.5f;
                capsule.Height = f() * 2f;
                break;
        }

    }

    /// <summary>
    /// Spreads points over x -12 to 12, y 0 to 3 and z -30 to 30, close enough together for
    /// frequent overlaps.
    /// </summary>
    internal static Vec3 RandomPoint(Random rng) =>
        new((float)(rng.NextDouble() * 24 - 12), (float)(rng.NextDouble() * 3), (float)(rng.NextDouble() * 60 - 30));

    /// <summary>Writes every trigger-enter it receives; a jumper leaps elsewhere when touched, in the middle of the contact search.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = null!;

        /// <summary>
        /// Left null on the wall, which therefore logs its contacts but never jumps.
        /// </summary>
        public Random? Rng { get; set; }

        public bool Jumps { get; set; }

        public List<SceneObject>? Others { get; set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The line is written before any jump, so the log keeps the order in which contacts
            // were reported. The test counts contacts by the arrow.
            Log.Add($"{Time.FrameCount} {SceneObject.Name}<-{other.SceneObject.Name}");
            if (Jumps && Rng is not null && Others is { Count: > 0 })
            {
                // Puts some other collider right onto the one that touched us, so that the search in progress
                // meets a pair that did not overlap when it began.
                var moved = Others[Rng.Next(Others.Count)];
                // The list is pruned only at the start of Shaker's update, so an item destroyed
                // since then can still be picked here.
                if (moved.IsAlive)
                {
                    moved.Transform.Position = other.Transform.Position + new Vec3(0.1f, 0, 0.1f);
                }

                Transform.Position = RandomPoint(Rng);
            }
        }
    }

    /// <summary>Every frame: moves, turns, scales, reshapes, toggles, reparents, destroys and makes colliders, and asks sphere tests.</summary>
    private sealed class Shaker : Component
    {
        /// <summary>
        /// Numbers the new items, so that each has its own name in the log.
        /// </summary>
        private int made;

        public Random Rng { get; set; } = null!;

        public List<SceneObject> Items { get; set; } = null!;

        public List<SceneObject> Holders { get; set; } = null!;

        public List<string> Log { get; set; } = null!;

        protected internal override void OnUpdate()
        {
            var rng = Rng;
            // Dead items go first, because the picks below use their transforms and colliders.
            Items.RemoveAll(o => !o.IsAlive);
            for (int n = 0; n < 25; n++)
            {
                var t = Items[rng.Next(Items.Count)].Transform;
                var step = new Vec3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() * 2 - 1) * 1.5f;
                // World and local steps differ under a turned and scaled holder, so both setters
                // are exercised.
                if (rng.Next(2) == 0)
                {
                    t.Position += step;
                }
                else
                {
                    t.LocalPosition += step;
                }
            }

            // Moving a holder carries its children along without touching their own transforms;
            // the index has to notice that as well.
            var holder = Holders[rng.Next(Holders.Count)].Transform;
            holder.LocalRotation *= MathUtil.AxisAngle(Vec3.UnitY, rng.Next(-20, 20));
            holder.Position += new Vec3(0, 0, (float)rng.NextDouble() * 4 - 2);
            if (rng.Next(4) == 0)
            {
                holder.LocalScale = new Vec3(0.5f + (float)rng.NextDouble() * 2f);
            }

            for (int n = 0; n < 3; n++)
            {
                // MakeItem gives every item a collider, so the lookup finds one.
                var c = Items[rng.Next(Items.Count)].GetComponent<Collider>()!;
                switch (rng.Next(4))
                {
                    case 0:
                        c.Enabled = !c.Enabled;
                        break;
                    case 1:
                        c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
                        break;
                    case 2:
                        Reshape(c, rng);
                        break;
                    default:
                        c.IsTrigger = !c.IsTrigger;
                        break;
                }
            }

            if (rng.Next(3) == 0)
            {
                var item = Items[rng.Next(Items.Count)];
                var parent = rng.Next(3) == 0 ? null : Holders[rng.Next(Holders.Count)];
                // Without worldPositionStays the local placement is kept, so the item leaps to a
                // new place in the world as its parent changes.
                item.SetParent(parent, worldPositionStays: rng.Next(2) == 0);
            }

            if (rng.Next(4) == 0)
            {
                SceneObject.Destroy(Items[rng.Next(Items.Count)]);
            }

            // About 80 items are made over the run against some 60 destroyed, so the population
            // does not run dry.
            if (rng.Next(3) == 0)
            {
                var parent = rng.Next(2) == 0 ? Holders[rng.Next(Holders.Count)] : null;
                var item = MakeItem("New" + made++, rng, Log, null, Items);
                // A new item joins the scene through a holder that is already in it, or else is
                // attached to the engine directly.
                if (parent is not null)
                {
                    item.SetParent(parent, worldPositionStays: false);
                }
                else
                {
                    SceneObject.Engine!.Attach(new[] { item });
                }

                Items.Add(item);
            }

            // These run in the same update as the changes above, so an index that lagged by a
            // frame would give different answers.
            for (int n = 0; n < 30; n++)
            {
                var p = RandomPoint(rng);
                float r = (float)rng.NextDouble() * 2.5f;
                Log.Add($"{Time.FrameCount} sphere {n} {(Physics.CheckSphere(p, r) ? "hit" : "miss")}");
            }

            // A sphere this large covers the whole near field, and the next one asks at the spot
            // where two of the far items began.
            Log.Add($"{Time.FrameCount} big {(Physics.CheckSphere(Vec3.Zero, 500f) ? "hit" : "miss")}");
            Log.Add($"{Time.FrameCount} far {(Physics.CheckSphere(new Vec3(3e8f, 0, 0), 3f) ? "hit" : "miss")}");
        }
    }
}
