/*
 * Builds a 40-long block from primitives placed at fixed coordinates in the block's own space,
 * with the road centred on x = 0. The theme picks the pieces in BuildRoadBlock, SceneryBuilders
 * and BuildStartingBlock, and in all three a theme with no case of its own gets the farm. The
 * scenery methods add to the group they are given and rely on the base for their heights and
 * edges, such as the pavement top at 0.16 or the waterline at x = 14, so moving a base piece means
 * moving what stands on it. HorizonArt.BuildApron also calls BuildRoadBlock and
 * BuildSceneryVariant for the menu's apron. Nothing is kept between calls.
 */
using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Models.Prim;
using static DiscoVoador.Game.Content.Models.Props;

namespace DiscoVoador.Game.Content.Models;

/// <summary>
/// The road blocks of each level: a fixed base (road, markings, ground out to x = ±40), scenery variants of
/// which the game shows one at a time, and the detailed starting stretch seen from the menu. A block spans
/// local z 0..40. Scenery keeps clear of the road (|x| ≥ 4) and carries no colliders.
/// </summary>
public static class LevelArt
{
    /// <summary>
    /// Only the painted lines read this constant. The ground boxes spell out their centre 20 and
    /// length 40, and the scenery its own z values, so a new length has to be carried into those by
    /// hand.
    /// </summary>
    public const float BlockLength = 40f;

    /// <summary>Builds the block's fixed base (8 primitives at most) under <paramref name="blockRoot"/> and returns its group.</summary>
    public static SceneObject BuildRoadBlock(SceneObject blockRoot, LevelTheme theme)
    {
        // The returned group holds only the road and ground. BuildStartingBlock and
        // HorizonArt.BuildApron ignore it, because they put their scenery beside it under the same
        // parent.
        var g = Group(blockRoot, "Estrada");
        Color line = Hex(0xF6F2E6);
        switch (theme)
        {
            case LevelTheme.Town:
                // A box is placed by its centre, so this one's top is -0.05 + 0.1 / 2 = 0, the
                // level the rest of the block is measured from. The strips meet edge to edge:
                // asphalt to 3.5, pavement from 3.5 to 6.5 with its top at 0.16, grass from 6.5 to
                // 40 with its top at -0.01.
                Box(g, "Asfalto", V(0, -0.05f, 20), V(7f, 0.1f, 40), Hex(0x44434F));
                Box(g, "CalcadaE", V(-5f, 0.08f, 20), V(3f, 0.16f, 40), Hex(0xBDB4A8));
                Box(g, "CalcadaD", V(5f, 0.08f, 20), V(3f, 0.16f, 40), Hex(0xBDB4A8));
                Box(g, "GramaE", V(-23.25f, -0.06f, 20), V(33.5f, 0.1f, 40), Hex(0x78A855));
                Box(g, "GramaD", V(23.25f, -0.06f, 20), V(33.5f, 0.1f, 40), Hex(0x78A855));
                break;
            case LevelTheme.Seaside:
                Box(g, "Asfalto", V(0, -0.05f, 20), V(7f, 0.1f, 40), Hex(0x52515F));
                // The kerb spans 3.495 to 3.745, just overlapping the asphalt's edge at 3.5, and
                // rises to 0.1. It marks the roadside here, which is why this theme skips the
                // painted edge lines below.
                Box(g, "MeioFioE", V(-3.62f, 0.05f, 20), V(0.25f, 0.1f, 40), Hex(0xF4F1EA));
                Box(g, "MeioFioD", V(3.62f, 0.05f, 20), V(0.25f, 0.1f, 40), Hex(0xF4F1EA));
                Box(g, "AreiaE", V(-21.875f, -0.06f, 20), V(36.25f, 0.1f, 40), Hex(0xD9B97C));
                // The sand runs from 3.75 to 40 and carries on beneath the water, since the sea is
                // translucent. The sea lies only on the +x side, from x = 14 to 40, with its top
                // at 0.04 against the sand's -0.01, so right of the road anything below 14 is
                // beach.
                Box(g, "AreiaD", V(21.875f, -0.06f, 20), V(36.25f, 0.1f, 40), Hex(0xD9B97C));
                // Shallow sea over the sand: the translucent water lets the sand shine through as turquoise.
                Box(g, "Mar", V(27f, 0.02f, 20), V(26f, 0.04f, 40), Hex(0x0F80C4, 0.82f));
                break;
            default:
                Box(g, "Asfalto", V(0, -0.05f, 20), V(7f, 0.1f, 40), Hex(0x4A4852));
                // The shoulder covers 3.5 to 4.6 with its top at 0.01, and the pasture starts at
                // 4.5 with its top at -0.01. The 0.1 overlap leaves no gap between them, and the
                // different heights keep their top faces from flickering against each other.
                Box(g, "AcostamentoE", V(-4.05f, -0.03f, 20), V(1.1f, 0.08f, 40), Hex(0xA8845C));
                Box(g, "AcostamentoD", V(4.05f, -0.03f, 20), V(1.1f, 0.08f, 40), Hex(0xA8845C));
                Box(g, "PastoE", V(-22.25f, -0.06f, 20), V(35.5f, 0.1f, 40), Hex(0x549A3A));
                Box(g, "PastoD", V(22.25f, -0.06f, 20), V(35.5f, 0.1f, 40), Hex(0x549A3A));
                break;
        }

        // Dashed lane lines between the three lanes (x = -2, 0, 2), painted just above the asphalt, and a
        // solid edge line where no kerb marks the side of the road.
        LaneLine(g, "FaixaE", -1f, line);
        LaneLine(g, "FaixaD", 1f, line);
        if (theme != LevelTheme.Seaside)
        {
            // With a width of 0.12 the line covers 3.16 to 3.28, which stays inside the asphalt's
            // edge at 3.5.
            EdgeLine(g, "BordaE", -3.22f, line);
            EdgeLine(g, "BordaD", 3.22f, line);
        }

        return g;
    }

    /// <summary>A dashed line along the whole block at x; ten dashes of 2 with gaps of 2, so that blocks join without a seam.</summary>
    private static void LaneLine(SceneObject g, string name, float x, Color color)
    {
        // The height 0.012 lifts the paint off the asphalt, whose top is at 0; at the same height
        // the two surfaces would fight for the same pixels. The group sits at mid-block, z = 20,
        // like the ground boxes.
        var o = Group(g, name, V(x, 0.012f, BlockLength * 0.5f));
        var d = o.Add<DashedLine>();
        d.Length = BlockLength;
        d.Width = 0.14f;
        // Dash plus gap must divide the block length: 40 / (2 + 2) = 10 whole periods, so the
        // pattern, shifted by Phase or not, carries on in the next block. A dash of 3 with a gap
        // of 4 would leave 5 over and show a jump at each joint.
        d.DashLength = 2f;
        d.GapLength = 2f;
        d.Phase = 1f;
        d.Color = color;
    }

    /// <summary>A solid line along the whole block at x, drawn as one long dash.</summary>
    private static void EdgeLine(SceneObject g, string name, float x, Color color)
    {
        var o = Group(g, name, V(x, 0.012f, BlockLength * 0.5f));
        var d = o.Add<DashedLine>();
        d.Length = BlockLength;
        d.Width = 0.12f;
        // The dash is as long as the block and the gap is zero, so one period fills the block and
        // no Phase is needed.
        d.DashLength = BlockLength;
        d.GapLength = 0f;
        d.Color = color;
    }

    /// <summary>Builds the theme's scenery variants (30 primitives at most each), all active, and returns them.</summary>
    public static SceneObject[] BuildSceneryVariants(SceneObject blockRoot, LevelTheme theme)
    {
        var builders = SceneryBuilders(theme);
        var variants = new SceneObject[builders.Length];
        for (int i = 0; i < builders.Length; i++)
        {
            // Each variant gets a group of its own, so that a caller can show or hide it as a
            // whole. The array keeps the order of SceneryBuilders, so variants[i] is the scenery
            // that BuildSceneryVariant builds for index i.
            variants[i] = Group(blockRoot, "Cenario" + i);
            builders[i](variants[i]);
        }

        return variants;
    }

    /// <summary>Builds one of the theme's scenery variants (wrapping round) straight under <paramref name="parent"/>.</summary>
    public static void BuildSceneryVariant(SceneObject parent, LevelTheme theme, int index)
    {
        var builders = SceneryBuilders(theme);
        // The remainder is taken twice because C# gives a negative remainder for a negative index.
        // With three builders, 3 becomes 0, and -1 becomes (-1 + 3) % 3 = 2. No group is made
        // here, so the pieces mix with whatever else the parent holds.
        builders[((index % builders.Length) + builders.Length) % builders.Length](parent);
    }

    /// <summary>
    /// The order matters, because callers choose a variant by its position in this list. The list
    /// must not be empty, or the wrap in BuildSceneryVariant would divide by zero.
    /// </summary>
    private static Action<SceneObject>[] SceneryBuilders(LevelTheme theme) => theme switch
    {
        LevelTheme.Town => [TownHouses, TownChurch, TownCentre],
        LevelTheme.Seaside => [SeasidePalms, SeasideLighthouse, SeasidePier],
        _ => [FarmBarn, FarmWindmill, FarmPond],
    };

    /// <summary>Builds the starting stretch (45 primitives at most, road included) under <paramref name="root"/>.</summary>
    public static void BuildStartingBlock(SceneObject root, LevelTheme theme)
    {
        // The road goes straight under the root and the scenery into a group beside it. Neither is
        // returned, so a caller reaches them only through the root.
        BuildRoadBlock(root, theme);
        var g = Group(root, "Paisagem");
        switch (theme)
        {
            case LevelTheme.Town:
                StartPlaza(g);
                break;
            case LevelTheme.Seaside:
                StartPier(g);
                break;
            default:
                StartFarm(g);
                break;
        }
    }

    // ---- Farmland ----

    private static void FarmBarn(SceneObject g)
    {
        Barn(g, -8.5f, 22f, 6f, 4f, 8f);
        Silo(g, -16.5f, 31f, 7f);
        // Two bales lie on the ground 1.4 apart, and the third sits at 9.7, midway between 9 and
        // 10.4, raised by 1.05 to rest on both.
        HayBale(g, -6f, 0, 9f);
        HayBale(g, -6f, 0, 10.4f);
        HayBale(g, -6f, 1.05f, 9.7f);
        Tree(g, -6.6f, 34f, 1.1f);
        Tree(g, -21f, 8f, 1.4f);
        Fence(g, 5.2f, 0.2f, 39.8f, 5);
        foreach (float x in (ReadOnlySpan<float>)[7.5f, 9.5f, 11.5f, 13.5f])
        {
            // The rows are 0.9 wide and 2 apart, which leaves 1.1 of pasture showing between them.
            // They run from z = 1 to 39, stopping 1 short of each end of the block.
            Box(g, "Plantacao", V(x, 0.2f, 20), V(0.9f, 0.4f, 38f), Hex(0x4E9A3A));
        }

        Tree(g, 18f, 28f, 1.4f, Hex(0x4AA83F));
    }

    private static void FarmWindmill(SceneObject g)
    {
        Box(g, "Campo", V(12f, 0.01f, 20), V(14f, 0.04f, 38f), Hex(0x8A6238));
        foreach (float x in (ReadOnlySpan<float>)[6.2f, 8.0f, 9.8f])
        {
            // The soil's top is at 0.01 + 0.02 = 0.03, and the wheat's base is at 0.33 - 0.3 =
            // 0.03, so the rows stand exactly on it. Raising the soil means raising the wheat by
            // the same amount.
            Box(g, "Trigo", V(x, 0.33f, 20), V(1.0f, 0.6f, 36f), Hex(0xD2A93E));
        }

        // The windmill's sails face the road.
        GroundShadow(g, 14f, 24f, 4.6f, 4.6f, 0.4f);
        Cone(g, "Moinho", V(14f, 5f, 24f), V(3.4f, 10f, 3.4f), Hex(0xF2EEE6));
        Dome(g, "MoinhoTopo", V(14f, 6.8f, 24f), V(2.3f, 1.8f, 2.3f), Hex(0xB83A30));
        Sphere(g, "Eixo", V(12.8f, 7.3f, 24f), V(0.55f, 0.55f, 0.55f), Wood);
        // Two 8-long boxes crossing at the hub make four sails: turned 30 and 120 degrees about x,
        // they stand at right angles. They are only 0.12 thick along x, and their lowest tip stays
        // about 3.7 above the ground.
        Box(g, "Pa", V(12.6f, 7.3f, 24f), V(0.12f, 8f, 0.6f), Hex(0xFFF6E8)).Rot(30, 0, 0);
        Box(g, "Pa2", V(12.6f, 7.3f, 24f), V(0.12f, 8f, 0.6f), Hex(0xFFF6E8)).Rot(120, 0, 0);

        // A scarecrow keeps watch over the wheat.
        GroundShadow(g, 11.6f, 12f, 1.2f, 1.6f, 0.3f);
        Box(g, "Espantalho", V(11.6f, 1.1f, 12f), V(0.12f, 2.2f, 0.12f), Wood);
        Box(g, "Bracos", V(11.6f, 1.6f, 12f), V(0.1f, 0.1f, 1.6f), Wood);
        Box(g, "Camisa", V(11.6f, 1.45f, 12f), V(0.36f, 0.6f, 0.5f), Hex(0xC0392B));
        Sphere(g, "CabecaEspantalho", V(11.6f, 2.05f, 12f), V(0.4f, 0.4f, 0.4f), Hex(0xE8C35A));
        Cone(g, "Chapeu", V(11.6f, 2.4f, 12f), V(0.62f, 0.4f, 0.62f), Hex(0x6D4C33));

        Fence(g, -5.2f, 0.2f, 39.8f, 4);
        Footprint(g, -12f, 12f, 4f, 5f);
        Box(g, "Galpao", V(-12f, 1.3f, 12f), V(4f, 2.6f, 5f), Hex(0xE7D3B0));
        // Roof is given the height where the walls end. That is 2.6 here, twice the box's centre
        // height of 1.3, so a change of wall height touches the box's centre, its size and this
        // argument.
        Roof(g, -12f, 2.6f, 12f, 4f, 5f, Hex(0x4F6E8F));
        Tree(g, -8f, 30f, 1.2f);
        Pine(g, -15f, 36f, 1.4f);
        Tree(g, -22f, 18f, 1.5f, Hex(0x4AA83F));
    }

    private static void FarmPond(SceneObject g)
    {
        // Bank and water are full discs stacked one on the other, with tops at 0.015 and 0.03 over
        // pasture at -0.01. The smaller water disc hides the middle of the bank and leaves a rim
        // 0.7 wide across x and 0.8 along z.
        Cylinder(g, "Margem", V(-12f, -0.005f, 20), V(10f, 0.04f, 14f), Hex(0xBFA36E));
        Cylinder(g, "Lagoa", V(-12f, 0.01f, 20), V(8.6f, 0.04f, 12.4f), Hex(0x2F86C2));
        Sphere(g, "Moita", V(-7.1f, 0.35f, 15f), V(1.2f, 0.9f, 1.0f), Hex(0x2E8B44));
        Sphere(g, "Moita", V(-7.3f, 0.35f, 26f), V(1.0f, 0.8f, 1.2f), Hex(0x2E8B44));

        // A green tractor parked by the field.
        Color green = Hex(0x2F9E44), tyre = Hex(0x2A2A2E);
        Footprint(g, -6.6f, 6.3f, 1.6f, 2.2f);
        Box(g, "Trator", V(-6.6f, 0.95f, 6.3f), V(1.1f, 0.7f, 1.7f), green);
        Box(g, "Cabine", V(-6.6f, 1.75f, 5.7f), V(1.0f, 0.9f, 0.9f), Hex(0xF5D547));
        // A cylinder stands upright by default, so the quarter turn about z lays its axle along x.
        // The centre height is half the diameter, 1.3 / 2 = 0.65 here and 0.8 / 2 = 0.4 for the
        // small wheels, so both sizes touch the ground at 0.
        Cylinder(g, "RodaGrande", V(-7.3f, 0.65f, 5.6f), V(1.3f, 0.35f, 1.3f), tyre).Rot(0, 0, 90);
        Cylinder(g, "RodaGrande", V(-5.9f, 0.65f, 5.6f), V(1.3f, 0.35f, 1.3f), tyre).Rot(0, 0, 90);
        Cylinder(g, "Roda", V(-7.2f, 0.4f, 7.0f), V(0.8f, 0.25f, 0.8f), tyre).Rot(0, 0, 90);
        Cylinder(g, "Roda", V(-6.0f, 0.4f, 7.0f), V(0.8f, 0.25f, 0.8f), tyre).Rot(0, 0, 90);
        Cylinder(g, "Escape", V(-6.3f, 1.65f, 6.8f), V(0.1f, 0.7f, 0.1f), Hex(0x3A3A40));
        HayBale(g, -9.5f, 0, 33f);
        HayBale(g, -10.8f, 0, 34.2f);

        // An orchard behind a low hedge on the right; some trees carry fruit-red crowns.
        Box(g, "Sebe", V(4.9f, 0.4f, 20), V(0.6f, 0.8f, 39.6f), Hex(0x2E8B44));
        Tree(g, 7.2f, 6f, 0.95f);
        Tree(g, 7.2f, 18f, 0.95f, Hex(0x5DB043));
        Tree(g, 7.2f, 30f, 0.95f);
        Tree(g, 11.5f, 12f, 1f, Hex(0xF08FB0));
        Tree(g, 11.5f, 24f, 1f);
        Tree(g, 11.5f, 36f, 1f, Hex(0xF08FB0));
    }

    private static void StartFarm(SceneObject g)
    {
        // The menu camera looks across the road towards +x and back along -z: the farmhouse stands in the
        // middle of that view, the barn and the silo behind it, and a fenced cow field by the road.
        float fx = 12f;
        // fx is the x of the wall that faces the road: the house is 5 deep and centred 2.5 further
        // out. Walls, roof, door, windows and chimney all follow fx, while the barn, silo, fence
        // and cows have fixed places and would stay behind.
        Footprint(g, fx + 2.5f, 31f, 5f, 6f);
        Box(g, "Casa", V(fx + 2.5f, 1.7f, 31f), V(5f, 3.4f, 6f), Hex(0xF6E7C8));
        Roof(g, fx + 2.5f, 3.4f, 31f, 5f, 6f, Hex(0xB03A2E));
        // The door is centred 0.03 in front of the wall and is 0.1 thick, so it stands out by 0.08
        // and sinks in by 0.02. Set flush, its face would flicker against the wall's. Doors and
        // windows elsewhere use the same offset.
        Box(g, "Porta", V(fx - 0.03f, 1.0f, 31f), V(0.1f, 2.0f, 1.0f), Hex(0x7A4A2A));
        Box(g, "Janela", V(fx - 0.03f, 2.0f, 29.2f), V(0.1f, 0.9f, 0.9f), Hex(0x9FD8F0));
        Box(g, "Janela", V(fx - 0.03f, 2.0f, 32.8f), V(0.1f, 0.9f, 0.9f), Hex(0x9FD8F0));
        Box(g, "Chamine", V(fx + 3.5f, 5.0f, 32.6f), V(0.6f, 1.8f, 0.6f), Hex(0x9A4A3A));
        Barn(g, 19f, 21f, 6f, 4.5f, 8f);
        Silo(g, 28f, 28f, 8f);
        Fence(g, 5f, 20f, 39.6f, 3);
        // This rail spans x 5 to 11 at z = 20, so it meets the start of the roadside fence and
        // closes the near end of the cow field.
        Box(g, "Cerca", V(8f, 0.675f, 20f), V(6f, 0.1f, 0.08f), Props.White);
        GrazingCow(g, 7.2f, 33.5f, 60f);
        GrazingCow(g, 9.3f, 26f, -35f);
        Tree(g, 16f, 38.5f, 1.3f);
        Tree(g, 10.5f, 17f, 1.1f, Hex(0x4AA83F));
        HayBale(g, 10.8f, 0, 22.5f);
        HayBale(g, 12f, 0, 23.7f);
        Box(g, "Horta", V(-9f, 0.2f, 14f), V(1.4f, 0.4f, 22f), Hex(0x4E9A3A));
    }

    // ---- Town ----

    private static void TownHouses(SceneObject g)
    {
        House(g, -6.8f, 7f, 5f, 4f, 6f, Hex(0xF7C8A0), Hex(0xC0392B));
        House(g, -6.8f, 20f, 5f, 5.5f, 7f, Hex(0xA8D8EA), Hex(0x4A5A8C));
        House(g, -6.8f, 33f, 5f, 4.5f, 6f, Hex(0xFFF1B8), Hex(0x7A4A3A));

        // A corner shop with a striped awning and a glowing sign.
        Footprint(g, 10.3f, 18f, 7f, 10f);
        Box(g, "Loja", V(10.3f, 2f, 18f), V(7f, 4f, 10f), Hex(0xF2E6D0));
        Box(g, "Platibanda", V(10.3f, 4.25f, 18f), V(7.4f, 0.5f, 10.4f), Hex(0xB35A3C));
        Box(g, "Toldo", V(6.55f, 2.8f, 18f), V(1.6f, 0.12f, 8f), Hex(0xE84A5F)).Rot(0, 0, -20);
        Box(g, "Vitrine", V(6.77f, 1.4f, 18f), V(0.1f, 1.6f, 6f), Hex(0xBFE6FF));
        Box(g, "Letreiro", V(6.74f, 3.55f, 18f), V(0.12f, 0.6f, 4f), Hex(0xFFD94A)).Glow();

        Lamp(g, -4.6f, 12f);
        Lamp(g, 4.6f, 30f);
        Bench(g, -5.9f, 26f);
        Tree(g, 16f, 32f, 1.2f);
    }

    private static void TownChurch(SceneObject g)
    {
        // The church faces the road; its tower carries a lit clock.
        Footprint(g, 12f, 21f, 6f, 15f);
        Box(g, "Igreja", V(12f, 3f, 23f), V(6f, 6f, 12f), Hex(0xF4EBDD));
        Roof(g, 12f, 6f, 23f, 6f, 12f, Hex(0x8E4A3A));
        Box(g, "Torre", V(12f, 5f, 15f), V(3f, 10f, 3f), Hex(0xF7F0E2));
        Cone(g, "Pinaculo", V(12f, 11.5f, 15f), V(3.3f, 3f, 3.3f), Hex(0x5C6CA8));
        // Turned a quarter about z, the disc shows its round face along x. Its back, at 10.45 +
        // 0.05 = 10.5, just touches the tower wall.
        Cylinder(g, "Relogio", V(10.45f, 8f, 15f), V(1.3f, 0.1f, 1.3f), Hex(0xFFF6D0)).Rot(0, 0, 90).Glow();
        Box(g, "PortaIgreja", V(8.97f, 1.3f, 23f), V(0.1f, 2.6f, 1.8f), Hex(0x6B3E2A));
        Cylinder(g, "Rosacea", V(8.96f, 4.1f, 23f), V(1.4f, 0.1f, 1.4f), Hex(0x7FB3E8)).Rot(0, 0, 90);

        House(g, -6.8f, 8f, 5f, 4.5f, 6f, Hex(0xF7A6B9), Hex(0x6B3E2A));
        House(g, -6.8f, 29f, 6f, 5f, 8f, Hex(0xB7E4A0), Hex(0xC0392B));
        Planter(g, 7.3f, 6f, 0f);
        Planter(g, 7.3f, 34f, 0f);
        Lamp(g, -4.6f, 18f);
        Lamp(g, 4.6f, 26f);
        Bench(g, -5.9f, 20f);
        Tree(g, -13f, 19f, 1.3f);
    }

    private static void TownCentre(SceneObject g)
    {
        // An apartment block with bands of windows and a glassy office tower.
        Footprint(g, -11f, 12f, 8f, 12f);
        Box(g, "Predio", V(-11f, 5f, 12f), V(8f, 10f, 12f), Hex(0xE9C9A6));
        foreach (float y in (ReadOnlySpan<float>)[3f, 5.6f, 8.2f])
        {
            // Each band is one box right through the building, 0.06 larger than the walls both
            // ways, so it shows as a 0.03 raised strip on all four sides. The same trick makes the
            // bands on the tower and the terrace.
            Box(g, "Janelas", V(-11f, y, 12f), V(8.06f, 0.9f, 12.06f), Hex(0x8FB9DE));
        }

        Box(g, "Cobertura", V(-11f, 10.2f, 12f), V(8.3f, 0.4f, 12.3f), Hex(0x8C6E5A));
        Footprint(g, -10f, 31f, 6f, 8f);
        Box(g, "Torre", V(-10f, 7f, 31f), V(6f, 14f, 8f), Hex(0x9BB7D4));
        Box(g, "Faixa", V(-10f, 5f, 31f), V(6.06f, 0.5f, 8.06f), Hex(0x5E7FA8));
        Box(g, "Faixa", V(-10f, 10f, 31f), V(6.06f, 0.5f, 8.06f), Hex(0x5E7FA8));

        // A café with parasols on the pavement, a bus stop and a pink terrace.
        Footprint(g, 10.5f, 10f, 6f, 8f);
        Box(g, "Cafe", V(10.5f, 1.8f, 10f), V(6f, 3.6f, 8f), Hex(0xFFE0B3));
        Box(g, "Toldo", V(7.05f, 2.7f, 10f), V(1.5f, 0.12f, 7f), Hex(0x2FA84F)).Rot(0, 0, -18);
        foreach (float z in (ReadOnlySpan<float>)[7f, 12.5f])
        {
            // The pole reaches from 0.15 to 2.05: its foot is just sunk into the pavement, whose
            // top is at 0.16, and its head ends inside the parasol, which starts at 1.95.
            Cylinder(g, "Haste", V(5.6f, 1.1f, z), V(0.06f, 1.9f, 0.06f), Props.White);
            Cone(g, "Ombrelone", V(5.6f, 2.2f, z), V(1.6f, 0.5f, 1.6f), Hex(0xFFFFFF));
        }

        Box(g, "Abrigo", V(5.6f, 2.55f, 26f), V(1.4f, 0.12f, 3.2f), Hex(0x3C4A66));
        // The pane stands under the shelter's outer edge, away from the road, and its top at 2.5
        // just enters the roof, whose underside is at 2.49.
        Box(g, "Vidro", V(6.25f, 1.35f, 26f), V(0.08f, 2.3f, 3.0f), Hex(0x9FD8F0, 0.55f));
        Bench(g, 6.0f, 26f);
        Footprint(g, 13f, 29f, 8f, 10f);
        Box(g, "Sobrado", V(13f, 3.5f, 29f), V(8f, 7f, 10f), Hex(0xF28C82));
        Box(g, "SobradoTeto", V(13f, 7.2f, 29f), V(8.3f, 0.4f, 10.3f), Hex(0x7A4A3A));
        Box(g, "SobradoJanelas", V(13f, 4.6f, 29f), V(8.06f, 1.0f, 10.06f), Hex(0xFFF2C0));

        Lamp(g, -4.6f, 4f);
        Lamp(g, -4.6f, 24f);
        Lamp(g, 4.6f, 19f);
        Planter(g, -5.6f, 36f);
    }

    private static void StartPlaza(SceneObject g)
    {
        // The plaza opens to the right of the road, with a fountain in the middle and the town hall behind it.
        Box(g, "Praca", V(15.25f, 0.0f, 26f), V(17.5f, 0.06f, 28f), Hex(0xC9B9A0));
        Color stone = Hex(0xCFC6B8);
        Cylinder(g, "Chafariz", V(12f, 0.35f, 30f), V(4.2f, 0.7f, 4.2f), stone);
        // The basin is a solid cylinder with its top at 0.7, so the water is a thin disc reaching
        // 0.71, just enough to show above it. Being 0.5 narrower, it leaves a stone rim 0.25 wide.
        Cylinder(g, "Agua", V(12f, 0.68f, 30f), V(3.7f, 0.06f, 3.7f), Hex(0x5FC8F0, 0.85f));
        Cylinder(g, "Coluna", V(12f, 1.2f, 30f), V(0.5f, 1.4f, 0.5f), stone);
        Cylinder(g, "Taca", V(12f, 1.95f, 30f), V(1.6f, 0.25f, 1.6f), stone);
        Cone(g, "Jato", V(12f, 2.6f, 30f), V(0.5f, 1.1f, 0.5f), Hex(0xCFF4FF, 0.75f)).Glow();
        Dome(g, "Respingo", V(12f, 0.7f, 30f), V(2.8f, 1.0f, 2.8f), Hex(0xBFF0FF, 0.3f));

        Footprint(g, 20.5f, 30f, 6f, 12f);
        Box(g, "Prefeitura", V(20.5f, 3f, 30f), V(6f, 6f, 12f), Hex(0xF3E6CF));
        Roof(g, 20.5f, 6f, 30f, 6f, 12f, Hex(0x8E4A3A));
        Box(g, "PortaPrefeitura", V(17.47f, 1.4f, 30f), V(0.1f, 2.8f, 2f), Hex(0x6B3E2A));
        Box(g, "TorreRelogio", V(20.5f, 8.5f, 30f), V(2.4f, 5f, 2.4f), Hex(0xF7F0E2));
        Cone(g, "TorreTopo", V(20.5f, 12f, 30f), V(3f, 2f, 3f), Hex(0x5C6CA8));
        Cylinder(g, "Relogio", V(19.27f, 9.6f, 30f), V(1.3f, 0.08f, 1.3f), Hex(0xFFF6D0)).Rot(0, 0, 90).Glow();

        Footprint(g, 10.5f, 17f, 5f, 6f);
        Box(g, "Cafe", V(10.5f, 1.7f, 17f), V(5f, 3.4f, 6f), Hex(0xFFD9B3));
        Box(g, "Toldo", V(7.55f, 2.6f, 17f), V(1.4f, 0.12f, 5.6f), Hex(0xE84A5F)).Rot(0, 0, -18);
        Bench(g, 9.2f, 35f, 0f);
        Bench(g, 15.2f, 25f, 0f);
        Lamp(g, 4.8f, 22f);
        Lamp(g, 4.8f, 36f);
        Lamp(g, 15.5f, 35f, 0.03f);
        Lamp(g, 8.5f, 25.5f, 0.03f);
        Planter(g, 7.6f, 38f, 0.03f);
        Planter(g, 16.5f, 22f, 0.03f);
        Planter(g, 23f, 16f, 0.03f);
        Footprint(g, 27.5f, 17f, 5f, 6f);
        Box(g, "Casa", V(27.5f, 3f, 17f), V(5f, 6f, 6f), Hex(0xA8D8EA));
        Roof(g, 27.5f, 6f, 17f, 5f, 6f, Hex(0xC0392B));
        Footprint(g, 27f, 36.5f, 5f, 6f);
        Box(g, "Casa", V(27f, 2.5f, 36.5f), V(5f, 5f, 6f), Hex(0xFFF1B8));
        Roof(g, 27f, 5f, 36.5f, 5f, 6f, Hex(0x4A5A8C));
        Cylinder(g, "Mastro", V(16.8f, 3f, 37f), V(0.1f, 6f, 0.1f), Hex(0xE8E8EE));
        // The flag is 1.1 long and centred at z = 37.6, so it begins at 37.05, right at the
        // surface of the pole, which has a radius of 0.05 around z = 37.
        Box(g, "Bandeira", V(16.8f, 5.5f, 37.6f), V(0.04f, 0.7f, 1.1f), Hex(0x2FA84F));
    }

    // ---- Seaside ----

    private static void SeasidePalms(SceneObject g)
    {
        Palm(g, -6.6f, 5f, 5f, -10f, 4f);
        Palm(g, -9f, 16f, 5.6f, -6f, -6f);
        Palm(g, -6.8f, 27f, 4.6f, -12f, 0f);
        Palm(g, -12f, 36f, 5.2f, 5f, 6f);
        Umbrella(g, -10f, 9f, Hex(0xFF5F8F));
        Umbrella(g, -13f, 24f, Hex(0x3FB6FF));
        Umbrella(g, -8.6f, 33f, Hex(0xFFD54F));
        Towel(g, -11.2f, 11f, Hex(0x3FB6FF));
        Towel(g, -14f, 26f, Hex(0xFF5F8F));
        Sphere(g, "Bola", V(-7.5f, 0.3f, 21f), V(0.6f, 0.6f, 0.6f), Hex(0xFF4040));
        // The foam is placed at 14 because the sea box in BuildRoadBlock starts there; the two
        // numbers must stay equal in each seaside scene.
        Foam(g, 14f);
        Sailboat(g, 22f, 22f, Hex(0xFF6A3D));
        Umbrella(g, 8.5f, 30f, Hex(0xFF8A3D));
        Sphere(g, "Pedra", V(11.5f, 0.1f, 8f), V(1.6f, 1.0f, 1.3f), Hex(0x9A9286));
    }

    private static void SeasideLighthouse(SceneObject g)
    {
        Lighthouse(g, 21f, 22f);
        Foam(g, 14f);
        Rowboat(g, 9f, 10f, Hex(0x2F7DE1));
        Umbrella(g, 7.2f, 32f, Hex(0xFF5F8F));
        Umbrella(g, 9.8f, 18f, Hex(0x7ED957));
        BeachHut(g, -8.2f, 8f, Hex(0xFF6F61), Hex(0x2F6FB0));
        BeachHut(g, -8.2f, 13f, Hex(0x4FC3F7), Hex(0xE85D3C));
        BeachHut(g, -8.2f, 18f, Hex(0xFFD54F), Hex(0x2FA07A));
        Palm(g, -7f, 28f, 5f, -8f, 5f);
        Palm(g, -11f, 34f, 5.6f, -4f, -8f);
        Palm(g, -14f, 12f, 5.2f, -10f, 0f);
    }

    private static void SeasidePier(SceneObject g)
    {
        Color wood = Hex(0xA9835A);
        // The deck runs from x = 9 on the sand to 26 over the sea, with its top at 0.9 + 0.1 =
        // 1.0. What stands on it starts from that height, such as the kiosk, whose base is 1.9 -
        // 0.9 = 1.0.
        Box(g, "Pier", V(17.5f, 0.9f, 20f), V(17f, 0.2f, 2.6f), wood);
        foreach (var (x, z) in new[] { (12f, 18.9f), (12f, 21.1f), (22f, 18.9f), (22f, 21.1f) })
        {
            // The piles reach from -0.1 to 0.9, so they go below both sand and water and end
            // inside the deck, leaving no gap at either end.
            Cylinder(g, "Estaca", V(x, 0.4f, z), V(0.25f, 1.0f, 0.25f), DarkWood);
        }

        Footprint(g, 24.5f, 20f, 2.4f, 2.4f, 0.3f);
        Box(g, "Quiosque", V(24.5f, 1.9f, 20f), V(2f, 1.8f, 2f), Hex(0xFFFFFF));
        Cone(g, "QuiosqueTeto", V(24.5f, 3.3f, 20f), V(2.8f, 1f, 2.8f), Hex(0x3FB6FF));
        Foam(g, 14f);
        Sailboat(g, 30f, 8f, Hex(0xFFD54F));
        Sailboat(g, 18f, 33f, Hex(0xFF5F8F));

        Palm(g, -6.8f, 6f, 5f, -10f, 0f);
        Palm(g, -10f, 30f, 5.4f, -6f, 6f);
        Palm(g, -15f, 14f, 5.8f, 4f, -4f);

        // A lifeguard tower watching the beach, and a surfboard stuck in the sand.
        Box(g, "Suporte", V(-7.5f, 0.8f, 20f), V(0.3f, 1.6f, 0.3f), Props.White);
        Box(g, "Plataforma", V(-7.5f, 1.65f, 20f), V(1.6f, 0.15f, 1.6f), Props.White);
        GroundShadow(g, -7.5f, 20f, 2.4f, 2.4f, 0.35f);
        Box(g, "Guarita", V(-7.5f, 2.35f, 20f), V(1.4f, 1.2f, 1.4f), Hex(0xE03A3A));
        Box(g, "GuaritaTeto", V(-7.5f, 3.05f, 20f), V(1.8f, 0.15f, 1.8f), Props.White);
        Sphere(g, "Prancha", V(-6.4f, 1f, 26f), V(0.5f, 2.0f, 0.12f), Hex(0xFFD54F)).Rot(0, 20, 8);
    }

    private static void StartPier(SceneObject g)
    {
        // The pier runs out to sea beside the lighthouse; both stand right of the road, facing the menu camera.
        Color wood = Hex(0xA9835A);
        Box(g, "Pier", V(22f, 0.9f, 34f), V(18f, 0.2f, 2.6f), wood);
        // The piles alternate between the deck's two long sides, 1.1 either way from its centre
        // line at z = 34, so three are enough to make it look carried.
        foreach (var (x, z) in new[] { (16f, 32.9f), (22f, 35.1f), (28f, 32.9f) })
        {
            Cylinder(g, "Estaca", V(x, 0.4f, z), V(0.25f, 1.0f, 0.25f), DarkWood);
        }

        Torus(g, "Boia", V(16f, 1.45f, 32.72f), V(0.7f, 0.7f, 0.7f), Hex(0xE03A3A)).Rot(90, 0, 0);
        Footprint(g, 29f, 34f, 2.2f, 2.2f, 0.3f);
        Box(g, "Cabana", V(29f, 2f, 34f), V(2.2f, 2f, 2.2f), Hex(0x4FC3F7));
        Roof(g, 29f, 3f, 34f, 2.2f, 2.2f, Hex(0xE85D3C), ridgeAlongX: true);
        Lighthouse(g, 24f, 22f);
        // The lantern's beam sweeps out towards the road.
        Cone(g, "Facho", V(20.8f, 10f, 22f), V(1.8f, 6f, 1.8f), Hex(0xFFF3A0, 0.22f)).Rot(0, 0, -90).Glow();
        Umbrella(g, 7.5f, 30f, Hex(0xFF5F8F));
        Umbrella(g, 10.5f, 21f, Hex(0x3FB6FF));
        Towel(g, 8.6f, 27.5f, Hex(0xFFD54F));
        Towel(g, 11.5f, 23.5f, Hex(0x7ED957));
        Palm(g, 6.2f, 36f, 5f, 6f, 4f);
        Palm(g, 9.8f, 12f, 5.6f, 4f, -6f);
        Sailboat(g, 19f, 12f, Hex(0xFF6A3D));
        Rowboat(g, 11f, 34.5f, Hex(0xE85D3C));
        Sphere(g, "Bola", V(6.4f, 0.3f, 25f), V(0.6f, 0.6f, 0.6f), Hex(0xFF4040));
        Foam(g, 14f);
        // The rocks are centred only 0.1 above zero, so nearly half of each is buried and they
        // seem to rise out of the water.
        Sphere(g, "Pedra", V(19.6f, 0.1f, 26.5f), V(1.8f, 1.2f, 1.5f), Hex(0x9A9286));
        Sphere(g, "Pedra", V(27.4f, 0.1f, 19f), V(1.5f, 1.0f, 1.3f), Hex(0x9A9286));
    }
}
