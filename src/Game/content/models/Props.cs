using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Models.Prim;

namespace DiscoVoador.Game.Content.Models;

/// <summary>
/// Scenery pieces shared by the level blocks. Each stands on the ground (y = 0) at the given x and z of its
/// parent and names its primitive count in the summary, so block budgets can be added up by eye.
/// </summary>
internal static class Props
{
    public static readonly Color White = Hex(0xF4EFE6);
    public static readonly Color Wood = Hex(0x7A4E2D);
    public static readonly Color DarkWood = Hex(0x5A3820);
    public static readonly Color Leaves = Hex(0x3FA047);

    /// <summary>0: a soft shadow on the ground at x, z (drawn with all the others in one batch, not as a primitive).</summary>
    public static void GroundShadow(SceneObject p, float x, float z, float width, float length, float opacity = 0.38f) =>
        Group(p, "Sombra", V(x, 0, z)).Shadow(width, length, 0f, opacity);

    /// <summary>
    /// 0: the soft contact shadow of something standing on the ground with a w by d footprint centred at
    /// x, z: a little wider than the footprint, so that it shows round the base where the walls meet the ground.
    /// </summary>
    public static void Footprint(SceneObject p, float x, float z, float w, float d, float opacity = 0.42f) =>
        GroundShadow(p, x, z, w * 1.15f + 1.2f, d * 1.15f + 1.2f, opacity);

    /// <summary>2: a round tree; its crown reaches 1.1 × size from the trunk.</summary>
    public static void Tree(SceneObject p, float x, float z, float size, Color? leaves = null)
    {
        GroundShadow(p, x, z, 2.4f * size, 2.4f * size);
        Cylinder(p, "Tronco", V(x, 0.8f * size, z), V(0.34f * size, 1.6f * size, 0.34f * size), Wood);
        Sphere(p, "Copa", V(x, 2.45f * size, z), V(2.2f * size, 2.0f * size, 2.2f * size), leaves ?? Leaves);
    }

    /// <summary>2: a cone-shaped pine; 0.9 × size wide from the trunk.</summary>
    public static void Pine(SceneObject p, float x, float z, float size)
    {
        GroundShadow(p, x, z, 2f * size, 2f * size);
        Cylinder(p, "Tronco", V(x, 0.5f * size, z), V(0.3f * size, 1f * size, 0.3f * size), Wood);
        Cone(p, "Copa", V(x, 2.6f * size, z), V(1.8f * size, 3.6f * size, 1.8f * size), Hex(0x2E7D43));
    }

    /// <summary>2 + posts: a two-rail fence along z at x, from z0 to z1.</summary>
    public static void Fence(SceneObject p, float x, float z0, float z1, int posts, Color? color = null)
    {
        Color c = color ?? White;
        float mid = (z0 + z1) * 0.5f, len = z1 - z0;
        Box(p, "Trilho", V(x, 0.45f, mid), V(0.08f, 0.1f, len), c);
        Box(p, "Trilho", V(x, 0.9f, mid), V(0.08f, 0.1f, len), c);
        for (int i = 0; i < posts; i++)
        {
            float z = posts == 1 ? mid : z0 + len * i / (posts - 1);
            Box(p, "Poste", V(x, 0.55f, z), V(0.16f, 1.1f, 0.16f), c);
        }
    }

    /// <summary>1: a round hay bale lying with its axis across the road.</summary>
    public static void HayBale(SceneObject p, float x, float y, float z)
    {
        GroundShadow(p, x, z, 1.8f, 1.6f);
        Cylinder(p, "Feno", V(x, y + 0.6f, z), V(1.2f, 1.3f, 1.2f), Hex(0xE6C15A)).Rot(0, 0, 90);
    }

    /// <summary>
    /// 1: a gable roof over a w-wide, d-deep box whose top is at y; the ridge runs along z, or along x when
    /// <paramref name="ridgeAlongX"/>. A 45° cube, its lower half hidden in the walls.
    /// </summary>
    public static SceneObject Roof(SceneObject p, float x, float top, float z, float w, float d, Color c, bool ridgeAlongX = false)
    {
        if (ridgeAlongX)
        {
            float s = (d * 0.5f + 0.3f) * MathF.Sqrt(2f);
            return Box(p, "Telhado", V(x, top, z), V(w + 0.4f, s, s), c).Rot(45, 0, 0);
        }

        float k = (w * 0.5f + 0.3f) * MathF.Sqrt(2f);
        return Box(p, "Telhado", V(x, top, z), V(k, k, d + 0.4f), c).Rot(0, 0, 45);
    }

    /// <summary>
    /// 6: a house with, on the side facing the road (x = 0), a door and two windows
    /// in one white frame: the frame shows as sills, lintels and a mullion between the panes.
    /// </summary>
    public static void House(SceneObject p, float frontX, float z, float w, float h, float d, Color wall, Color roof)
    {
        float side = MathF.Sign(frontX);
        float cx = frontX + side * w * 0.5f;
        float face = frontX - side * 0.03f;
        float wz = z + d * 0.14f;
        float pane = d * 0.22f;
        Footprint(p, cx, z, w, d);
        Box(p, "Casa", V(cx, h * 0.5f, z), V(w, h, d), wall);
        Roof(p, cx, h, z, w, d, roof);
        Box(p, "Porta", V(face, 0.95f, z - d * 0.24f), V(0.1f, 1.9f, 1.0f), Hex(0x6B3E2A));
        Box(p, "Moldura", V(face - side * 0.01f, h * 0.6f, wz), V(0.1f, 1.15f, pane * 2f + 0.45f), White);
        Box(p, "Janela", V(face - side * 0.03f, h * 0.6f, wz - pane * 0.5f - 0.06f), V(0.1f, 0.85f, pane), Hex(0xBFE6FF));
        Box(p, "Janela", V(face - side * 0.03f, h * 0.6f, wz + pane * 0.5f + 0.06f), V(0.1f, 0.85f, pane), Hex(0xBFE6FF));
    }

    /// <summary>5: a red barn facing the road with a white-framed door and a loft window.</summary>
    public static void Barn(SceneObject p, float frontX, float z, float w, float h, float d)
    {
        float side = MathF.Sign(frontX);
        float cx = frontX + side * w * 0.5f;
        Footprint(p, cx, z, w, d);
        Box(p, "Celeiro", V(cx, h * 0.5f, z), V(w, h, d), Hex(0xC8352C));
        Roof(p, cx, h, z, w, d, Hex(0x5E3A35));
        Box(p, "Moldura", V(frontX - side * 0.03f, 1.45f, z), V(0.1f, 2.9f, 3.0f), White);
        Box(p, "PortaoCeleiro", V(frontX - side * 0.06f, 1.3f, z), V(0.1f, 2.5f, 2.5f), Hex(0x8E2A20));
        Box(p, "Janela", V(frontX - side * 0.04f, h - 0.75f, z), V(0.1f, 0.9f, 1.2f), White);
    }

    /// <summary>2: a grain silo with a domed top.</summary>
    public static void Silo(SceneObject p, float x, float z, float height)
    {
        Footprint(p, x, z, 2.6f, 2.6f);
        Cylinder(p, "Silo", V(x, height * 0.5f, z), V(2.6f, height, 2.6f), Hex(0xD5DCE4));
        Dome(p, "SiloTopo", V(x, height, z), V(2.6f, 1.6f, 2.6f), Hex(0x8A97A8));
    }

    /// <summary>2: a street lamp whose lamp glows; 0.25 wide at the top.</summary>
    public static void Lamp(SceneObject p, float x, float z, float baseY = 0.16f)
    {
        GroundShadow(p, x, z, 0.7f, 0.7f, 0.35f);
        Cylinder(p, "PosteLuz", V(x, baseY + 1.6f, z), V(0.13f, 3.2f, 0.13f), Hex(0x34384D));
        Sphere(p, "Lampada", V(x, baseY + 3.3f, z), V(0.5f, 0.5f, 0.5f), Hex(0xFFF0B0)).Glow();
    }

    /// <summary>2: a round clipped shrub in a square planter; 0.65 wide from the centre.</summary>
    public static void Planter(SceneObject p, float x, float z, float baseY = 0.16f)
    {
        GroundShadow(p, x, z, 1.9f, 1.9f, 0.4f);
        Box(p, "Vaso", V(x, baseY + 0.25f, z), V(1.0f, 0.5f, 1.0f), Hex(0xB0705A));
        Sphere(p, "Arbusto", V(x, baseY + 1.15f, z), V(1.3f, 1.3f, 1.3f), Hex(0x3E9E4A));
    }

    /// <summary>1: a park bench seat along z.</summary>
    public static void Bench(SceneObject p, float x, float z, float baseY = 0.16f)
    {
        GroundShadow(p, x, z, 0.9f, 2.2f, 0.3f);
        Box(p, "Banco", V(x, baseY + 0.42f, z), V(0.5f, 0.12f, 1.8f), Hex(0x8A5A34));
    }

    /// <summary>
    /// 3: a palm with a leaning trunk, a drooping canopy and a cross of spiky fronds. The lean is in degrees
    /// towards +x and +z; the fronds reach 1.8 from the top of the trunk.
    /// </summary>
    public static void Palm(SceneObject p, float x, float z, float height, float leanX, float leanZ)
    {
        var tilt = MathUtil.Euler(leanZ, 0, -leanX);
        var up = Vec3.Transform(Vec3.UnitY, tilt);
        var basePos = V(x, 0, z);
        var trunk = Cylinder(p, "Tronco", basePos + up * (height * 0.5f), V(0.28f, height, 0.28f), Hex(0x9A6E42));
        trunk.Transform.LocalRotation = tilt;
        var top = basePos + up * height;
        GroundShadow(p, top.X, top.Z, 3.2f, 3.2f, 0.3f);
        float yaw = (x * 37f + z * 11f) % 90f;
        Dome(p, "Copa", top - V(0, 0.35f, 0), V(2.6f, 0.8f, 2.6f), Hex(0x2A8F45));
        Sphere(p, "Folhas", top - V(0, 0.05f, 0), V(3.6f, 0.2f, 0.7f), Hex(0x3AAE55)).Rot(0, yaw, 0);
    }

    /// <summary>2: a beach umbrella; its canopy is 1.2 wide from the pole.</summary>
    public static void Umbrella(SceneObject p, float x, float z, Color canopy)
    {
        GroundShadow(p, x, z, 2.6f, 2.6f);
        Cylinder(p, "Haste", V(x, 1.1f, z), V(0.08f, 2.2f, 0.08f), White);
        Cone(p, "Guarda-sol", V(x, 2.35f, z), V(2.4f, 0.7f, 2.4f), canopy);
    }

    /// <summary>1: a beach towel.</summary>
    public static void Towel(SceneObject p, float x, float z, Color c) =>
        Box(p, "Toalha", V(x, 0.0f, z), V(0.9f, 0.04f, 1.8f), c);

    /// <summary>3: a sailboat with a white hull and a coloured sail, sailing along z.</summary>
    public static void Sailboat(SceneObject p, float x, float z, Color sail)
    {
        Box(p, "Casco", V(x, 0.25f, z), V(1.2f, 0.6f, 3.4f), Hex(0xFFFFFF));
        Cylinder(p, "Mastro", V(x, 2.5f, z + 0.3f), V(0.1f, 4.2f, 0.1f), Hex(0x8A6A4A));
        Cone(p, "Vela", V(x, 2.6f, z - 0.35f), V(0.06f, 3.8f, 1.5f), sail);
    }

    /// <summary>1: a rowing boat lying on the sand.</summary>
    public static void Rowboat(SceneObject p, float x, float z, Color c)
    {
        GroundShadow(p, x, z, 1.8f, 3.4f, 0.35f);
        Box(p, "Bote", V(x, 0.25f, z), V(1.2f, 0.5f, 2.8f), c).Rot(0, 12, 0);
    }

    /// <summary>7: a striped lighthouse on a rock, its lantern glowing.</summary>
    public static void Lighthouse(SceneObject p, float x, float z)
    {
        Color red = Hex(0xE03A3A);
        Footprint(p, x, z, 6.5f, 5.5f, 0.35f);
        Dome(p, "Rocha", V(x, -0.3f, z), V(7f, 2.6f, 6f), Hex(0x8C8476));
        Cylinder(p, "Torre", V(x, 5.2f, z), V(2.0f, 8f, 2.0f), Hex(0xFFFFFF));
        Cylinder(p, "Faixa", V(x, 3.2f, z), V(2.06f, 1.4f, 2.06f), red);
        Cylinder(p, "Faixa2", V(x, 6.6f, z), V(2.06f, 1.4f, 2.06f), red);
        Cylinder(p, "Varanda", V(x, 9.3f, z), V(2.8f, 0.25f, 2.8f), Hex(0x3A3F55));
        Cylinder(p, "Lanterna", V(x, 10.0f, z), V(1.4f, 1.2f, 1.4f), Hex(0xFFF3A0)).Glow();
        Cone(p, "Cupula", V(x, 11.15f, z), V(1.9f, 1.1f, 1.9f), red);
    }

    /// <summary>2: a little beach hut, its roof ridge across the road.</summary>
    public static void BeachHut(SceneObject p, float x, float z, Color wall, Color roof)
    {
        Footprint(p, x, z, 2.4f, 2.4f);
        Box(p, "Cabana", V(x, 1.2f, z), V(2.4f, 2.4f, 2.4f), wall);
        Roof(p, x, 2.4f, z, 2.4f, 2.4f, roof, ridgeAlongX: true);
    }

    /// <summary>1: the white foam line where the sea meets the sand.</summary>
    public static void Foam(SceneObject p, float x) =>
        Box(p, "Espuma", V(x, 0.04f, 20f), V(0.6f, 0.04f, 40f), Hex(0xFFFFFF, 0.8f));

    /// <summary>6: a small grazing cow for the scenery, turned by yaw degrees.</summary>
    public static void GrazingCow(SceneObject p, float x, float z, float yaw)
    {
        Color white = Hex(0xF7F5F0), black = Hex(0x23201F);
        var cow = Group(p, "VacaPasto", V(x, 0, z)).Shadow(1.1f, 1.8f, 0f, 0.45f);
        cow.Rot(0, yaw, 0);
        Box(cow, "Corpo", V(0, 0.67f, 0), V(0.62f, 0.5f, 1.1f), white);
        Box(cow, "Mancha", V(0, 0.72f, -0.15f), V(0.64f, 0.3f, 0.36f), black);
        Box(cow, "Cabeca", V(0, 0.55f, 0.68f), V(0.34f, 0.34f, 0.4f), white).Rot(30, 0, 0);
        Box(cow, "Focinho", V(0, 0.4f, 0.88f), V(0.28f, 0.16f, 0.12f), Hex(0xF4A3B5)).Rot(30, 0, 0);
        Box(cow, "PatasFrente", V(0, 0.21f, 0.38f), V(0.5f, 0.42f, 0.14f), white);
        Box(cow, "PatasTras", V(0, 0.21f, -0.4f), V(0.5f, 0.42f, 0.14f), white);
    }
}
