/*
 * Paints the title art and holds the saucer that the window icon shares. PaintLogo places the
 * saucer through the painter's transform, then has Word join the Glyph strokes into one shape per
 * line and DrawTitleWord layer the colours over it. Word also reports its width, which PaintLogo
 * needs to centre each line. Each Push is matched by a Pop, without which later shapes would land
 * in the wrong place.
 */
using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    private const float Cap = 100f;
    /// <summary>
    /// Glyph keeps most centre lines this far inside the letter box, from 13 to 87, so that strokes
    /// 26 wide reach exactly from 0 to Cap.
    /// </summary>
    private const float StrokeHalf = 13f;
    private const float LetterGap = 8f;

    private static Sprite PaintLogo()
    {
        var p = new Painter(1024, 360);

        // The saucer emblem on the left, beaming up a tiny cow.
        p.Push(190, 150, 1.35f);
        // At this scale the beam ends at 150 + 190 × 1.35 ≈ 406, below the 360-pixel canvas, so
        // the picture's edge cuts it off.
        DrawSaucer(p, beam: true, cargo: true);
        p.Pop();

        var disco = Word("DISCO", out float wDisco);
        var voador = Word("VOADOR", out float wVoador);
        const float k = 1.02f;
        float cx = 676f;
        // Half the scaled width is taken off the shared centre. DISCO measures 414 units, so it
        // starts at 676 - 414 × 1.02 / 2 ≈ 465; VOADOR measures 603 and starts near 368.
        DrawTitleWord(p, disco, cx - wDisco * k * 0.5f, 34, k, H(0xFFF27A), H(0xFFB000), H(0xFF6A00));
        DrawTitleWord(p, voador, cx - wVoador * k * 0.5f, 190, k, H(0xB8FBFF), H(0x3FD2FF), H(0x246BFF));

        // Twinkles around the title.
        foreach (var (x, y, r) in new[] { (392f, 48f, 13f), (968f, 176f, 10f), (930f, 40f, 7f), (420f, 312f, 8f) })
        {
            p.Fill(Star(x, y, r, r * 0.3f, 4), H(0xFFFFFF));
        }

        return p.ToSprite("Logo");
    }

    /// <summary>A bold word in the candy style: a deep extrusion, a dark outline, a gradient fill and a shine.</summary>
    private static void DrawTitleWord(Painter p, Shape word, float x, float y, float k, Color light, Color mid, Color deep)
    {
        Color ink = H(0x1A1446);
        word = word.Bake(2.5f, 26f);
        p.Push(x, y, k);
        Shadow(p, word.Grow(12), 0, 18, 0.35f, 10f);
        // Moved down by 10, this copy shows below the equally large outline and gives the letters
        // depth.
        p.Fill(word.Grow(11).Move(0, 10), H(0x120D33));

        p.Fill(word.Grow(11), ink);
        p.Fill(word.Grow(3), Darker(deep, 0.25f));
        p.Fill(word, Paint.Vertical(0, Cap, (light), deep));
        // The clip starts at y = -50 and is 92 high, so it ends at 42, exactly where the gradient
        // reaches zero alpha and hides the cut.
        p.Fill(word.Intersect(Rect(-50, -50, 2000, 50 + Cap * 0.42f)), Paint.Vertical(0, Cap * 0.42f, H(0xFFFFFF, 0.55f), mid.WithAlpha(0f)));
        // Shrinking by 9.5 leaves strokes of half-width 13 with 3.5, a thin line of light along
        // the middle of the upper strokes.
        p.Fill(word.Grow(-StrokeHalf + 3.5f).Intersect(Rect(-50, -50, 2000, 50 + Cap * 0.34f)), H(0xFFFFFF, 0.5f));
        p.Pop();
    }

    /// <summary>Builds a word of the title letter set, starting at x = 0 with cap height <see cref="Cap"/>.</summary>
    private static Shape Word(string text, out float width)
    {
        var parts = new List<Shape>();
        float x = 0f;
        foreach (char c in text)
        {
            if (c == ' ')
            {
                x += 36f;
                continue;
            }

            parts.Add(Glyph(c, x, out float advance));
            x += advance + LetterGap;
        }

        // Takes off the gap added after the last letter, so the text should end in a letter. "DI"
        // gives 93 + 8 + 26 + 8 - 8 = 127.
        width = x - LetterGap;
        return Union(parts);
    }

    /// <summary>One letter of a geometric rounded face made of strokes and arcs; unknown letters draw as a dot.</summary>
    private static Shape Glyph(char c, float x, out float advance)
    {
        // Coordinates are relative to the letter's box; S and A add x. The advance is the box
        // width without the gap.
        const float t = StrokeHalf * 2f, a = StrokeHalf, b = Cap - StrokeHalf, mid = Cap * 0.5f;
        Shape S(float x0, float y0, float x1, float y1) => Segment(x + x0, y0, x + x1, y1, t);
        Shape A(float cx, float cy, float r, float from, float to) => Arc(x + cx, cy, r, from, to, t);
        switch (char.ToUpperInvariant(c))
        {
            case 'I':
                advance = t;
                return S(a, a, a, b);
            case 'D':
                advance = 93f;
                // The bowl's outer edge, 43 + 37 + 13, gives the advance of 93.
                return Union(S(a, a, a, b), S(a, a, 43, a), S(a, b, 43, b), A(43, mid, mid - a, -90, 90));
            case 'S':
            {
                const float r = (mid - a) * 0.5f;
                advance = 2f * r + t;
                // Both arcs have radius 18.5 and meet at y = 50: the upper one starts there at 90
                // degrees and the lower one at -90, which makes the S one unbroken curve.
                return Union(A(a + r, a + r, r, 90, 330), A(a + r, b - r, r, -90, 150));
            }

            case 'C':
                advance = Cap;
                return A(mid, mid, mid - a, 42, 318);
            case 'O':
                advance = Cap;
                return A(mid, mid, mid - a, 0, 360);
            case 'V':
                advance = 94f;
                return Union(S(a, a, 47, b), S(94 - a, a, 47, b));
            case 'A':
                advance = 96f;
                return Union(S(a, b, 48, a), S(48, a, 96 - a, b), S(30, 64, 66, 64));
            case 'R':
                advance = 80f;
                // The bowl is centred at y = 35.5 with radius 22.5, so it joins the horizontal
                // strokes at 13 and 58.
                return Union(S(a, a, a, b), S(a, a, 40, a), S(a, 58, 40, 58), A(40, 35.5f, 22.5f, -90, 90), S(42, 58, 80 - a, b));
            default:
                advance = t;
                return Circle(x + a, b, a);
        }
    }

    /// <summary>
    /// The flying saucer, 200 units wide and centred on the design origin (dome up, beam down). Used by the
    /// logo and the covers at their own scale through the painter's transform.
    /// </summary>
    private static void DrawSaucer(Painter p, bool beam, bool cargo)
    {
        Color ink = H(0x1A1446);
        if (beam)
        {
            var cone = Polygon(-30, 18, 30, 18, 78, 190, -78, 190);
            p.Fill(cone, Paint.Vertical(18, 190, H(0xFFF6A0, 0.75f), H(0xFFF6A0, 0.05f)), 10f);
            p.Fill(Polygon(-16, 18, 16, 18, 40, 190, -40, 190), Paint.Vertical(18, 190, H(0xFFFFFF, 0.45f), H(0xFFFFFF, 0f)), 12f);
            // Cargo counts only with a beam; the cow is painted before the hull and placed in the
            // saucer's own units.
            if (cargo)
            {
                DrawTinyCow(p, 0, 118, 0.9f, -12f);
            }
        }

        var hull = Ellipse(0, -2, 100, 24) | Ellipse(0, 8, 92, 18) | Ellipse(0, 16, 46, 12);
        var domeGlass = Ellipse(0, -14, 46, 46).Intersect(Rect(-60, -80, 120, 70));
        Shadow(p, hull | domeGlass, 0, 6, 0.3f, 8f);
        // One dark silhouette, grown by 5, outlines hull and dome together; the parts painted
        // inside it leave that margin visible.
        p.Fill((hull | domeGlass).Grow(5), ink);

        // The pilot behind the glass.
        p.Fill(Ellipse(0, -30, 17, 19), Paint.Radial(-5, -36, 22, (0f, H(0xB6FF7A)), (1f, H(0x4CC23A))));
        p.Fill(Ellipse(-7, -31, 5, 7.5f, 25) | Ellipse(7, -31, 5, 7.5f, -25), H(0x10101A));
        p.Fill(Circle(-5.5f, -34, 1.6f) | Circle(8.5f, -34, 1.6f), H(0xFFFFFF));
        p.Fill(Segment(-6, -48, -12, -58, 2.5f) | Segment(6, -48, 12, -58, 2.5f), H(0x4CC23A));
        p.Fill(Circle(-12, -59, 3.5f) | Circle(12, -59, 3.5f), H(0xFF5FA8));
        // The glass is translucent and painted over the pilot, so the pilot shows through with a
        // blue tint.
        p.Fill(domeGlass, Paint.Vertical(-60, -10, H(0xC8F6FF, 0.45f), H(0x5FC8FF, 0.55f)));
        p.Fill(Arc(0, -14, 38, 200, 250, 6), H(0xFFFFFF, 0.75f));

        p.Fill(Ellipse(0, 16, 46, 12), H(0x4B4F6B));
        p.Fill(Ellipse(0, 19, 22, 6), H(0xFFF3A0));
        p.Fill(Ellipse(0, 19, 30, 10), H(0xFFF3A0, 0.6f), 8f);
        p.Fill(Ellipse(0, 8, 92, 18), Paint.Vertical(0, 26, H(0x9AA3C2), H(0x585F82)));
        p.Fill(Ellipse(0, -2, 100, 24), Paint.Linear(0, -26, 0, 20, (0f, H(0xFFFFFF)), (0.5f, H(0xD5DBEA)), (1f, H(0x8E97B5))));
        p.Fill(Ellipse(0, -12, 62, 9), H(0xFFFFFF, 0.55f));
        p.Fill(Ellipse(0, -6, 46, 14).Minus(Ellipse(0, -9, 46, 14)), H(0x6A7396, 0.7f));
        Color[] bulbs = [H(0xFFE04A), H(0xFF5FA8), H(0x5FF0FF)];
        for (int i = 0; i < 7; i++)
        {
            // Seven bulbs run from 0.14π to 0.86π along the front rim: x goes from about -76 to
            // 76, and y dips from 9.4 at the ends to 14 in the middle.
            float ang = MathF.PI * (0.14f + 0.72f * i / 6f);
            float bx = -MathF.Cos(ang) * 84f, by = 6f + MathF.Sin(ang) * 8f;
            var c = bulbs[i % 3];
            p.Fill(Circle(bx, by, 11), c.WithAlpha(0.45f), 9f);
            p.Fill(Circle(bx, by, 5.5f), c);
            p.Fill(Circle(bx - 1.5f, by - 1.5f, 2f), H(0xFFFFFF));
        }
    }

    /// <summary>A small cow seen from the side, about 60 units long, its belly centred at (cx, cy).</summary>
    private static void DrawTinyCow(Painter p, float cx, float cy, float k, float tiltDeg)
    {
        Color ink = H(0x1F1A24);
        p.Push(cx, cy, k);
        var body = Ellipse(0, 0, 28, 16, tiltDeg);
        // An ellipse's tilt turns it only about its own centre, so R also turns the positions of
        // legs, head and face. At -12 degrees the head's (30, -10) becomes about (27, -16), which
        // lifts the nose.
        float rad = tiltDeg * MathUtil.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        (float X, float Y) R(float x, float y) => (x * c - y * s, x * s + y * c);
        var legs = new List<Shape>();
        foreach (float lx in (ReadOnlySpan<float>)[-18f, -8f, 10f, 20f])
        {
            var (x0, y0) = R(lx, 8);
            var (x1, y1) = R(lx, 26);
            legs.Add(Segment(x0, y0, x1, y1, 6));
        }

        var (hx, hy) = R(30, -10);
        var head = Ellipse(hx, hy, 12, 10, tiltDeg);
        var all = body | Union(legs) | head;
        // Growing the joined shape outlines the whole cow without lines between body, legs and
        // head.
        p.Fill(all.Grow(3), ink);
        p.Fill(all, H(0xFFFFFF));
        p.Fill(Ellipse(-8, -3, 10, 8, tiltDeg).Intersect(body), ink);
        var (sx, sy) = R(38, -6);
        p.Fill(Ellipse(sx, sy, 6, 5, tiltDeg), H(0xF6A4B6));
        var (ex, ey) = R(30, -13);
        p.Fill(Circle(ex, ey, 2f), ink);
        p.Pop();
    }
}
