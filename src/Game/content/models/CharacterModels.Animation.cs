using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Models;

/// <summary>The animations of the character variations: the walk loop and the abduction, posed from rigs read off the built models.</summary>
public static partial class CharacterModels
{
    /// <summary>
    /// Adds "Andar" (the walk loop: people swing legs and arms and bob, the cow trots, cars shake, coins bob;
    /// their turn is the character's own) and "Abduzido" (fired by the trigger of the same name: lifted about a unit, spun fast and
    /// shrunk to 0.3 over 0.6 s, then held until the character is hidden; shown again, it walks). Poses move the variations and their children, never
    /// <paramref name="characterRoot"/>. Playing "Andar" puts every variation, active or not, back in the
    /// pose it was built with; each walk cycle starts from that pose. Call after the variations are built.
    /// </summary>
    public static void AddAnimations(Animator animator, SceneObject characterRoot, SceneObject[] variations, SceneObject[] carModels) =>
        AddAnimations(animator, characterRoot, variations, carModels, deferPoses: true);

    /// <summary>
    /// As above; with <paramref name="deferPoses"/> false every pose is written as it is computed (the
    /// reference the deferred poses are tested against).
    /// </summary>
    internal static void AddAnimations(Animator animator, SceneObject characterRoot, SceneObject[] variations, SceneObject[] carModels, bool deferPoses)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(variations);
        carModels ??= [];
        var rigs = new RigSet(variations.Where(v => v is not null && v != characterRoot).Select(v => VariationRig.For(v, carModels)).ToArray(), deferPoses);
        animator.AddState(WalkState, rigs.Walk);
        animator.AddState(AbductedState, rigs.Abduct, AbductLength);
        animator.AddTrigger(AbductedTrigger, AbductedState);
        animator.DefaultState = WalkState;

        // A character is hidden when it is abducted and shown again when its block places it anew.
        animator.RestartWhenShown = true;
    }

    /// <summary>What a rig is to be posed for: nothing, the walk or the abduction.</summary>
    private enum PoseKind
    {
        None,
        Walk,
        Abduct,
    }

    /// <summary>
    /// A character's rigs, posing the shown ones. Which are shown is looked up again only when their parent
    /// says a child was shown, hidden or moved, so a frame touches the one shown variation, not all nine.
    /// A deferred set only notes each frame's pose and writes it when one of its transforms is next read or
    /// changed (the renderer, a test, a game rule): a crowd walks without its limbs being touched in frames
    /// where nobody looks at them, and whoever looks sees what an immediate pose would have written. The
    /// first pose of a state, which puts hidden variations back in their built pose too, is likewise kept
    /// by each hidden rig until that rig is looked at or shown.
    /// </summary>
    private sealed class RigSet : IDeferredPose
    {
        private readonly VariationRig[] rigs;
        private readonly VariationRig[] shown;
        private readonly bool deferred;

        // The one parent every rig hangs from, whose child activity tells when to look again; absent when
        // the rigs have no common parent, and then every frame looks.
        private SceneObject? parent;
        private int seenActivity;
        private int shownCount = -1;

        // The pose noted but not yet written, for the rigs in shown.
        private PoseKind pending;
        private float pendingTime;

        public RigSet(VariationRig[] rigs, bool deferred)
        {
            this.rigs = rigs;
            this.deferred = deferred;
            shown = new VariationRig[rigs.Length];
            parent = rigs.Length > 0 ? rigs[0].Root.Parent : null;
            foreach (var rig in rigs)
            {
                if (rig.Root.Parent != parent)
                {
                    parent = null;
                }

                if (deferred)
                {
                    rig.DeferTo(this);
                }
            }
        }

        /// <summary>The walk state's pose: at time 0 every variation, shown or not, is put in its first pose.</summary>
        public void Walk(float t) => Note(PoseKind.Walk, t);

        /// <summary>The abducted state's pose, likewise for every variation at time 0.</summary>
        public void Abduct(float t) => Note(PoseKind.Abduct, t);

        public void CatchUp()
        {
            if (pending == PoseKind.None)
            {
                return;
            }

            // Cleared first: the writes below come back here through the transforms.
            var kind = pending;
            pending = PoseKind.None;
            for (int i = 0; i < shownCount; i++)
            {
                shown[i].Pose(kind, pendingTime);
            }
        }

        private void Note(PoseKind kind, float t)
        {
            bool stale = shownCount < 0 || parent is null || parent.ChildActivity != seenActivity;

            // A noted pose is simply replaced only by a later pose of the same state for the same rigs, which
            // writes every value it wrote; anything else writes it first, as an immediate pose would have.
            if (pending != PoseKind.None && (stale || kind != pending || t <= 0f))
            {
                CatchUp();
            }

            if (stale)
            {
                LookForShown();
            }

            if (t <= 0f)
            {
                // A first pose writes every value of every rig, so it replaces a first pose a hidden rig
                // still keeps.
                foreach (var rig in rigs)
                {
                    if (rig.Shown || !deferred)
                    {
                        rig.Pose(kind, t);
                    }
                    else
                    {
                        rig.FirstPose = kind;
                    }
                }

                return;
            }

            pending = kind;
            pendingTime = t;
            if (!deferred)
            {
                CatchUp();
            }
        }

        private void LookForShown()
        {
            // Moving a rig to another parent changes the old parent's activity too, so it is found here,
            // and from then on every frame looks.
            seenActivity = parent?.ChildActivity ?? 0;
            shownCount = 0;
            foreach (var rig in rigs)
            {
                if (rig.Root.Parent != parent)
                {
                    parent = null;
                }

                rig.Shown = rig.Root.ActiveSelf;
                if (rig.Shown)
                {
                    // A first pose kept while hidden is written before the rig's next pose is noted.
                    rig.WriteFirstPose();
                    shown[shownCount++] = rig;
                }
            }
        }
    }

    /// <summary>A transform and the pose it was built with.</summary>
    private readonly struct Rest(Transform t)
    {
        public readonly Transform T = t;
        public readonly Vec3 Position = t.LocalPosition;
        public readonly Quat Rotation = t.LocalRotation;
        public readonly Vec3 Scale = t.LocalScale;

        public void Restore()
        {
            T.LocalPosition = Position;
            T.LocalRotation = Rotation;
            T.LocalScale = Scale;
        }

        public void Pose(Vec3 offset, Quat turn)
        {
            T.LocalPosition = Position + offset;
            T.LocalRotation = Rotation * turn;
            T.LocalScale = Scale;
        }
    }

    private enum RigKind
    {
        Person,
        Cow,
        Car,
        Bobbing,
    }

    /// <summary>What a variation is (read from its parts, since the game renames variations) and its rest poses.</summary>
    private sealed class VariationRig : IDeferredPose
    {
        private readonly Rest root;
        private readonly RigKind kind;
        private readonly Rest[] limbs;
        private readonly Rest[] carBodies;
        private RigSet? set;

        private VariationRig(SceneObject v, RigKind kind, Rest[] limbs, Rest[] carBodies)
        {
            Root = v;
            root = new Rest(v.Transform);
            this.kind = kind;
            this.limbs = limbs;
            this.carBodies = carBodies;
        }

        public SceneObject Root { get; }

        /// <summary>Whether the rig was shown when its set last looked.</summary>
        public bool Shown { get; set; }

        /// <summary>A first pose (time 0) noted while the rig was hidden and not written yet.</summary>
        public PoseKind FirstPose { get; set; }

        /// <summary>Makes every transform this rig writes catch up with the set's pose, and this rig's own first pose, before it is used.</summary>
        public void DeferTo(RigSet owner)
        {
            set = owner;
            root.T.Poser = this;
            foreach (var limb in limbs)
            {
                if (limb.T is not null)
                {
                    limb.T.Poser = this;
                }
            }

            foreach (var body in carBodies)
            {
                body.T.Poser = this;
            }
        }

        public void CatchUp()
        {
            set?.CatchUp();
            WriteFirstPose();
        }

        public void WriteFirstPose()
        {
            if (FirstPose != PoseKind.None)
            {
                var first = FirstPose;
                FirstPose = PoseKind.None;
                Pose(first, 0f);
            }
        }

        public void Pose(PoseKind pose, float t)
        {
            if (pose == PoseKind.Walk)
            {
                Walk(t);
            }
            else
            {
                Abduct(t, AbductLength);
            }
        }

        public static VariationRig For(SceneObject v, SceneObject[] carModels)
        {
            static Rest[] Find(SceneObject v, params string[] names) =>
                names.Select(v.FindChild).Select(o => o is null ? default : new Rest(o.Transform)).ToArray();

            if (v.FindChild("LegL") is not null && v.FindChild("ArmL") is not null)
            {
                return new VariationRig(v, RigKind.Person, Find(v, "LegL", "LegR", "ArmL", "ArmR", "Head", "Body"), []);
            }

            if (v.FindChild("Leg0") is not null)
            {
                return new VariationRig(v, RigKind.Cow, Find(v, "Leg0", "Leg1", "Leg2", "Leg3", "Head"), []);
            }

            var cars = carModels.Where(c => c is not null && (c == v || IsUnder(c, v))).ToArray();
            if (cars.Length > 0)
            {
                var bodies = cars.Select(c => c.FindChild("Body") is { } b ? new Rest(b.Transform) : new Rest(c.Transform)).ToArray();
                return new VariationRig(v, RigKind.Car, [], bodies);
            }

            return new VariationRig(v, RigKind.Bobbing, [], []);
        }

        private static bool IsUnder(SceneObject o, SceneObject ancestor)
        {
            for (var p = o.Parent; p is not null; p = p.Parent)
            {
                if (p == ancestor)
                {
                    return true;
                }
            }

            return false;
        }

        public void Walk(float t)
        {
            switch (kind)
            {
                case RigKind.Person:
                {
                    float w = t * MathF.PI * 2f * 1.7f;
                    float s = MathF.Sin(w);
                    root.Pose(new Vec3(0, 0.035f * MathF.Abs(s), 0), Quat.Identity);
                    Limb(0, Quat.Identity, 30f * s, 0);
                    Limb(1, Quat.Identity, -30f * s, 0);
                    Limb(2, Quat.Identity, -26f * s, 0);
                    Limb(3, Quat.Identity, 26f * s, 0);
                    Limb(4, MathUtil.Euler(0, 0, 4f * s), 0, 0);
                    Limb(5, MathUtil.Euler(0, 6f * s, 0), 0, 0);
                    break;
                }

                case RigKind.Cow:
                {
                    float s = MathF.Sin(t * MathF.PI * 2f * 1.5f);
                    root.Pose(new Vec3(0, 0.02f * MathF.Abs(s), 0), Quat.Identity);
                    Limb(0, Quat.Identity, 22f * s, 0);
                    Limb(1, Quat.Identity, -22f * s, 0);
                    Limb(2, Quat.Identity, -22f * s, 0);
                    Limb(3, Quat.Identity, 22f * s, 0);
                    Limb(4, MathUtil.Euler(6f * MathF.Sin(t * 6f), 0, 0), 0, 0);
                    break;
                }

                case RigKind.Car:
                {
                    root.Restore();
                    for (int i = 0; i < carBodies.Length; i++)
                    {
                        // The engine's idle shake, only ever upwards so the body never sinks into the wheels.
                        float lift = 0.012f * (1f - MathF.Cos(t * (41f + i))) + 0.006f * (1f - MathF.Cos(t * 23f));
                        carBodies[i].Pose(new Vec3(0, lift, 0), MathUtil.Euler(0.5f * MathF.Sin(t * 9f), 0, 0.7f * MathF.Sin(t * 13f)));
                    }

                    break;
                }

                default:
                    if (t <= 0f)
                    {
                        root.Restore();
                    }

                    // Bob only: the coin pile's turn is the character's own (a fixed step every frame), and
                    // setting the rotation here would undo it.
                    root.T.LocalPosition = root.Position + new Vec3(0, 0.06f * (0.5f - 0.5f * MathF.Cos(t * 3.2f)), 0);
                    break;
            }
        }

        public void Abduct(float t, float length)
        {
            float u = MathUtil.Clamp01(t / length);
            float e = u * u * (3f - 2f * u);
            float k = MathUtil.Lerp(1f, 0.3f, e);
            root.T.LocalPosition = root.Position + new Vec3(0, 1.0f * e, 0);
            root.T.LocalRotation = root.Rotation * MathUtil.Euler(0, 900f * u, 0);
            root.T.LocalScale = root.Scale * k;
            for (int i = 0; i < carBodies.Length; i++)
            {
                carBodies[i].Restore();
            }

            float flail = MathF.Sin(t * 30f);
            switch (kind)
            {
                case RigKind.Person:
                    // Arms thrown up, legs kicking.
                    Limb(0, Quat.Identity, 18f * flail, 0);
                    Limb(1, Quat.Identity, -18f * flail, 0);
                    Limb(2, Quat.Identity, 10f * flail, -150f);
                    Limb(3, Quat.Identity, -10f * flail, 150f);
                    Limb(4, MathUtil.Euler(-12f, 0, 0), 0, 0);
                    Limb(5, Quat.Identity, 0, 0);
                    break;
                case RigKind.Cow:
                    Limb(0, Quat.Identity, 25f * flail, -10f);
                    Limb(1, Quat.Identity, -25f * flail, 10f);
                    Limb(2, Quat.Identity, -25f * flail, -10f);
                    Limb(3, Quat.Identity, 25f * flail, 10f);
                    Limb(4, MathUtil.Euler(-20f, 0, 0), 0, 0);
                    break;
            }
        }

        /// <summary>Poses a limb from its rest pose: an extra turn, then a swing about x and a spread about z.</summary>
        private void Limb(int i, Quat extra, float swingX, float spreadZ)
        {
            if (i >= limbs.Length || limbs[i].T is null)
            {
                return;
            }

            limbs[i].Pose(Vec3.Zero, extra * MathUtil.Euler(swingX, 0, spreadZ));
        }
    }
}
