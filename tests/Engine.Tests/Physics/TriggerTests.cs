/*
 * Checks when a trigger-enter is reported, to whom, and for which shapes. Build sets up two
 * spheres ten units apart with the wanted mix of bodies and triggers; a test then moves the mover,
 * runs frames and reads the contacts from the journal both probes share. Journal lines start with
 * the frame number, so they show the timing and order of the reports as well as their number. The
 * capsule test builds its own scene in the same manner.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Physics;

// The engine's physics facade, which this folder's namespace would otherwise hide.
using Physics = DiscoVoador.Engine.Physics;

public sealed class TriggerTests
{
    private sealed class Pair
    {
        public required HeadlessHost Host { get; init; }

        /// <summary>
        /// The root to move. When the body is on the parent, the collider and probe sit on a child
        /// of this object.
        /// </summary>
        public required SceneObject Mover { get; init; }

        public required Probe MoverProbe { get; init; }

        public required Probe OtherProbe { get; init; }

        public required Collider MoverCollider { get; init; }

        public required Collider OtherCollider { get; init; }

        public required Journal Journal { get; init; }

        /// <summary>
        /// Filtered afresh on each read, so it includes contacts from frames run since the last
        /// one.
        /// </summary>
        public IReadOnlyList<string> Contacts => Journal.All.Where(l => l.Contains("trigger", StringComparison.Ordinal)).ToList();
    }

    /// <summary>Two unit spheres, the mover starting far from the other at the origin.</summary>
    private static Pair Build(bool moverBody, bool moverTrigger, bool otherBody, bool otherTrigger, bool bodyOnParent = false)
    {
        var journal = new Journal();
        var moverRoot = TestScene.At("MoverRoot", new Vec3(10, 0, 0));
        var mover = bodyOnParent ? TestScene.At("Mover", Vec3.Zero, moverRoot) : moverRoot;
        if (!bodyOnParent)
        {
            // Gives the collider's object the same name in both layouts, so the journal lines read
            // alike.
            mover.Name = "Mover";
        }

        if (moverBody)
        {
            moverRoot.Add<Rigidbody>().IsKinematic = true;
        }

        var moverCollider = mover.Add<SphereCollider>();
        moverCollider.IsTrigger = moverTrigger;
        var moverProbe = mover.Add<Probe>();

        var other = TestScene.At("Other", Vec3.Zero);
        if (otherBody)
        {
            other.Add<Rigidbody>();
        }

        var otherCollider = other.Add<SphereCollider>();
        otherCollider.IsTrigger = otherTrigger;
        var otherProbe = other.Add<Probe>();
        foreach (var p in new[] { moverProbe, otherProbe })
        {
            p.Journal = journal;
            p.RecordFrames = false;
        }

        var host = TestScene.Load(moverRoot, other);
        // One frame runs while the spheres are apart, and clearing the journal drops whatever
        // start-up wrote. The first frame a test runs is therefore number 2.
        host.Frames();
        journal.Clear();
        return new Pair
        {
            Host = host,
            Mover = moverRoot,
            MoverProbe = moverProbe,
            OtherProbe = otherProbe,
            MoverCollider = moverCollider,
            OtherCollider = otherCollider,
            Journal = journal,
        };
    }

    [Fact]
    public void A_trigger_enter_is_reported_once_per_start_of_an_overlap_to_both_sides()
    {
        var pair = Build(moverBody: true, moverTrigger: false, otherBody: false, otherTrigger: true);

        pair.Mover.Transform.Position = new Vec3(0.5f, 0, 0);
        pair.Host.Frames(4);
        // At 0.9 the centres are still less than the 1.0 at which the spheres part, so this move
        // continues the overlap and reports nothing new.
        pair.Mover.Transform.Position = new Vec3(0.9f, 0, 0);
        pair.Host.Frames(2);
        Assert.Equal(new[] { "2:Other.trigger:Mover", "2:Mover.trigger:Other" }, pair.Contacts);
        Assert.Same(pair.MoverCollider, Assert.Single(pair.OtherProbe.Contacts));
        Assert.Same(pair.OtherCollider, Assert.Single(pair.MoverProbe.Contacts));

        pair.Mover.Transform.Position = new Vec3(3f, 0, 0);
        pair.Host.Frames(2);
        pair.Mover.Transform.Position = Vec3.Zero;
        pair.Host.Frames(2);
        // Build ran 1 frame and the test 4 + 2 + 2 since, so the second overlap starts in frame
        // 10. The frames spent at x = 3 ended the first one.
        Assert.Equal(new[] { "2:Other.trigger:Mover", "2:Mover.trigger:Other", "10:Other.trigger:Mover", "10:Mover.trigger:Other" }, pair.Contacts);
    }

    /// <summary>
    /// The body and the trigger may be on the same side, as in the second case, and the body may
    /// belong to a parent, as in the fourth. The last three lack a trigger or a body.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(true, false, false, true, true, true)]
    [InlineData(true, false, false, false, false, false)]
    [InlineData(false, true, false, true, false, false)]
    [InlineData(true, false, true, false, false, false)]
    public void Only_pairs_with_a_body_on_one_side_and_a_trigger_on_one_side_report(
        bool moverBody, bool moverTrigger, bool otherBody, bool otherTrigger, bool bodyOnParent, bool reports)
    {
        var pair = Build(moverBody, moverTrigger, otherBody, otherTrigger, bodyOnParent);
        pair.Mover.Transform.Position = new Vec3(0.5f, 0, 0);
        pair.Host.Frames(3);

        // One report for each side; the two further frames of overlap add none.
        Assert.Equal(reports ? 2 : 0, pair.Contacts.Count);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void Disabled_colliders_and_inactive_objects_touch_nothing_until_they_are_back(string what)
    {
        var pair = Build(moverBody: true, moverTrigger: false, otherBody: false, otherTrigger: true);
        void Switch(bool on)
        {
            if (what == "collider")
            {
                pair.OtherCollider.Enabled = on;
            }
            else
            {
                pair.OtherCollider.SceneObject.SetActive(on);
            }
        }

        Switch(false);
        pair.Mover.Transform.Position = new Vec3(0.5f, 0, 0);
        pair.Host.Frames(3);
        Assert.Empty(pair.Contacts);
        // The mover covers x from 0 to 1 and this sphere -0.6 to -0.4, so only the other collider
        // could answer.
        Assert.False(Physics.CheckSphere(new Vec3(-0.5f, 0, 0), 0.1f));

        Switch(true);
        // Nothing moves here: switching back on while overlapping counts as the start of an
        // overlap.
        pair.Host.Frames();
        Assert.Equal(2, pair.Contacts.Count);
        Assert.True(Physics.CheckSphere(new Vec3(-0.5f, 0, 0), 0.1f));
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void A_moving_box_touches_an_upright_capsule_trigger_by_its_real_shape(float x, bool touches)
    {
        var journal = new Journal();
        var character = TestScene.At("Character", Vec3.Zero);
        var capsule = character.Add<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Center = new Vec3(0, 1, 0);
        character.Add<Probe>().Journal = journal;
        // Starts well above the character, so the first frame records no contact.
        var craft = TestScene.At("Craft", new Vec3(0, 20, 0));
        craft.Add<Rigidbody>();
        craft.Add<BoxCollider>();
        var host = TestScene.Load(character, craft);
        host.Frames();

        // The box's near face is at x − 0.5; the capsule's radius reaches 0.5 out at mid-height.
        craft.Transform.Position = new Vec3(x, 1f, 0);
        host.Frames();
        Assert.Equal(touches, journal.Count("Character.trigger:Craft") == 1);

        // The capsule tops out at y = 2; a box centred above it with its bottom at 1.95 dips into the cap.
        craft.Transform.Position = new Vec3(x, 20, 0);
        // A frame spent out of reach ends any overlap, so the next touch counts as a new one.
        host.Frames();
        craft.Transform.Position = new Vec3(0, 2.45f, 0);
        host.Frames();
        // The count is a running total: x = 0.9 touched at the side and now at the cap, x = 1.1
        // only at the cap.
        Assert.Equal(touches ? 2 : 1, journal.Count("Character.trigger:Craft"));
    }
}
