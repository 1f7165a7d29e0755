using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Models.Prim;

namespace DiscoVoador.Game.Content.Models;

/// <summary>
/// The character variations: six people, a cow, the car models and a coin pile. Each builder adds one
/// variation under the given parent (the character root, whose origin is 0.5 above the road), with its
/// lowest point at local y = −0.5 and facing +z.
/// </summary>
public static class CharacterModels
{
    public const string WalkState = "Andar";
    public const string AbductedState = "Abduzido";
    public const string AbductedTrigger = "Abduzido";
    public const int CarModelCount = 3;

    private const float AbductLength = 0.6f;

    /// <summary>Height of a character's origin above the road.</summary>
    private const float RestHeight = 0.5f;

    /// <summary>A person about 1.3 tall (9 primitives at most), in the outfit and hairstyle of <see cref="PersonStyle.For"/>.</summary>
    public static SceneObject Person(SceneObject parent, bool female, HairColor hair)
    {
        var s = PersonStyle.For(female, hair);
        var root = Group(parent, (female ? "Mulher" : "Homem") + hair).Shadow(0.95f, 0.8f, RestHeight, 0.6f);

        // Legs hang from hip pivots so that the walk swings them from the top.
        foreach (var (name, x) in new[] { ("LegL", -0.095f), ("LegR", 0.095f) })
        {
            var leg = Group(root, name, V(x, -0.05f, 0));
            Box(leg, name + "Mesh", V(0, -0.225f, 0), V(0.13f, 0.45f, 0.16f), s.Legs);
        }

        var body = Group(root, "Body", V(0, -0.05f, 0));
        Box(body, "Torso", V(0, 0.23f, 0), V(0.34f, 0.46f, 0.22f), s.Top);
        if (female)
        {
            // A flared dress: the cone's point hides inside the torso.
            Cone(body, "Skirt", V(0, 0.04f, 0), V(0.52f, 0.5f, 0.4f), s.Bottom);
        }

        Color armColor = female ? s.Skin : s.Top;
        foreach (var (name, x) in new[] { ("ArmL", -0.225f), ("ArmR", 0.225f) })
        {
            // Arms hang slightly away from the body.
            var arm = Group(body, name, V(x, 0.43f, 0)).Rot(0, 0, MathF.Sign(x) * 6f);
            Box(arm, name + "Mesh", V(0, -0.2f, 0), V(0.1f, 0.42f, 0.12f), armColor);
        }

        var head = Group(body, "Head", V(0, 0.46f, 0));
        Sphere(head, "Face", V(0, 0.17f, 0), V(0.34f, 0.34f, 0.34f), s.Skin);
        AddHair(head, s);
        return root;
    }

    /// <summary>The hairstyle of each sex and colour: red cuts are pointed, blond ones round, brown ones square.</summary>
    private static void AddHair(SceneObject head, PersonStyle s)
    {
        Color c = s.HairTint;
        switch (s.Female, s.Hair)
        {
            case (false, HairColor.Red):
                Dome(head, "Hair", V(0, 0.19f, -0.01f), V(0.37f, 0.32f, 0.37f), c);
                Cone(head, "Spike", V(0, 0.37f, 0.03f), V(0.15f, 0.24f, 0.15f), c).Rot(18, 0, 0);
                Cone(head, "Spike2", V(0, 0.35f, -0.09f), V(0.14f, 0.2f, 0.14f), c).Rot(-28, 0, 0);
                break;
            case (false, HairColor.Blond):
                Dome(head, "Hair", V(0, 0.19f, -0.01f), V(0.37f, 0.32f, 0.37f), c);
                Sphere(head, "Quiff", V(0.03f, 0.33f, 0.06f), V(0.26f, 0.15f, 0.24f), c);
                break;
            case (false, _):
                Box(head, "Hair", V(0, 0.3f, -0.015f), V(0.35f, 0.13f, 0.35f), c);
                Box(head, "HairBack", V(0, 0.18f, -0.09f), V(0.36f, 0.2f, 0.2f), c);
                break;
            case (true, HairColor.Red):
                Sphere(head, "Hair", V(0, 0.1f, -0.06f), V(0.39f, 0.5f, 0.37f), c);
                Cone(head, "Ponytail", V(0, 0.36f, -0.13f), V(0.15f, 0.34f, 0.15f), c).Rot(-40, 0, 0);
                break;
            case (true, HairColor.Blond):
                Sphere(head, "Hair", V(0, 0.1f, -0.06f), V(0.39f, 0.5f, 0.37f), c);
                Sphere(head, "Bun", V(0, 0.38f, -0.05f), V(0.19f, 0.19f, 0.19f), c);
                break;
            default:
                // A square bob framing the face: the block sits behind the face, the fringe over the brow.
                Box(head, "Hair", V(0, 0.16f, -0.07f), V(0.4f, 0.4f, 0.3f), c);
                Box(head, "Fringe", V(0, 0.31f, 0.04f), V(0.36f, 0.1f, 0.24f), c);
                break;
        }
    }

    /// <summary>A cow about 1.0 tall and 1.4 long, white with black patches (10 primitives).</summary>
    public static SceneObject Cow(SceneObject parent)
    {
        Color white = Hex(0xF7F5F0), black = Hex(0x23201F);
        var root = Group(parent, "Vaca").Shadow(1.15f, 1.85f, RestHeight, 0.6f);
        var body = Group(root, "Body", V(0, 0.17f, -0.05f));
        Box(body, "Barriga", V(0, 0, 0), V(0.62f, 0.5f, 1.1f), white);
        Box(body, "Mancha", V(0, 0.05f, -0.2f), V(0.64f, 0.3f, 0.34f), black);
        Box(body, "Mancha2", V(0.1f, 0, 0.26f), V(0.38f, 0.52f, 0.28f), black);

        var head = Group(root, "Head", V(0, 0.3f, 0.58f));
        Box(head, "Cara", V(0, 0, 0.05f), V(0.36f, 0.36f, 0.36f), white);
        Box(head, "Focinho", V(0, -0.09f, 0.26f), V(0.3f, 0.17f, 0.1f), Hex(0xF4A3B5));
        Cylinder(head, "Chifres", V(0, 0.2f, 0), V(0.06f, 0.52f, 0.06f), Hex(0xF1E4C0)).Rot(0, 0, 90);

        var legs = new[] { V(-0.19f, -0.08f, 0.33f), V(0.19f, -0.08f, 0.33f), V(-0.19f, -0.08f, -0.43f), V(0.19f, -0.08f, -0.43f) };
        for (int i = 0; i < legs.Length; i++)
        {
            var leg = Group(root, "Leg" + i, legs[i]);
            Box(leg, "Pata" + i, V(0, -0.21f, 0), V(0.14f, 0.42f, 0.14f), white);
        }

        return root;
    }

    /// <summary>
    /// A car about 1.4 wide, 2.6 long and 1.1 tall (10 primitives at most): 0 a red hatchback, 1 a blue pickup
    /// carrying a crate, 2 a yellow minivan. Other numbers wrap around. The body sits in a "Body" group so the
    /// idle shake leaves the wheels on the road.
    /// </summary>
    public static SceneObject Car(SceneObject parent, int model)
    {
        int m = ((model % CarModelCount) + CarModelCount) % CarModelCount;
        Color glass = Hex(0x23324D), tyre = Hex(0x222228);
        var root = Group(parent, "Carro" + m).Shadow(2.0f, 3.3f, RestHeight, 0.65f);
        var body = Group(root, "Body");
        switch (m)
        {
            case 0:
            {
                Color paint = Hex(0xE8412E);
                Box(body, "Chassi", V(0, -0.1f, 0), V(1.3f, 0.45f, 2.6f), paint);
                Box(body, "Faixa", V(0, -0.02f, 0.05f), V(1.32f, 0.07f, 2.2f), Hex(0xFFFFFF));
                Box(body, "Vidros", V(0, 0.3f, -0.2f), V(1.16f, 0.36f, 1.35f), glass);
                Box(body, "Teto", V(0, 0.51f, -0.25f), V(1.2f, 0.08f, 1.25f), paint);
                break;
            }

            case 1:
            {
                Color paint = Hex(0x2F7DE1);
                Box(body, "Chassi", V(0, -0.1f, 0), V(1.3f, 0.45f, 2.6f), paint);
                Box(body, "Cabine", V(0, 0.32f, 0.35f), V(1.2f, 0.4f, 0.95f), paint);
                Box(body, "Vidros", V(0, 0.38f, 0.38f), V(1.22f, 0.2f, 0.92f), glass);
                Box(body, "Carga", V(0, 0.3f, -0.72f), V(0.8f, 0.36f, 0.7f), Hex(0xB8834A));
                break;
            }

            default:
            {
                Color paint = Hex(0xF6C12E);
                Box(body, "Chassi", V(0, 0.03f, 0), V(1.3f, 0.71f, 2.6f), paint);
                Box(body, "Vidros", V(0, 0.25f, 0.05f), V(1.32f, 0.22f, 2.3f), glass);
                Box(body, "Teto", V(0, 0.47f, -0.05f), V(1.24f, 0.14f, 2.3f), Hex(0xFFFFFF));
                Box(body, "Para-brisa", V(0, 0.22f, 1.22f), V(1.1f, 0.26f, 0.2f), glass);
                break;
            }
        }

        Box(body, "Farois", V(0, 0.0f, 1.305f), V(1.0f, 0.1f, 0.04f), Hex(0xFFF6C8)).Glow();
        Box(body, "Lanternas", V(0, 0.02f, -1.305f), V(1.0f, 0.1f, 0.04f), Hex(0xFF2E2E)).Glow();
        var wheels = new[] { V(-0.6f, -0.25f, 0.85f), V(0.6f, -0.25f, 0.85f), V(-0.6f, -0.25f, -0.85f), V(0.6f, -0.25f, -0.85f) };
        for (int i = 0; i < wheels.Length; i++)
        {
            Cylinder(root, "Roda" + i, wheels[i], V(0.5f, 0.2f, 0.5f), tyre).Rot(0, 0, 90);
        }

        return root;
    }

    /// <summary>A heap of gold coins about 0.6 wide with a few coins standing in it (6 primitives).</summary>
    public static SceneObject CoinPile(SceneObject parent)
    {
        Color gold = Hex(0xF6BE2C), bright = Hex(0xFFD95A);
        var root = Group(parent, "Moedas").Shadow(1.0f, 1.0f, RestHeight, 0.55f);
        Dome(root, "Monte", V(0, -0.5f, 0), V(0.62f, 0.46f, 0.62f), gold);
        Cylinder(root, "Moeda0", V(0.1f, -0.25f, 0.08f), V(0.26f, 0.05f, 0.26f), bright).Rot(12, 0, -8);
        Cylinder(root, "Moeda1", V(-0.13f, -0.23f, 0.02f), V(0.24f, 0.05f, 0.24f), bright).Rot(70, 25, 0);
        Cylinder(root, "Moeda2", V(0.13f, -0.24f, -0.1f), V(0.24f, 0.05f, 0.24f), bright).Rot(75, -35, 0);
        Cylinder(root, "MoedaGrande", V(0, -0.1f, 0), V(0.34f, 0.06f, 0.34f), Hex(0xFFD23F)).Rot(90, 0, 0).Glow();
        Sphere(root, "Brilho", V(0.09f, 0.1f, 0.05f), V(0.07f, 0.07f, 0.07f), Hex(0xFFFBE0)).Glow();
        return root;
    }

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
