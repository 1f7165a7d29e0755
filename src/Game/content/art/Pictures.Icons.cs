/*
 * Paints the small interface pictures, from coin and padlock to buttons, panel and vignette. Each
 * Paint method creates its own Painter, fills shapes from back to front and ends by turning the
 * canvas into a named sprite. They share no mutable state, so their slots can run side by side on
 * background workers. The sound and pause buttons build on RoundFace, and the coin reuses
 * DrawGoldCoin.
 */
using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    private static Sprite PaintCoin()
    {
        var p = new Painter(96, 96);
        DrawGoldCoin(p, 48, 46, 40);
        return p.ToSprite("Coin");
    }

    private static Sprite PaintStar()
    {
        var p = new Painter(96, 96);
        var star = Star(48, 51, 38, 17).Grow(4);
        Shadow(p, star, 0, 3, 0.35f, 4f);
        Outlined(p, star, Paint.Linear(28, 10, 70, 92, (0f, H(0xFFF08A)), (0.45f, H(0xFFC928)), (1f, H(0xF08A0E))), H(0x8A4A06), 3.5f);
        p.Fill(Star(48, 51, 20, 9).Grow(2), H(0xFFF6C0, 0.55f));
        p.Fill(Segment(36, 30, 44, 20, 4.5f), H(0xFFFFFF, 0.8f));
        return p.ToSprite("Star");
    }

    private static Sprite PaintPadlock()
    {
        var p = new Painter(128, 128);
        Color ink = H(0x2B2238);
        // Angles grow clockwise on screen, so 180 to 360 is the top half of the ring. It ends at x
        // = 64 ± 23, where the straight legs take over; the body, painted later, hides their lower
        // ends.
        var shackle = Arc(64, 50, 23, 180, 360, 13) | Segment(41, 50, 41, 62, 13) | Segment(87, 50, 87, 66, 13);
        var body = RoundRect(24, 56, 80, 62, 16);
        Shadow(p, body | shackle, 0, 4, 0.35f, 6f);
        Outlined(p, shackle, Paint.Linear(40, 20, 90, 70, (0f, H(0xF2F4F8)), (0.5f, H(0xB5BCC9)), (1f, H(0x7D8594))), ink, 3.5f);
        p.Fill(Arc(64, 50, 23, 205, 260, 3.5f), H(0xFFFFFF, 0.85f));
        Outlined(p, body, Paint.Vertical(56, 118, H(0xFFD451), H(0xE8921A)), ink, 3.5f);
        p.Fill(RoundRect(30, 61, 68, 16, 8), H(0xFFFFFF, 0.3f));
        p.Fill(Circle(64, 82, 8.5f) | Polygon(59, 84, 69, 84, 72, 104, 56, 104).Grow(1.5f), ink);
        p.Fill(Circle(62, 80, 2.5f), H(0xFFFFFF, 0.35f));
        return p.ToSprite("Padlock");
    }

    /// <summary>The round face of a sound button: a note for music, a speaker for effects, greyed and slashed when off.</summary>
    private static Sprite PaintSoundFace(bool music, bool on)
    {
        var p = new Painter(96, 96);
        // When off, both sounds get the same greys, so only the glyph tells them apart.
        Color top = on ? (music ? H(0xB48CFF) : H(0x5FD3FF)) : H(0xC9C6D3);
        Color bottom = on ? (music ? H(0x6A3FD9) : H(0x2386D9)) : H(0x8C889B);
        RoundFace(p, top, bottom);
        Shape glyph = music
            ? Union(
                Ellipse(34, 67, 9.5f, 7.5f, -22), Ellipse(62, 61, 9.5f, 7.5f, -22),
                Rect(38.5f, 28, 5.5f, 39), Rect(66.5f, 22, 5.5f, 39),
                Polygon(38.5f, 28, 72, 20, 72, 30, 38.5f, 38))
            : Union(
                RoundRect(19, 38, 14, 20, 3), Polygon(31, 38, 50, 22, 50, 74, 31, 58).Grow(1.5f),
                Arc(52, 48, 12, -45, 45, 6), Arc(52, 48, 23, -45, 45, 6));
        Shadow(p, glyph, 0, 2.5f, 0.35f, 3f);
        p.Fill(glyph, on ? H(0xFFFFFF) : H(0xF2F0F6));
        if (!on)
        {
            // The white band grows 3.5 on each side, 16 wide against 9, and keeps the red stroke
            // apart from the glyph.
            var slash = Segment(22, 22, 74, 74, 9);
            p.Fill(slash.Grow(3.5f), H(0xFFFFFF));
            p.Fill(slash, H(0xE5343A));
        }

        return p.ToSprite((music ? "Music" : "Effects") + (on ? "On" : "Off"));
    }

    private static Sprite PaintPause()
    {
        var p = new Painter(96, 96);
        RoundFace(p, H(0xFFD35A), H(0xF08A1C));
        var bars = RoundRect(31, 27, 12, 42, 4) | RoundRect(53, 27, 12, 42, 4);
        Shadow(p, bars, 0, 2.5f, 0.35f, 3f);
        p.Fill(bars, H(0xFFFFFF));
        return p.ToSprite("Pause");
    }

    /// <summary>A round glossy button face with a white rim, filling a 96-pixel canvas.</summary>
    private static void RoundFace(Painter p, Color top, Color bottom)
    {
        // Each gradient spans its circle's height: 46 ± 42 gives 4 to 88 for the rim, 46 ± 37
        // gives 9 to 83 for the face. Resizing a circle means changing its gradient ends too.
        var outer = Circle(48, 46, 42);
        Shadow(p, outer, 0, 3, 0.4f, 4f);
        p.Fill(outer, Paint.Vertical(4, 88, H(0xFFFFFF), H(0xDCD8E8)));
        var inner = Circle(48, 46, 37);
        p.Fill(inner, Paint.Vertical(9, 83, top, bottom));
        p.Fill(Ellipse(48, 28, 27, 15).Intersect(inner), Paint.Vertical(13, 43, H(0xFFFFFF, 0.45f), H(0xFFFFFF, 0.05f)));
    }

    private static Sprite PaintArrow(bool left)
    {
        var p = new Painter(96, 96);
        float[] xy = [18, 39, 48, 39, 48, 20, 80, 48, 48, 76, 48, 57, 18, 57];
        if (left)
        {
            // Mirrors only the x of each x, y pair across the 96-pixel canvas: the tip moves from
            // 80 to 16 and the shading still runs downwards.
            for (int i = 0; i < xy.Length; i += 2)
            {
                xy[i] = 96 - xy[i];
            }
        }

        var arrow = Polygon(xy).Grow(5);
        Shadow(p, arrow, 0, 4, 0.4f, 4f);
        Outlined(p, arrow, Paint.Vertical(15, 81, H(0xFFFFFF), H(0xE3E7F5)), H(0x2B3A8C), 4.5f);
        p.Fill(Polygon(xy).Grow(1).Intersect(Rect(0, 0, 96, 44)), H(0x9FD8FF, 0.25f));
        return p.ToSprite(left ? "ArrowLeft" : "ArrowRight");
    }

    private static Sprite PaintCheck()
    {
        var p = new Painter(64, 64);
        var tick = Polyline(10, false, new Vec2(14, 33), new Vec2(26, 45), new Vec2(50, 19));
        Shadow(p, tick, 0, 2.5f, 0.35f, 3f);
        p.Fill(tick.Grow(4), H(0xFFFFFF));
        p.Fill(tick, Paint.Vertical(14, 50, H(0x6EE27A), H(0x2FA845)));
        return p.ToSprite("Check");
    }

    private static Sprite PaintButtonFace()
    {
        var p = new Painter(320, 112);
        // The lip ends at y = 106 and the face at 96, so 10 pixels of lip show below and give the
        // button thickness.
        var lip = RoundRect(6, 10, 308, 96, 48);
        Shadow(p, lip, 0, 3, 0.3f, 5f);
        p.Fill(lip, H(0xB9B4C8));
        var face = RoundRect(6, 4, 308, 92, 46);
        p.Fill(face, Paint.Vertical(4, 96, H(0xFFFFFF), H(0xE4E1EE)));
        p.Fill(RoundRect(22, 10, 276, 36, 18), Paint.Vertical(10, 46, H(0xFFFFFF, 0.9f), H(0xFFFFFF, 0.1f)));
        return p.ToSprite("ButtonFace");
    }

    private static Sprite PaintPanel()
    {
        var p = new Painter(384, 384);
        var panel = RoundRect(8, 6, 368, 368, 40);
        Shadow(p, panel, 0, 4, 0.35f, 8f);
        p.Fill(panel, Paint.Vertical(6, 374, H(0xFFFFFF), H(0xE8E5F2)));
        // Subtracting a rectangle inset by 3 on each side leaves a 3-pixel frame; the radius drops
        // from 33 to 30 to keep its corners even.
        p.Fill(RoundRect(16, 14, 352, 352, 33).Minus(RoundRect(19, 17, 346, 346, 30)), H(0xFFFFFF, 0.9f));
        return p.ToSprite("PanelBackground");
    }

    private static Sprite PaintVignette()
    {
        var p = new Painter(256, 256);
        // Corners lie 128 × √2 ≈ 181 from the centre, so they come close to the full 0.6 alpha.
        // The gradient is clear up to 0.55 × 182 ≈ 100, so the hole of radius 99 removes only
        // transparent pixels.
        p.Fill(Rect(0, 0, 256, 256).Minus(Circle(128, 128, 99)), Paint.Radial(128, 128, 182, (0f, H(0x000000, 0f)), (0.55f, H(0x000000, 0f)), (1f, H(0x0A0420, 0.6f))));
        return p.ToSprite("Vignette");
    }
}
