using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Models.Prim;

namespace DiscoVoador.Game.Content.Models;

/// <summary>
/// The character variations: six people, a cow, the car models and a coin pile. Each builder adds one
/// variation under the given parent (the character root, whose origin is 0.5 above the road), with its
/// lowest point at local y = −0.5 and facing +z. A variation is one object with its ground shadow and a
/// <see cref="ModelRenderer"/> showing a model built once and shared by every character, so a crowd costs a
/// dozen objects a head instead of a tree of primitives. Its limbs are the model's bones; how they move (the
/// walk and the abduction) is in CharacterModels.Animation.cs.
/// </summary>
public static partial class CharacterModels
{
    public const string WalkState = "Andar";
    public const string AbductedState = "Abduzido";
    public const string AbductedTrigger = "Abduzido";
    public const int CarModelCount = 3;

    private const float AbductLength = 0.6f;

    /// <summary>Height of a character's origin above the road.</summary>
    private const float RestHeight = 0.5f;

    /// <summary>The first bone of a person, the cow and the coin pile: the whole body, which the walk bobs and the shadow follows.</summary>
    private const string RootBone = "Root";

    /// <summary>A person about 1.3 tall (9 primitives at most), in the outfit and hairstyle of <see cref="PersonStyle.For"/>.</summary>
    public static SceneObject Person(SceneObject parent, bool female, HairColor hair) =>
        Group(parent, (female ? "Mulher" : "Homem") + hair).Shadow(0.95f, 0.8f, RestHeight, 0.6f)
            .Show(Shared.People[(female ? 3 : 0) + (int)hair], shadowBone: 0);

    /// <summary>A cow about 1.0 tall and 1.4 long, white with black patches (10 primitives).</summary>
    public static SceneObject Cow(SceneObject parent) =>
        Group(parent, "Vaca").Shadow(1.15f, 1.85f, RestHeight, 0.6f).Show(Shared.Cow, shadowBone: 0);

    /// <summary>
    /// A car about 1.4 wide, 2.6 long and 1.1 tall (10 primitives at most): 0 a red hatchback, 1 a blue pickup
    /// carrying a crate, 2 a yellow minivan. Other numbers wrap around. The body hangs from a "Body" bone so the
    /// idle shake leaves the wheels on the road.
    /// </summary>
    public static SceneObject Car(SceneObject parent, int model)
    {
        int m = ((model % CarModelCount) + CarModelCount) % CarModelCount;
        return Group(parent, "Carro" + m).Shadow(2.0f, 3.3f, RestHeight, 0.65f).Show(Shared.Cars[m]);
    }

    /// <summary>A heap of gold coins about 0.6 wide with a few coins standing in it (6 primitives).</summary>
    public static SceneObject CoinPile(SceneObject parent) =>
        Group(parent, "Moedas").Shadow(1.0f, 1.0f, RestHeight, 0.55f).Show(Shared.Coins, shadowBone: 0);

    /// <summary>The models every character shares, built once, on first use, by whichever thread builds the first character.</summary>
    private static class Shared
    {
        public static readonly Model[] People =
        [
            BuildPerson(false, HairColor.Red), BuildPerson(false, HairColor.Blond), BuildPerson(false, HairColor.Brown),
            BuildPerson(true, HairColor.Red), BuildPerson(true, HairColor.Blond), BuildPerson(true, HairColor.Brown),
        ];

        public static readonly Model Cow = BuildCow();

        public static readonly Model[] Cars = [BuildCar(0), BuildCar(1), BuildCar(2)];

        public static readonly Model Coins = BuildCoinPile();
    }

    private static Model BuildPerson(bool female, HairColor hair)
    {
        var s = PersonStyle.For(female, hair);
        var m = new ModelBuilder((female ? "Mulher" : "Homem") + hair);
        int root = m.Bone(RootBone, -1, Vec3.Zero);

        // Legs hang from hip pivots so that the walk swings them from the top.
        foreach (var (name, x) in new[] { ("LegL", -0.095f), ("LegR", 0.095f) })
        {
            int leg = m.Bone(name, root, V(x, -0.05f, 0));
            Box(m, leg, name + "Mesh", V(0, -0.225f, 0), V(0.13f, 0.45f, 0.16f), s.Legs);
        }

        int body = m.Bone("Body", root, V(0, -0.05f, 0));
        Box(m, body, "Torso", V(0, 0.23f, 0), V(0.34f, 0.46f, 0.22f), s.Top);
        if (female)
        {
            // A flared dress: the cone's point hides inside the torso.
            Cone(m, body, "Skirt", V(0, 0.04f, 0), V(0.52f, 0.5f, 0.4f), s.Bottom);
        }

        Color armColor = female ? s.Skin : s.Top;
        foreach (var (name, x) in new[] { ("ArmL", -0.225f), ("ArmR", 0.225f) })
        {
            // Arms hang slightly away from the body.
            int arm = m.Bone(name, body, V(x, 0.43f, 0), MathUtil.Euler(0, 0, MathF.Sign(x) * 6f));
            Box(m, arm, name + "Mesh", V(0, -0.2f, 0), V(0.1f, 0.42f, 0.12f), armColor);
        }

        int head = m.Bone("Head", body, V(0, 0.46f, 0));
        Sphere(m, head, "Face", V(0, 0.17f, 0), V(0.34f, 0.34f, 0.34f), s.Skin);
        AddHair(m, head, s);
        return m.Build();
    }

    /// <summary>The hairstyle of each sex and colour: red cuts are pointed, blond ones round, brown ones square.</summary>
    private static void AddHair(ModelBuilder m, int head, PersonStyle s)
    {
        Color c = s.HairTint;
        switch (s.Female, s.Hair)
        {
            case (false, HairColor.Red):
                Dome(m, head, "Hair", V(0, 0.19f, -0.01f), V(0.37f, 0.32f, 0.37f), c);
                Cone(m, head, "Spike", V(0, 0.37f, 0.03f), V(0.15f, 0.24f, 0.15f), c).Rot(18, 0, 0);
                Cone(m, head, "Spike2", V(0, 0.35f, -0.09f), V(0.14f, 0.2f, 0.14f), c).Rot(-28, 0, 0);
                break;
            case (false, HairColor.Blond):
                Dome(m, head, "Hair", V(0, 0.19f, -0.01f), V(0.37f, 0.32f, 0.37f), c);
                Sphere(m, head, "Quiff", V(0.03f, 0.33f, 0.06f), V(0.26f, 0.15f, 0.24f), c);
                break;
            case (false, _):
                Box(m, head, "Hair", V(0, 0.3f, -0.015f), V(0.35f, 0.13f, 0.35f), c);
                Box(m, head, "HairBack", V(0, 0.18f, -0.09f), V(0.36f, 0.2f, 0.2f), c);
                break;
            case (true, HairColor.Red):
                Sphere(m, head, "Hair", V(0, 0.1f, -0.06f), V(0.39f, 0.5f, 0.37f), c);
                Cone(m, head, "Ponytail", V(0, 0.36f, -0.13f), V(0.15f, 0.34f, 0.15f), c).Rot(-40, 0, 0);
                break;
            case (true, HairColor.Blond):
                Sphere(m, head, "Hair", V(0, 0.1f, -0.06f), V(0.39f, 0.5f, 0.37f), c);
                Sphere(m, head, "Bun", V(0, 0.38f, -0.05f), V(0.19f, 0.19f, 0.19f), c);
                break;
            default:
                // A square bob framing the face: the block sits behind the face, the fringe over the brow.
                Box(m, head, "Hair", V(0, 0.16f, -0.07f), V(0.4f, 0.4f, 0.3f), c);
                Box(m, head, "Fringe", V(0, 0.31f, 0.04f), V(0.36f, 0.1f, 0.24f), c);
                break;
        }
    }

    private static Model BuildCow()
    {
        Color white = Hex(0xF7F5F0), black = Hex(0x23201F);
        var m = new ModelBuilder("Vaca");
        int root = m.Bone(RootBone, -1, Vec3.Zero);
        int body = m.Bone("Body", root, V(0, 0.17f, -0.05f));
        Box(m, body, "Barriga", V(0, 0, 0), V(0.62f, 0.5f, 1.1f), white);
        Box(m, body, "Mancha", V(0, 0.05f, -0.2f), V(0.64f, 0.3f, 0.34f), black);
        Box(m, body, "Mancha2", V(0.1f, 0, 0.26f), V(0.38f, 0.52f, 0.28f), black);

        int head = m.Bone("Head", root, V(0, 0.3f, 0.58f));
        Box(m, head, "Cara", V(0, 0, 0.05f), V(0.36f, 0.36f, 0.36f), white);
        Box(m, head, "Focinho", V(0, -0.09f, 0.26f), V(0.3f, 0.17f, 0.1f), Hex(0xF4A3B5));
        Cylinder(m, head, "Chifres", V(0, 0.2f, 0), V(0.06f, 0.52f, 0.06f), Hex(0xF1E4C0)).Rot(0, 0, 90);

        var legs = new[] { V(-0.19f, -0.08f, 0.33f), V(0.19f, -0.08f, 0.33f), V(-0.19f, -0.08f, -0.43f), V(0.19f, -0.08f, -0.43f) };
        for (int i = 0; i < legs.Length; i++)
        {
            int leg = m.Bone("Leg" + i, root, legs[i]);
            Box(m, leg, "Pata" + i, V(0, -0.21f, 0), V(0.14f, 0.42f, 0.14f), white);
        }

        return m.Build();
    }

    private static Model BuildCar(int model)
    {
        Color glass = Hex(0x23324D), tyre = Hex(0x222228);
        var m = new ModelBuilder("Carro" + model);
        int body = m.Bone("Body", -1, Vec3.Zero);
        switch (model)
        {
            case 0:
            {
                Color paint = Hex(0xE8412E);
                Box(m, body, "Chassi", V(0, -0.1f, 0), V(1.3f, 0.45f, 2.6f), paint);
                Box(m, body, "Faixa", V(0, -0.02f, 0.05f), V(1.32f, 0.07f, 2.2f), Hex(0xFFFFFF));
                Box(m, body, "Vidros", V(0, 0.3f, -0.2f), V(1.16f, 0.36f, 1.35f), glass);
                Box(m, body, "Teto", V(0, 0.51f, -0.25f), V(1.2f, 0.08f, 1.25f), paint);
                break;
            }

            case 1:
            {
                Color paint = Hex(0x2F7DE1);
                Box(m, body, "Chassi", V(0, -0.1f, 0), V(1.3f, 0.45f, 2.6f), paint);
                Box(m, body, "Cabine", V(0, 0.32f, 0.35f), V(1.2f, 0.4f, 0.95f), paint);
                Box(m, body, "Vidros", V(0, 0.38f, 0.38f), V(1.22f, 0.2f, 0.92f), glass);
                Box(m, body, "Carga", V(0, 0.3f, -0.72f), V(0.8f, 0.36f, 0.7f), Hex(0xB8834A));
                break;
            }

            default:
            {
                Color paint = Hex(0xF6C12E);
                Box(m, body, "Chassi", V(0, 0.03f, 0), V(1.3f, 0.71f, 2.6f), paint);
                Box(m, body, "Vidros", V(0, 0.25f, 0.05f), V(1.32f, 0.22f, 2.3f), glass);
                Box(m, body, "Teto", V(0, 0.47f, -0.05f), V(1.24f, 0.14f, 2.3f), Hex(0xFFFFFF));
                Box(m, body, "Para-brisa", V(0, 0.22f, 1.22f), V(1.1f, 0.26f, 0.2f), glass);
                break;
            }
        }

        Box(m, body, "Farois", V(0, 0.0f, 1.305f), V(1.0f, 0.1f, 0.04f), Hex(0xFFF6C8)).Glow();
        Box(m, body, "Lanternas", V(0, 0.02f, -1.305f), V(1.0f, 0.1f, 0.04f), Hex(0xFF2E2E)).Glow();
        var wheels = new[] { V(-0.6f, -0.25f, 0.85f), V(0.6f, -0.25f, 0.85f), V(-0.6f, -0.25f, -0.85f), V(0.6f, -0.25f, -0.85f) };
        for (int i = 0; i < wheels.Length; i++)
        {
            Cylinder(m, -1, "Roda" + i, wheels[i], V(0.5f, 0.2f, 0.5f), tyre).Rot(0, 0, 90);
        }

        return m.Build();
    }

    private static Model BuildCoinPile()
    {
        Color gold = Hex(0xF6BE2C), bright = Hex(0xFFD95A);
        var m = new ModelBuilder("Moedas");
        int root = m.Bone(RootBone, -1, Vec3.Zero);
        Dome(m, root, "Monte", V(0, -0.5f, 0), V(0.62f, 0.46f, 0.62f), gold);
        Cylinder(m, root, "Moeda0", V(0.1f, -0.25f, 0.08f), V(0.26f, 0.05f, 0.26f), bright).Rot(12, 0, -8);
        Cylinder(m, root, "Moeda1", V(-0.13f, -0.23f, 0.02f), V(0.24f, 0.05f, 0.24f), bright).Rot(70, 25, 0);
        Cylinder(m, root, "Moeda2", V(0.13f, -0.24f, -0.1f), V(0.24f, 0.05f, 0.24f), bright).Rot(75, -35, 0);
        Cylinder(m, root, "MoedaGrande", V(0, -0.1f, 0), V(0.34f, 0.06f, 0.34f), Hex(0xFFD23F)).Rot(90, 0, 0).Glow();
        Sphere(m, root, "Brilho", V(0.09f, 0.1f, 0.05f), V(0.07f, 0.07f, 0.07f), Hex(0xFFFBE0)).Glow();
        return m.Build();
    }
}
