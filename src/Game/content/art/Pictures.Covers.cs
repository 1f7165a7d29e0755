/*
 * Paints the 512 × 288 cover picture for a level theme and returns it as a sprite. PaintCover lays
 * down the sky, hands over to the scene method for the theme, then adds the saucer and a darkened
 * frame. Painter blends fills over the canvas and keeps no depth, so the order of the calls is the
 * layering. Sky and distant pieces use canvas pixels, while ground and props are given in world
 * units projected by Sx and Sy. Props stand in a transform pushed by Place, which the caller must
 * pop before canvas pixels apply again.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Models;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    public const int CoverWidth = 512;
    public const int CoverHeight = 288;

    // A simple pinhole view down the road: focal length in pixels, horizon row and camera height.
    private const float Focal = 176f, Horizon = 128f, EyeHeight = 2.8f, MidX = 256f;

    /// <summary>
    /// Sideways distances shrink with depth: x = 3.5 lies 280 pixels right of the middle at z = 2.2
    /// but under 7 at z = 90. Depth z must be above zero, as it is the divisor here and in Sy.
    /// </summary>
    private static float Sx(float x, float z) => MidX + Focal * x / z;

    /// <summary>
    /// World y counts up and canvas y down, hence EyeHeight - y. A point at y = 2.8 lands on the
    /// horizon at any depth; ground (y = 0) reaches the bottom row, 288, at z = 3.08, so anything
    /// nearer falls below the canvas.
    /// </summary>
    private static float Sy(float y, float z) => Horizon + Focal * (EyeHeight - y) / z;

    /// <summary>
    /// Town and Seaside have their own scenes and any other theme gets the farm. The scene methods
    /// must leave the transform as they found it, because the saucer and the frame are positioned
    /// in canvas pixels afterwards.
    /// </summary>
    private static Sprite PaintCover(LevelTheme theme)
    {
        var p = new Painter(CoverWidth, CoverHeight);
        var env = theme.Environment();
        // The sky gradient ends 8 pixels below the horizon, so its last colours are hidden once a
        // scene paints its ground from the horizon down.
        p.Fill(Rect(0, 0, CoverWidth, CoverHeight), Paint.Vertical(0, Horizon + 8, env.SkyTop, env.SkyHorizon));
        switch (theme)
        {
            case LevelTheme.Town:
                PaintTownCover(p);
                break;
            case LevelTheme.Seaside:
                PaintSeasideCover(p);
                break;
            default:
                PaintFarmCover(p);
                break;
        }

        // The saucer over the road, beaming up its next catch.
        p.Push(332, 62, 0.62f);
        // Farmland has its catch drawn by DrawSaucer as cargo; the other themes get a person in
        // the beam instead, so the two conditions have to stay opposites.
        DrawSaucer(p, beam: true, cargo: theme == LevelTheme.Farmland);
        if (theme != LevelTheme.Farmland)
        {
            // Still inside the saucer's transform: the person lands at canvas (332, 62 + 120 ×
            // 0.62) = (332, 136.4) with a scale of 1.1 × 0.62 = 0.68.
            DrawTinyPerson(p, 0, 120, 1.1f, theme == LevelTheme.Town ? H(0xFF9A1F) : H(0xFF5F8F));
        }

        // The frame that follows is in canvas pixels, so the saucer's transform has to be gone by
        // then. Its gradient starts to change at 0.7 × 330 = 231, just outside the cut-out circle
        // of 230, which keeps the circle's edge from showing as a seam.
        p.Pop();

        // A soft frame darkening the corners, so the cover sits well on any panel.
        p.Fill(Rect(0, 0, CoverWidth, CoverHeight).Minus(Circle(256, 150, 230)), Paint.Radial(256, 150, 330, (0f, H(0x000000, 0f)), (0.7f, H(0x000000, 0f)), (1f, H(0x140A30, 0.35f))));
        return p.ToSprite("Cover" + theme);
    }

    private static void Sun(Painter p, float x, float y, float r, Color c)
    {
        // The feather is centred on the edge, so the halo is at full strength up to 1.4 r and gone
        // at 3 r: for r = 20, 28 and 60 pixels. The solid disc goes on top.
        p.Fill(Circle(x, y, r * 2.2f), c.WithAlpha(0.25f), r * 1.6f);
        p.Fill(Circle(x, y, r), c);
    }

    private static void Cloud(Painter p, float x, float y, float k)
    {
        // (x, y) is the centre of the left puff, not of the cloud, which reaches from x - 14k to x
        // + 47k. Joining the puffs into one shape lets the translucent shadow blend once where
        // they overlap and gives them one shared gradient.
        var cloud = Union(Circle(x, y, 14 * k), Circle(x + 16 * k, y - 6 * k, 17 * k), Circle(x + 34 * k, y, 13 * k), RoundRect(x - 8 * k, y - 2 * k, 52 * k, 14 * k, 7 * k));
        p.Fill(cloud.Move(0, 3 * k), H(0x9FB6D8, 0.35f), 4f);
        p.Fill(cloud, Paint.Vertical(y - 24 * k, y + 12 * k, H(0xFFFFFF), H(0xEAF2FF)));
    }

    /// <summary>The road running to the horizon with kerbs and dashed lane lines.</summary>
    private static void Road(Painter p, Color asphalt, Color kerb)
    {
        // At z = 2.2 the ground projects to row 352, below the canvas, so the road's near end is
        // cut off by the picture edge. The far end stops at row 133.5, a little under the horizon.
        const float near = 2.2f, far = 90f;
        // The kerb is a full-width slab, 3.9 units to each side; the asphalt painted over it
        // reaches 3.5 and leaves a strip of 0.4 visible along both edges.
        p.Fill(Polygon(Sx(-3.9f, near), Sy(0, near), Sx(-3.9f, far), Sy(0, far), Sx(3.9f, far), Sy(0, far), Sx(3.9f, near), Sy(0, near)), kerb);
        p.Fill(Polygon(Sx(-3.5f, near), Sy(0, near), Sx(-3.5f, far), Sy(0, far), Sx(3.5f, far), Sy(0, far), Sx(3.5f, near), Sy(0, near)),
            Paint.Vertical(Horizon, CoverHeight, Lighter(asphalt, 0.25f), asphalt));
        // Dashes are 3 units long with gaps of 3.5, the last pair starting at z = 54.5. Lines at x
        // = -1 and 1 divide the road into three lanes.
        for (float z = 2.5f; z < 60f; z += 6.5f)
        {
            foreach (float lane in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float z1 = z + 3f;
                p.Fill(Polygon(Sx(lane - 0.1f, z), Sy(0, z), Sx(lane - 0.1f, z1), Sy(0, z1), Sx(lane + 0.1f, z1), Sy(0, z1), Sx(lane + 0.1f, z), Sy(0, z)),
                    H(0xFFFFFF, 0.9f));
            }
        }
    }

    /// <summary>Ground stripes converging on the horizon (crop rows, sand ripples).</summary>
    private static void GroundStripes(Painter p, float x0, float x1, float width, Color c)
    {
        // The step is twice the stripe width, so gaps are as wide as stripes: from -38 to -6 with
        // width 2 gives eight stripes, the last from -10 to -8. The width must be above zero or
        // the loop would not advance.
        for (float x = x0; x < x1; x += width * 2f)
        {
            p.Fill(Polygon(Sx(x, 3f), Sy(0, 3f), Sx(x, 60f), Sy(0, 60f), Sx(x + width, 60f), Sy(0, 60f), Sx(x + width, 3f), Sy(0, 3f)), c);
        }
    }

    /// <summary>Starts drawing a prop standing on the ground at (x, z), in world units with y up.</summary>
    private static void Place(Painter p, float x, float z)
    {
        // Inside the transform one unit is Focal / z pixels, 10 at z = 17.6, and the origin is the
        // prop's foot. Push does not flip the axis, so callers give heights as negative y. It also
        // nests in the current transform, so a prop left without its Pop would shift and scale the
        // next one.
        p.Push(Sx(x, z), Sy(0, z), Focal / z);
    }

    private static void Tree(Painter p, float x, float z, Color leaves, float size = 1f)
    {
        Place(p, x, z);
        // The crown spans -4.7 to -1.3 times size, the same range as its gradient. It is painted
        // after the trunk and hides the trunk's top end at -2.
        var crown = Union(Circle(0, -3.2f * size, 1.5f * size), Circle(-0.9f * size, -2.4f * size, 1.1f * size), Circle(0.9f * size, -2.4f * size, 1.1f * size));
        p.Fill(Ellipse(0, 0, 1.5f * size, 0.3f * size), H(0x000000, 0.2f));
        p.Fill(Rect(-0.22f * size, -2f * size, 0.44f * size, 2f * size), H(0x7A4B2A));
        p.Fill(crown, Paint.Vertical(-4.7f * size, -1.3f * size, Lighter(leaves, 0.2f), Darker(leaves, 0.15f)));
        p.Fill(Circle(-0.5f * size, -3.7f * size, 0.55f * size), Lighter(leaves, 0.35f));
        p.Pop();
    }

    private static void PaintFarmCover(Painter p)
    {
        Sun(p, 96, 46, 20, H(0xFFF3B0));
        Cloud(p, 170, 44, 1f);
        Cloud(p, 420, 28, 0.8f);
        // Rolling hills on the horizon.
        p.Fill(Ellipse(90, Horizon + 14, 170, 40) | Ellipse(330, Horizon + 18, 220, 42), Paint.Vertical(Horizon - 30, Horizon + 20, H(0x8BCF6A), H(0x5DAE4A)));
        p.Fill(Rect(0, Horizon, CoverWidth, CoverHeight - Horizon), Paint.Vertical(Horizon, CoverHeight, H(0x78C255), H(0x4E9E3A)));
        // Both fields keep clear of the road: the left one ends at x = -8 and the right one starts
        // at 10, while the kerb reaches 3.9.
        GroundStripes(p, -38f, -6f, 2f, H(0xA8D65C, 0.55f));
        GroundStripes(p, 10f, 42f, 2f, H(0xE8C85A, 0.5f));
        Road(p, H(0x5C5A66), H(0xC9A57A));

        // A red barn and a silo on the left, a windmill on the right, fences and trees along the way.
        Place(p, -13f, 30f);
        var barn = Polygon(-5, 0, -5, -5, 0, -8.5f, 5, -5, 5, 0);
        // The grown silhouette goes first, so only its rim remains as an outline once the barn
        // covers the middle.
        p.Fill(barn.Grow(0.25f), H(0x5A1F18));
        p.Fill(barn, Paint.Vertical(-8.5f, 0, H(0xE2483C), H(0xB52D25)));
        p.Fill(Polygon(-5.6f, -4.6f, 0, -9.2f, 5.6f, -4.6f, 5.6f, -3.8f, 0, -8.4f, -5.6f, -3.8f), H(0xF4EDE4));
        p.Fill(Rect(-1.8f, -3.6f, 3.6f, 3.6f), H(0xF4EDE4));
        p.Fill(Rect(-1.5f, -3.3f, 3f, 3.3f), H(0x8E2A20));
        p.Fill(Segment(-1.5f, -3.3f, 1.5f, 0, 0.3f) | Segment(1.5f, -3.3f, -1.5f, 0, 0.3f), H(0xF4EDE4));
        p.Fill(RoundRect(-9, -9, 3, 9, 1.5f), Paint.Linear(-9, 0, -6, 0, (0f, H(0xDCE3EA)), (1f, H(0x9AA6B4))));
        p.Fill(Ellipse(-7.5f, -9, 1.5f, 1.2f), H(0x6B7C8E));
        p.Pop();

        Place(p, 30f, 38f);
        p.Fill(Polygon(-1.4f, 0, -0.8f, -9, 0.8f, -9, 1.4f, 0), Paint.Vertical(-9, 0, H(0xFFFFFF), H(0xD8D2C8)));
        p.Fill(Polygon(-1.1f, -9, 0, -10.4f, 1.1f, -9), H(0xC0392B));
        for (int i = 0; i < 4; i++)
        {
            // The sails stand at 20, 110, 200 and 290 degrees around the hub at (0, -9.4); angles
            // turn clockwise on screen because y points down.
            float a = (20f + i * 90f) * MathUtil.Deg2Rad;
            float bx = MathF.Cos(a) * 5f, by = -9.4f + MathF.Sin(a) * 5f;
            p.Fill(Segment(0, -9.4f, bx, by, 0.35f), H(0x6D4C33));
            // The cloth is a strip along the arm from a quarter of its length to the tip, widened
            // by 0.9 to one side through the perpendicular (-sin a, cos a).
            p.Fill(Polygon(bx * 0.25f, -9.4f + (by + 9.4f) * 0.25f, bx, by, bx - MathF.Sin(a) * 0.9f, by + MathF.Cos(a) * 0.9f,
                bx * 0.25f - MathF.Sin(a) * 0.9f, -9.4f + (by + 9.4f) * 0.25f + MathF.Cos(a) * 0.9f), H(0xFFF6E8));
        }

        p.Fill(Circle(0, -9.4f, 0.5f), H(0x6D4C33));
        p.Pop();

        foreach (float z in (ReadOnlySpan<float>)[5f, 9f, 13f, 17f, 21f])
        {
            Place(p, -5f, z);
            p.Fill(Rect(-0.1f, -1.1f, 0.2f, 1.1f), H(0xF4EDE4));
            p.Pop();
        }

        // A rail crosses many depths and Place has a single scale, so both rails are projected
        // corner by corner in canvas pixels. Grow therefore adds 0.6 pixels, not units, which
        // keeps the far end visible where the rail is only about 1.2 pixels thick.
        p.Fill(Polygon(Sx(-5f, 4.5f), Sy(0.95f, 4.5f), Sx(-5f, 22f), Sy(0.95f, 22f), Sx(-5f, 22f), Sy(0.8f, 22f), Sx(-5f, 4.5f), Sy(0.75f, 4.5f)).Grow(0.6f), H(0xF4EDE4));
        p.Fill(Polygon(Sx(-5f, 4.5f), Sy(0.5f, 4.5f), Sx(-5f, 22f), Sy(0.5f, 22f), Sx(-5f, 22f), Sy(0.4f, 22f), Sx(-5f, 4.5f), Sy(0.35f, 4.5f)).Grow(0.6f), H(0xF4EDE4));
        Tree(p, 13f, 17f, H(0x3F9E3A), 1.1f);
        Tree(p, -22f, 44f, H(0x4AA83F));
        Tree(p, 25f, 50f, H(0x3F9E3A));
        Tree(p, 7f, 9f, H(0x4FB043), 0.9f);
        Place(p, 6.2f, 5.2f);
        p.Fill(RoundRect(-0.8f, -1.2f, 1.6f, 1.2f, 0.4f), Paint.Vertical(-1.2f, 0, H(0xF5D46B), H(0xD8A93C)));
        p.Fill(Ellipse(0.8f, -0.6f, 0.25f, 0.6f), H(0xC4922E));
        p.Pop();
    }

    /// <summary>
    /// The house stands centred on x with its foot at the ground. The roof overhangs the walls by
    /// 0.5 on both sides and rises 0.45 of the width.
    /// </summary>
    private static void House(Painter p, float x, float z, float w, float h, Color wall, Color roof, bool facingRight)
    {
        Place(p, x, z);
        var body = Rect(-w / 2, -h, w, h);
        p.Fill(body.Grow(0.12f), H(0x3A2A40, 0.8f));
        p.Fill(body, Paint.Vertical(-h, 0, Lighter(wall, 0.1f), Darker(wall, 0.1f)));
        p.Fill(Polygon(-w / 2 - 0.5f, -h, 0, -h - w * 0.45f, w / 2 + 0.5f, -h), Paint.Vertical(-h - w * 0.45f, -h, Lighter(roof, 0.15f), roof));
        // The limits keep the windows, 0.9 wide, inside the walls and end the rows above the
        // ground. A 5 × 5 house gets rows at -4.1 and -2.4 and columns at -1.9, -0.3 and 1.3.
        for (float wy = -h + 0.9f; wy < -1.6f; wy += 1.7f)
        {
            for (float wx = -w / 2 + 0.6f; wx < w / 2 - 0.9f; wx += 1.6f)
            {
                p.Fill(Rect(wx, wy, 0.9f, 0.9f), H(0xFFE68A));
                p.Fill(Rect(wx, wy, 0.9f, 0.3f), H(0xFFFFFF, 0.5f));
            }
        }

        // The door sits 0.5 from the chosen corner: 1.4 is that gap plus the door's 0.9 width. It
        // is painted after the windows and covers any it overlaps.
        float door = facingRight ? w / 2 - 1.4f : -w / 2 + 0.5f;
        p.Fill(Rect(door, -1.5f, 0.9f, 1.5f), H(0x6B3E2A));
        p.Pop();
    }

    private static void Lamp(Painter p, float x, float z)
    {
        Place(p, x, z);
        p.Fill(Rect(-0.07f, -3.2f, 0.14f, 3.2f), H(0x3C3F55));
        // The feather is in canvas pixels and does not scale with depth, so distant lamps look
        // softer: at z = 32 the glow's radius is about 3 pixels, as wide as its fade.
        p.Fill(Circle(0, -3.3f, 0.55f), H(0xFFE98A, 0.4f), 3f);
        p.Fill(Circle(0, -3.3f, 0.24f), H(0xFFF6C8));
        p.Pop();
    }

    private static void PaintTownCover(Painter p)
    {
        Sun(p, 400, 96, 24, H(0xFFE2A8));
        Cloud(p, 60, 40, 0.9f);
        Cloud(p, 250, 24, 0.7f);
        // A faint skyline of taller buildings far away.
        var skyline = Union(Rect(0, 96, 40, 40), Rect(36, 80, 30, 56), Rect(70, 100, 50, 36), Rect(150, 86, 26, 50), Rect(180, 104, 60, 32),
            Rect(300, 92, 34, 44), Rect(340, 108, 60, 28), Rect(430, 84, 28, 52), Rect(462, 100, 50, 36));
        // The buildings all end at row 136, and the ground painted next from row 128 hides their
        // feet.
        p.Fill(skyline, H(0xB79BC8, 0.6f));
        p.Fill(Rect(0, Horizon, CoverWidth, CoverHeight - Horizon), Paint.Vertical(Horizon, CoverHeight, H(0xA9CF86), H(0x7DB45C)));
        const float near = 2.2f, far = 90f;
        // The pavement reaches 6.5 units to each side and shares the road's near and far depths;
        // the road covers its middle, leaving the strips where the lamps and trees stand.
        p.Fill(Polygon(Sx(-6.5f, near), Sy(0, near), Sx(-6.5f, far), Sy(0, far), Sx(6.5f, far), Sy(0, far), Sx(6.5f, near), Sy(0, near)),
            Paint.Vertical(Horizon, CoverHeight, H(0xEDE6DD), H(0xCFC6BB)));
        Road(p, H(0x4F4D5C), H(0xB5ABA2));

        // The church at the end of the street, houses on both sides.
        Place(p, -11f, 46f);
        p.Fill(Rect(-4, -6, 8, 6), H(0xF2E6D0));
        p.Fill(Polygon(-4.6f, -6, 0, -9, 4.6f, -6), H(0x8E4A3A));
        p.Fill(Rect(4, -12, 3, 12), H(0xF7EEDC));
        p.Fill(Polygon(3.6f, -12, 5.5f, -17, 7.4f, -12), H(0x5C6CA8));
        p.Fill(Segment(5.5f, -17, 5.5f, -18.6f, 0.25f) | Segment(4.9f, -18, 6.1f, -18, 0.25f), H(0xFFD94A));
        p.Fill(Circle(5.5f, -9.5f, 0.7f), H(0xFFE68A));
        p.Fill(RoundRect(-1, -3, 2, 3, 1), H(0x6B3E2A));
        p.Pop();

        // Houses run from far to near, z = 40 down to 14, so that nearer ones overlap those
        // behind. Those left of the road pass true and those on the right false, which puts the
        // doors on the road side.
        House(p, 12f, 40f, 6f, 6f, H(0x8FD3F5), H(0xD9534F), false);
        House(p, -9f, 28f, 5f, 5f, H(0xFFD98A), H(0x5C6CA8), true);
        House(p, 9.5f, 26f, 5.5f, 7f, H(0xF7A6B9), H(0x7A4A3A), false);
        House(p, -8.5f, 16f, 5f, 6f, H(0xB7E4A0), H(0xC0392B), true);
        House(p, 8.5f, 14f, 5f, 5f, H(0xFFF1D6), H(0x3E7CB1), false);
        foreach (float z in (ReadOnlySpan<float>)[6f, 12f, 20f, 32f])
        {
            Lamp(p, -4.5f, z);
            Lamp(p, 4.5f, z);
        }

        Tree(p, -5.5f, 9f, H(0x4AA83F), 0.8f);
        Tree(p, 5.6f, 23f, H(0x3F9E3A), 0.8f);
    }

    private static void PaintSeasideCover(Painter p)
    {
        Cloud(p, 110, 36, 1f);
        Cloud(p, 360, 50, 0.75f);
        Sun(p, 470, 34, 18, H(0xFFF8C8));
        // The sea fills the right side up to the horizon; sand runs along the road on the left.
        p.Fill(Rect(0, Horizon, CoverWidth, CoverHeight - Horizon), Paint.Vertical(Horizon, CoverHeight, H(0x3CC8E8), H(0x0F86C8)));
        for (int i = 0; i < 9; i++)
        {
            // Squaring i spreads the rows from z = 6 to 76.4, packing them closer towards the
            // horizon on screen.
            float z = 6f + i * i * 1.1f;
            float y = Sy(0, z);
            for (float x = 8f; x < 70f; x += 9f)
            {
                // Odd rows shift by 4.5, half the spacing of 9, so the crests do not line up in
                // columns. The radius falls only from about 5.8 to 1.6 pixels, much less than true
                // perspective would give, so far crests stay visible.
                float sx = Sx(x + (i % 2) * 4.5f, z);
                p.Fill(Arc(sx, y + 3, 5f * 30f / (z + 20f), 200, 340, 1.6f), H(0xFFFFFF, 0.6f));
            }
        }

        // The shoreline is given by canvas rows, so the sand starts exactly at the horizon. It
        // runs from x = 269 there, past the right edge at about row 206, and the sand covers all
        // the sea and waves to its left.
        var beach = Polygon(0, Horizon, Sx(9f, 120f), Horizon, Sx(7f, 2.4f), CoverHeight, 0, CoverHeight);
        p.Fill(beach, Paint.Vertical(Horizon, CoverHeight, H(0xFBE7B0), H(0xEBC98A)));
        p.Fill(Polygon(Sx(6.6f, 120f), Horizon, Sx(9f, 120f), Horizon, Sx(7f, 2.4f), CoverHeight, Sx(5.2f, 2.4f), CoverHeight), H(0xFFFFFF, 0.5f));
        Road(p, H(0x5A5A6A), H(0xF7F1E3));

        // The lighthouse on the point, a sailboat, palms and umbrellas.
        Place(p, 22f, 48f);
        p.Fill(Ellipse(0, 0, 4.5f, 1.3f), H(0x8C8476));
        p.Fill(Polygon(-1.6f, 0, -1.1f, -11, 1.1f, -11, 1.6f, 0), H(0xFFFFFF));
        for (int i = 0; i < 3; i++)
        {
            // Bands start at -1.5, -4.9 and -8.3 and are 1.7 tall, half the step, so red and white
            // alternate evenly. The intersection cuts each one out of a tapering outline.
            float y0 = -1.5f - i * 3.4f;
            p.Fill(Polygon(-1.6f, y0, -1.1f, -11, 1.1f, -11, 1.6f, y0).Intersect(Rect(-2, y0 - 1.7f, 4, 1.7f)), H(0xE23B3B));
        }

        p.Fill(Rect(-1.3f, -12.6f, 2.6f, 1.6f), H(0xFFF3A0));
        p.Fill(Polygon(-1.6f, -12.6f, 0, -14.2f, 1.6f, -12.6f), H(0xE23B3B));
        p.Fill(Polygon(1.2f, -12.1f, 14, -14, 14, -10.4f), H(0xFFF6B0, 0.35f), 3f);
        p.Pop();

        Place(p, 14f, 26f);
        p.Fill(Polygon(-2.2f, -0.6f, 2.2f, -0.6f, 1.5f, 0.4f, -1.5f, 0.4f), H(0xE85D3C));
        p.Fill(Polygon(0, -5, 0, -0.9f, 2.4f, -0.9f), H(0xFFFFFF));
        p.Fill(Polygon(-0.2f, -4.2f, -0.2f, -0.9f, -2f, -0.9f), H(0xFFD94A));
        p.Pop();

        foreach (var (x, z, lean) in new[] { (-6f, 8f, -14f), (-9f, 18f, 10f), (-7f, 30f, -8f), (-13f, 42f, 12f) })
        {
            Palm(p, x, z, lean);
        }

        foreach (var (x, z, c) in new[] { (-11f, 12f, H(0xFF5F8F)), (-16f, 24f, H(0x3FB6FF)) })
        {
            Place(p, x, z);
            p.Fill(Rect(-0.06f, -2.4f, 0.12f, 2.4f), H(0xFFFFFF));
            p.Fill(Polygon(-1.8f, -2.2f, 0, -3.1f, 1.8f, -2.2f), c);
            p.Fill(Polygon(-0.6f, -2.2f, 0, -3.1f, 0.6f, -2.2f), H(0xFFFFFF));
            p.Pop();
        }
    }

    private static void Palm(Painter p, float x, float z, float lean)
    {
        Place(p, x, z);
        // A positive lean, in degrees, tips the crown to the right: 10 moves it by 0.87. The
        // height stays 5.2, and the middle point at 0.45 of the shift bends the trunk.
        float tx = MathF.Sin(lean * MathUtil.Deg2Rad) * 5f;
        p.Fill(Polyline(0.45f, false, new Vec2(0, 0), new Vec2(tx * 0.45f, -2.8f), new Vec2(tx, -5.2f)), H(0x9A6A3E));
        for (int i = 0; i < 6; i++)
        {
            // Angles from 190 to 350 degrees fan the leaves over the top, as a negative sine
            // points up. Adding 0.6 to the tips makes the outer leaves droop. Each ellipse is
            // centred between crown and tip, and its rotation is turned back into degrees.
            float a = (190f + i * 32f) * MathUtil.Deg2Rad;
            float fx = tx + MathF.Cos(a) * 2.6f, fy = -5.2f + MathF.Sin(a) * 1.4f + 0.6f;
            p.Fill(Ellipse((tx + fx) * 0.5f, (-5.2f + fy) * 0.5f, 1.5f, 0.42f, a / MathUtil.Deg2Rad), H(0x2FA84F));
        }

        p.Fill(Circle(tx - 0.3f, -5f, 0.3f) | Circle(tx + 0.3f, -4.9f, 0.3f), H(0x7A4B2A));
        p.Pop();
    }

    /// <summary>A small person with raised arms, about 36 units tall, standing centred on (cx, cy).</summary>
    private static void DrawTinyPerson(Painter p, float cx, float cy, float k, Color shirt)
    {
        p.Push(cx, cy, k);
        Color ink = H(0x1F1A24);
        // The outline is this union grown by 2.5, so it has to repeat the same limbs, body and
        // head as the coloured fills below; a part changed in one place only would lose its
        // matching edge.
        var figure = Union(Circle(0, -14, 6), RoundRect(-6, -8, 12, 14, 4), Segment(-5, -6, -12, -16, 4), Segment(5, -6, 12, -16, 4),
            Segment(-3, 6, -4, 18, 4.5f), Segment(3, 6, 4, 18, 4.5f));
        p.Fill(figure.Grow(2.5f), ink);
        p.Fill(Segment(-3, 6, -4, 18, 4.5f) | Segment(3, 6, 4, 18, 4.5f), H(0x2F5FA8));
        p.Fill(RoundRect(-6, -8, 12, 14, 4) | Segment(-5, -6, -12, -16, 4) | Segment(5, -6, 12, -16, 4), shirt);
        p.Fill(Circle(0, -14, 6), H(0xF0C29A));
        p.Fill(Circle(0, -16, 6).Intersect(Rect(-7, -22, 14, 5)), H(0x6A3B1F));
        p.Pop();
    }
}
