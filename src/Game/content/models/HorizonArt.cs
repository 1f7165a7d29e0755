using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Models.Prim;
using static DiscoVoador.Game.Content.Models.Props;

namespace DiscoVoador.Game.Content.Models;

/// <summary>
/// The land beyond the road blocks, out to where the fog swallows it: for each level a 100-long tile of
/// its own ground and scenery on both sides of the blocks (|x| from 40 to 240), made of few, large and
/// plain primitives (they are seen from far away and mostly through fog), and the short apron of road
/// and ground that fills the menu's view where the road blocks are still hidden.
/// </summary>
public static class HorizonArt
{
    /// <summary>Length along z of one far tile; the pattern repeats with it (the floating origin moves the world by a multiple of it).</summary>
    public const float TileLength = 100f;

    /// <summary>Where the far land begins across the road: the edge of the road blocks' own ground.</summary>
    public const float Edge = 40f;

    /// <summary>How far across the far land reaches, well past the fog's end.</summary>
    private const float Reach = 240f;

    /// <summary>The top of the far land's ground: under the blocks' ground, over the wide plain beneath.</summary>
    private const float GroundTop = -0.05f;

    /// <summary>Builds one far tile (local z 0..100) on both sides of the road under <paramref name="tile"/>.</summary>
    public static void BuildFarTile(SceneObject tile, LevelTheme theme)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (theme)
            {
                case LevelTheme.Town:
                    TownFar(tile, side);
                    break;
                case LevelTheme.Seaside:
                    if (side > 0)
                    {
                        SeaFar(tile);
                    }
                    else
                    {
                        BeachFar(tile);
                    }

                    break;
                default:
                    FarmFar(tile, side);
                    break;
            }
        }
    }

    /// <summary>A flat patch of ground across x0..x1 (distances from the road, on one side) and z0..z1.</summary>
    private static void Patch(SceneObject p, string name, float side, float x0, float x1, float z0, float z1, Color c, float top = GroundTop)
    {
        float cx = side * (x0 + x1) * 0.5f;
        Box(p, name, V(cx, top - 0.03f, (z0 + z1) * 0.5f), V(x1 - x0, 0.06f, z1 - z0), c);
    }

    // ---- Farmland: a patchwork of fields with hedgerows, a farm here and there, woods further off ----

    private static void FarmFar(SceneObject p, float side)
    {
        // Fields in the colours of the season, the nearer ones smaller; the gaps between them show the
        // darker grass of the plain beneath, like paths and field edges.
        Color wheat = Hex(0xD9B44A), ploughed = Hex(0xA47A4C), pasture = Hex(0x86C65A), crop = Hex(0x5FA744), rape = Hex(0xE8D34E);
        bool left = side < 0;
        Patch(p, "Campo", side, Edge + 1f, 74f, 2f, 47f, left ? wheat : pasture);
        Patch(p, "Campo", side, Edge + 1f, 74f, 51f, 98f, left ? crop : ploughed);
        Patch(p, "Campo", side, 78f, 128f, 2f, 58f, left ? ploughed : rape);
        Patch(p, "Campo", side, 78f, 128f, 62f, 98f, left ? pasture : wheat);
        Patch(p, "Campo", side, 132f, Reach, 2f, 98f, left ? rape : crop);

        // A hedgerow between the near and the far fields.
        Box(p, "Sebe", V(side * 76f, 0.6f, 50f), V(1.6f, 1.4f, 100f), Hex(0x2F7F3E));

        // A farm on one side, a wood on the other, so the two sides never mirror each other.
        if (left)
        {
            float x = side * 96f;
            Box(p, "CeleiroLonge", V(x, 3f, 30f), V(9f, 6f, 12f), Hex(0xC23A2E));
            Roof(p, x, 6f, 30f, 9f, 12f, Hex(0x5E3A35));
            Box(p, "SiloLonge", V(x + side * 9f, 5f, 22f), V(3.2f, 10f, 3.2f), Hex(0xCFD6DC));
            Sphere(p, "Bosque", V(side * 150f, 4f, 70f), V(22f, 9f, 14f), Hex(0x3C8F3F));
        }
        else
        {
            Sphere(p, "Bosque", V(side * 104f, 3.5f, 78f), V(18f, 8f, 12f), Hex(0x3E9442));
            Sphere(p, "Bosque", V(side * 96f, 3f, 22f), V(10f, 6f, 9f), Hex(0x4AA84A));
            Box(p, "CasaLonge", V(side * 160f, 2.5f, 40f), V(8f, 5f, 9f), Hex(0xF3E3C4));
            Roof(p, side * 160f, 5f, 40f, 8f, 9f, Hex(0xB03A2E));
        }
    }

    // ---- Town: blocks of houses and flats along streets, taller towards the centre ----

    private static void TownFar(SceneObject p, float side)
    {
        Color street = Hex(0x8E8C92);
        Patch(p, "Rua", side, Edge, Edge + 8f, 0f, 100f, street, GroundTop + 0.01f);
        Patch(p, "Quarteirao", side, Edge + 8f, Reach, 0f, 100f, Hex(0xB9AE9E));

        // Rows of houses facing the street, each with its roof; then blocks of flats behind them.
        Color[] walls = [Hex(0xF7C8A0), Hex(0xA8D8EA), Hex(0xFFF1B8), Hex(0xF7A6B9), Hex(0xB7E4A0), Hex(0xE9C9A6)];
        Color[] roofs = [Hex(0xC0392B), Hex(0x4A5A8C), Hex(0x7A4A3A), Hex(0x8E4A3A)];
        int k = side < 0 ? 0 : 3;
        for (int i = 0; i < 4; i++, k++)
        {
            float z = 12f + i * 25f;
            float h = 5f + (k % 3) * 1.5f;
            float x = side * (Edge + 13f);
            Box(p, "CasaLonge", V(x, h * 0.5f, z), V(9f, h, 18f), walls[k % walls.Length]);
            Roof(p, x, h, z, 9f, 18f, roofs[k % roofs.Length]);
        }

        for (int i = 0; i < 3; i++, k++)
        {
            float z = 18f + i * 33f;
            float h = 12f + (k % 4) * 5f;
            Box(p, "Predio", V(side * (Edge + 34f + (k % 2) * 6f), h * 0.5f, z), V(14f, h, 24f), walls[(k + 2) % walls.Length]);
        }

        float tall = 26f + (side < 0 ? 10f : 0f);
        Box(p, "Torre", V(side * 112f, tall * 0.5f, 55f), V(16f, tall, 16f), Hex(0x9BB7D4));
    }

    // ---- Seaside: the open sea on one side, dunes and scrub on the other ----

    private static void SeaFar(SceneObject p)
    {
        // The road blocks' own water ends at x = 40: the open sea carries on, a shade deeper, to the horizon.
        Patch(p, "MarAberto", 1f, Edge, Reach + 200f, 0f, 100f, Hex(0x1784C8), 0.04f);
        Sailboat(p, 88f, 30f, Hex(0xFFFFFF));
        Box(p, "Ilha", V(190f, 1f, 70f), V(40f, 4f, 22f), Hex(0x6FA85A)).Rot(0, 12, 0);
    }

    private static void BeachFar(SceneObject p)
    {
        Patch(p, "Areia", -1f, Edge, 66f, 0f, 100f, Hex(0xDDBE82));
        Patch(p, "Restinga", -1f, 66f, Reach, 0f, 100f, Hex(0x9CBF68));
        Dome(p, "Duna", V(-52f, -0.2f, 22f), V(14f, 3f, 20f), Hex(0xE4C68C));
        Dome(p, "Duna", V(-56f, -0.2f, 70f), V(16f, 3.6f, 26f), Hex(0xE0C084));
        Palm(p, -47f, 46f, 6f, -6f, 4f);
        Sphere(p, "Mata", V(-96f, 3f, 40f), V(24f, 8f, 16f), Hex(0x4E9A48));
        Box(p, "CasaPraia", V(-120f, 2.5f, 80f), V(8f, 5f, 8f), Hex(0xF7F0E2));
    }

    /// <summary>
    /// One 40-long piece of the menu's apron at local z 0..40: the level's road and ground as the road
    /// blocks have them, standing in for the blocks until they are shown. The pieces ahead, which the menu
    /// looks across, carry one of the level's scenery variants; those behind only a tree or two.
    /// </summary>
    public static void BuildApron(SceneObject piece, LevelTheme theme, int index, bool ahead)
    {
        LevelArt.BuildRoadBlock(piece, theme);
        if (ahead)
        {
            LevelArt.BuildSceneryVariant(piece, theme, index + 1);
            return;
        }

        float z = 8f + (index * 13) % 26;
        switch (theme)
        {
            case LevelTheme.Town:
                House(piece, -6.8f, z + 4f, 5f, 4f + index % 2, 6f, index % 2 == 0 ? Hex(0xF7C8A0) : Hex(0xA8D8EA), Hex(0xC0392B));
                House(piece, 7.5f, 34f - z, 5f, 4.5f, 6f, index % 2 == 0 ? Hex(0xFFF1B8) : Hex(0xF7A6B9), Hex(0x4A5A8C));
                break;
            case LevelTheme.Seaside:
                Palm(piece, -7f, z, 5f, -8f, 4f);
                Umbrella(piece, 8f + index % 3, 36f - z, index % 2 == 0 ? Hex(0xFF5F8F) : Hex(0x3FB6FF));
                break;
            default:
                Tree(piece, -7f - index % 3, z, 1.2f);
                Tree(piece, 9f + index % 2 * 4f, 36f - z, 1.1f, Hex(0x4AA83F));
                break;
        }
    }
}
