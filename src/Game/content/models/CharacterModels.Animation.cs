using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Models;

/// <summary>The animations of the character variations: the walk loop and the abduction, posed from rigs read off the built models.</summary>
public static partial class CharacterModels
{
    /// <summary>
    /// Adds "Andar" (the walk loop: people swing legs and arms and bob, the cow trots, cars shake, coins bob;
    /// their turn is the character's own) and "Abduzido" (fired by the trigger of the same name: lifted about a unit, spun fast and
    /// shrunk to 0.3 over 0.6 s, then held until the character is hidden; shown again, it walks). Poses move the
    /// shown variations' objects and their models' bones, never <paramref name="characterRoot"/>. Each state
    /// starts by putting every variation's object, shown or not, back where it was built; a variation shown
    /// later takes the pose of the moment. Call after the variations are built.
    /// </summary>
    public static void AddAnimations(Animator animator, SceneObject characterRoot, SceneObject[] variations, SceneObject[] carModels)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(variations);
        carModels ??= [];
        var rigs = new RigSet(variations.Where(v => v is not null && v != characterRoot).Select(v => VariationRig.For(v, carModels)).ToArray());
        animator.AddState(WalkState, rigs.Walk);
        animator.AddState(AbductedState, rigs.Abduct, AbductLength);
        animator.AddTrigger(AbductedTrigger, AbductedState);
        animator.DefaultState = WalkState;

        // A character is hidden when it is abducted and shown again when its block places it anew.
        animator.RestartWhenShown = true;
    }

    /// <summary>
    /// A character's rigs, posing the shown ones. Which are shown is looked up again only when their parent
    /// says a child was shown, hidden or moved, so a frame touches the one shown variation, not all nine: a
    /// walking character writes a few bone values of one model a frame and nothing else.
    /// </summary>
    private sealed class RigSet
    {
        private readonly VariationRig[] rigs;
        private readonly VariationRig[] shown;

        // The one parent every rig hangs from, whose child activity tells when to look again; absent when
        // the rigs have no common parent, and then every frame looks.
        private SceneObject? parent;
        private int seenActivity;
        private int shownCount = -1;

        public RigSet(VariationRig[] rigs)
        {
            this.rigs = rigs;
            shown = new VariationRig[rigs.Length];
            parent = rigs.Length > 0 ? rigs[0].Root.Parent : null;
            foreach (var rig in rigs)
            {
                if (rig.Root.Parent != parent)
                {
                    parent = null;
                }
            }
        }

        /// <summary>The walk state's pose of the shown variations.</summary>
        public void Walk(float t) => Pose(walk: true, t);

        /// <summary>The abducted state's pose of the shown variations.</summary>
        public void Abduct(float t) => Pose(walk: false, t);

        private void Pose(bool walk, float t)
        {
            if (shownCount < 0 || parent is null || parent.ChildActivity != seenActivity)
            {
                LookForShown();
            }

            if (t <= 0f)
            {
                // A state begins: every variation's object stands as built again, whatever moved it while it
                // was shown (the abduction, the coins' turn, a car held back behind a wreck).
                foreach (var rig in rigs)
                {
                    rig.RestoreObject();
                }
            }

            for (int i = 0; i < shownCount; i++)
            {
                if (walk)
                {
                    shown[i].Walk(t);
                }
                else
                {
                    shown[i].Abduct(t, AbductLength);
                }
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

                if (rig.Root.ActiveSelf)
                {
                    rig.MayHaveMoved = true;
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
    }

    /// <summary>A bone of one model instance (none when <see cref="Bone"/> is -1, or without a model), posed from the model's rest pose.</summary>
    private readonly struct Joint(ModelRenderer? renderer, int bone)
    {
        private readonly ModelRenderer? renderer = renderer;

        public int Bone { get; } = renderer?.Model is null ? -1 : bone;

        /// <summary>Moves the bone by <paramref name="offset"/> and turns it by <paramref name="turn"/> after its rest turn.</summary>
        public void Pose(Vec3 offset, Quat turn)
        {
            if (Bone >= 0)
            {
                var rest = renderer!.Model!.Bones[Bone].Rest;
                renderer.Pose[Bone] = new BonePose(rest.Position + offset, Quat.Normalize(rest.Rotation * turn), rest.Scale);
            }
        }

        public void Restore()
        {
            if (Bone >= 0)
            {
                renderer!.Pose[Bone] = renderer.Model!.Bones[Bone].Rest;
            }
        }
    }

    private enum RigKind
    {
        Person,
        Cow,
        Car,
        Bobbing,
    }

    /// <summary>What a variation is (read from its model's bones, since the game renames variations) and the bones it poses.</summary>
    private sealed class VariationRig
    {
        private readonly Rest root;
        private readonly RigKind kind;

        // The shown variation's own model: its whole body and its limbs, as bone numbers of that model.
        private readonly ModelRenderer? renderer;
        private readonly int body;
        private readonly int[] limbs;

        // A car's models, each with the bone of its body.
        private readonly Joint[] carBodies;

        private VariationRig(SceneObject v, RigKind kind, ModelRenderer? renderer, int body, int[] limbs, Joint[] carBodies)
        {
            Root = v;
            root = new Rest(v.Transform);
            this.kind = kind;
            this.renderer = renderer?.Model is null ? null : renderer;
            this.body = body;
            this.limbs = limbs;
            this.carBodies = carBodies;
        }

        public SceneObject Root { get; }

        /// <summary>Whether the variation's object was shown since it was built or last put back as built.</summary>
        public bool MayHaveMoved { get; set; }

        public static VariationRig For(SceneObject v, SceneObject[] carModels)
        {
            var renderer = v.GetComponent<ModelRenderer>();
            var model = renderer?.Model;
            int[] Bones(params string[] names) => names.Select(n => model!.FindBone(n)).ToArray();
            int body = model?.FindBone(RootBone) ?? -1;

            if (model is not null && model.FindBone("LegL") >= 0 && model.FindBone("ArmL") >= 0)
            {
                return new VariationRig(v, RigKind.Person, renderer, body, Bones("LegL", "LegR", "ArmL", "ArmR", "Head", "Body"), []);
            }

            if (model is not null && model.FindBone("Leg0") >= 0)
            {
                return new VariationRig(v, RigKind.Cow, renderer, body, Bones("Leg0", "Leg1", "Leg2", "Leg3", "Head"), []);
            }

            var cars = carModels.Where(c => c is not null && (c == v || IsUnder(c, v))).ToArray();
            if (cars.Length > 0)
            {
                var bodies = cars.Select(c => c.GetComponent<ModelRenderer>() is { Model: { } m } r ? new Joint(r, m.FindBone("Body")) : new Joint(null, -1)).ToArray();
                return new VariationRig(v, RigKind.Car, null, -1, [], bodies);
            }

            return new VariationRig(v, RigKind.Bobbing, renderer, body, [], []);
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

        /// <summary>Puts the variation's object back as built, if it may have moved since it last was.</summary>
        public void RestoreObject()
        {
            if (MayHaveMoved)
            {
                root.Restore();
                MayHaveMoved = Root.ActiveSelf;
            }
        }

        public void Walk(float t)
        {
            switch (kind)
            {
                case RigKind.Person:
                {
                    float w = t * MathF.PI * 2f * 1.7f;
                    float s = MathF.Sin(w);
                    PoseBone(body, new Vec3(0, 0.035f * MathF.Abs(s), 0), Quat.Identity);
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
                    PoseBone(body, new Vec3(0, 0.02f * MathF.Abs(s), 0), Quat.Identity);
                    Limb(0, Quat.Identity, 22f * s, 0);
                    Limb(1, Quat.Identity, -22f * s, 0);
                    Limb(2, Quat.Identity, -22f * s, 0);
                    Limb(3, Quat.Identity, 22f * s, 0);
                    Limb(4, MathUtil.Euler(6f * MathF.Sin(t * 6f), 0, 0), 0, 0);
                    break;
                }

                case RigKind.Car:
                {
                    for (int i = 0; i < carBodies.Length; i++)
                    {
                        // The engine's idle shake, only ever upwards so the body never sinks into the wheels.
                        float lift = 0.012f * (1f - MathF.Cos(t * (41f + i))) + 0.006f * (1f - MathF.Cos(t * 23f));
                        carBodies[i].Pose(new Vec3(0, lift, 0), MathUtil.Euler(0.5f * MathF.Sin(t * 9f), 0, 0.7f * MathF.Sin(t * 13f)));
                    }

                    break;
                }

                default:
                    // Bob only: the coin pile's turn is the character's own (a fixed step every frame) and stays on its object.
                    PoseBone(body, new Vec3(0, 0.06f * (0.5f - 0.5f * MathF.Cos(t * 3.2f)), 0), Quat.Identity);
                    break;
            }
        }

        /// <summary>
        /// Lifts, spins and shrinks the variation's object itself, so that whatever follows it (its shadow, the
        /// effects that watch it rise into the craft) sees the body go up.
        /// </summary>
        public void Abduct(float t, float length)
        {
            float u = MathUtil.Clamp01(t / length);
            float e = u * u * (3f - 2f * u);
            float k = MathUtil.Lerp(1f, 0.3f, e);
            root.T.LocalPosition = root.Position + new Vec3(0, 1.0f * e, 0);
            root.T.LocalRotation = root.Rotation * MathUtil.Euler(0, 900f * u, 0);
            root.T.LocalScale = root.Scale * k;
            new Joint(renderer, body).Restore();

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
            if (i < limbs.Length)
            {
                PoseBone(limbs[i], Vec3.Zero, extra * MathUtil.Euler(swingX, 0, spreadZ));
            }
        }

        /// <summary>Moves a bone of the variation's model by <paramref name="offset"/> and turns it by <paramref name="turn"/> after its rest turn.</summary>
        private void PoseBone(int bone, Vec3 offset, Quat turn) => new Joint(renderer, bone).Pose(offset, turn);
    }
}
