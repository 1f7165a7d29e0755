using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Models;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    /// <summary>
    /// Indexed in step with KindNames. Badge uses the pair radially: Top colours the area around
    /// the centre and Bottom the outer edge.
    /// </summary>
    private static readonly (uint Top, uint Bottom)[] KindBadge =
    [
        (0x8FD3FF, 0x3D8FE0), // HomemRuivo
        (0x9BE7D8, 0x2FAE9A), // HomemLoiro
        (0xB9B7FF, 0x6A63D9), // HomemMoreno
        (0xFFC2E2, 0xE0649F), // MulherRuiva
        (0xFFD9A8, 0xF08A4B), // MulherLoira
        (0xFFE98F, 0xE3AE23), // MulherMorena
        (0xB8F08A, 0x4DAE3A), // Vaca
        (0xA9E4FF, 0x3E9AD6), // Carro
        (0xD5B3FF, 0x8A52D6), // Moedas
    ];

    /// <summary>Paints a kind's badge at any size; the artwork is laid out on a 128-unit grid.</summary>
    internal static Sprite PaintKind(int index, int size)
    {
        var p = new Painter(size, size);
        p.SetTransform(0, 0, size / 128f);
        var (top, bottom) = KindBadge[index];
        var badge = Badge(p, H(top), H(bottom));
        switch (index)
        {
            case < 6:
                var style = PersonStyle.For(index >= 3, (HairColor)(index % 3));
                DrawPerson(p, style, badge);
                DrawHairMark(p, style.Hair);
                break;
            case 6:
                DrawCowFace(p);
                break;
            case 7:
                DrawCarSide(p, 10f, 30f, H(0xE8412E));
                break;
            default:
                DrawCoinPile(p, badge);
                break;
        }

        // A glossy sheen over the top of the whole badge.
        var sheen = RoundRect(10, 9, 108, 50, 20).Intersect(badge.Grow(-3));
        p.Fill(sheen, Paint.Vertical(9, 59, H(0xFFFFFF, 0.28f), H(0xFFFFFF, 0f)));
        return p.ToSprite(KindNames[index]);
    }

    /// <summary>The rounded badge every portrait sits on; returns the inner area for clipping.</summary>
    private static Shape Badge(Painter p, Color top, Color bottom)
    {
        // The inner rectangle is inset by 5 on each side, which leaves the white rim visible; its
        // radius falls by the same 5, from 26 to 21, to keep the rim even round the corners.
        var outer = RoundRect(4, 4, 120, 118, 26);
        Shadow(p, outer, 0, 3, 0.35f, 5f);
        p.Fill(outer, Paint.Vertical(4, 122, H(0xFFFFFF), H(0xE6E2F2)));
        var inner = RoundRect(9, 9, 110, 108, 21);
        p.Fill(inner, Paint.Radial(64, 44, 92, (0f, Lighter(top, 0.35f)), (0.55f, top), (1f, bottom)));
        return inner;
    }

    /// <summary>
    /// Builds the portrait from back to front: long hair, shoulders, neck, ears, head, face and
    /// front hair. Moving a step changes what it hides; the head, for example, covers the top of
    /// the neck, and the front hair must come after the head to lie on the forehead.
    /// </summary>
    private static void DrawPerson(Painter p, PersonStyle s, Shape clip)
    {
        Color skin = s.Skin, skinShade = Darker(s.Skin, 0.14f), hair = s.HairTint, hairDark = Darker(s.HairTint, 0.32f);
        Color ink = H(0x2A1B14);

        // Long hair falls behind the shoulders and head.
        if (s.Female)
        {
            var back = s.Hair switch
            {
                HairColor.Red => RoundRect(31, 38, 66, 70, 24),
                HairColor.Blond => Union(RoundRect(33, 36, 62, 60, 26), Circle(36, 92, 10), Circle(50, 100, 10), Circle(78, 100, 10), Circle(92, 92, 10)),
                _ => RoundRect(32, 30, 64, 62, 7),
            };
            // An outline width of 0 leaves no border, because the outline shape is then no larger
            // than the fill painted over it.
            Outlined(p, back.Intersect(clip), Paint.Vertical(30, 108, hair, hairDark), hairDark, 0f);
        }

        // Shoulders in the outfit's colour, clipped by the badge.
        var shoulders = Ellipse(64, 134, 48, 38).Intersect(clip);
        // The ellipse is centred at y = 134, below the grid, so only its top serves as shoulders:
        // it starts at 134 - 38 = 96 and the clip ends it at 117.
        p.Fill(shoulders, Paint.Vertical(96, 122, Lighter(s.Top, 0.15f), Darker(s.Top, 0.15f)));
        p.Fill(Rect(56, 76, 16, 24), skinShade);
        if (s.Female)
        {
            // A round neckline and a necklace.
            p.Fill(Ellipse(64, 97, 11, 8).Intersect(Rect(40, 96, 48, 20)), skinShade);
            // Angles grow clockwise on screen because y points down, so 35 to 145 is the bottom of
            // the circle, where a necklace hangs.
            p.Fill(Arc(64, 92, 11, 35, 145, 2.2f), s.Accent);
        }
        else
        {
            // An open collar.
            p.Fill(Polygon(55, 96, 73, 96, 64, 108), skinShade);
            // The two collar flaps mirror each other about x = 64: 52, 62 and 57 become 76, 66 and
            // 71. Change them together.
            p.Fill(Polygon(52, 95, 62, 97, 57, 106), Lighter(s.Top, 0.45f));
            p.Fill(Polygon(76, 95, 66, 97, 71, 106), Lighter(s.Top, 0.45f));
        }

        // Ears, head and face.
        p.Fill(Circle(38, 62, 6.5f), skinShade);
        p.Fill(Circle(90, 62, 6.5f), skinShade);
        // The ears are centred at x = 38 and 90, which is 64 ± 26, the sides of this circle.
        // Painted after them, the head hides their inner halves.
        p.Fill(Circle(64, 58, 26), Paint.Radial(58, 50, 34, (0f, Lighter(skin, 0.12f)), (1f, skin)));
        if (s.Female)
        {
            p.Fill(Circle(38, 70, 2.6f), s.Accent);
            p.Fill(Circle(90, 70, 2.6f), s.Accent);
        }

        p.Fill(Circle(46, 69, 5.5f), H(0xFF6F7F, 0.35f), 4f);
        p.Fill(Circle(82, 69, 5.5f), H(0xFF6F7F, 0.35f), 4f);
        foreach (float ex in (ReadOnlySpan<float>)[54f, 74f])
        {
            // The glint is shifted to the same side in both eyes, not mirrored, so the light seems
            // to come from one direction.
            p.Fill(Ellipse(ex, 61, 3.6f, 4.8f), ink);
            p.Fill(Circle(ex + 1.2f, 59.4f, 1.4f), Color.White);
        }

        if (s.Female)
        {
            // Lashes flick outwards; brows are thin arches.
            p.Fill(Union(Segment(50.8f, 58, 48, 55.5f, 1.6f), Segment(57.2f, 58, 60, 55.5f, 1.6f).Move(20.0f, 0)), ink);
            // The right brow mirrors the left: an angle a becomes 540 - a, so 235 to 300 turns
            // into 240 to 305.
            p.Fill(Arc(54, 58, 7, 235, 300, 1.8f) | Arc(74, 58, 7, 240, 305, 1.8f), hairDark);
            p.Fill(Arc(64, 67, 7.5f, 25, 155, 3.4f), H(0xD8405A));
        }
        else
        {
            p.Fill(Segment(49, 53.5f, 58, 52.5f, 3.2f) | Segment(70, 52.5f, 79, 53.5f, 3.2f), hairDark);
            p.Fill(Arc(64, 67, 8, 25, 155, 2.8f), H(0x7A3324));
        }

        p.Fill(Ellipse(64, 66, 2.6f, 2f), skinShade);
        DrawFrontHair(p, s, hair, hairDark, clip);
    }

    /// <summary>The front of each hairstyle: red cuts are pointed, blond ones round, brown ones square.</summary>
    private static void DrawFrontHair(Painter p, PersonStyle s, Color hair, Color hairDark, Shape clip)
    {
        var fill = Paint.Vertical(12, 56, Lighter(hair, 0.22f), hair);
        Shape front;
        // The order of the arms matters: the (false, _) arm takes the men left after red and
        // blond, and the default takes the brown-haired woman. A new hair colour would fall into
        // these two without a compile error.
        switch (s.Female, s.Hair)
        {
            case (false, HairColor.Red):
                front = Polygon(36, 54, 34, 36, 43, 39, 45, 20, 55, 30, 62, 11, 70, 28, 81, 16, 83, 33, 95, 29, 92, 54,
                    87, 45, 79, 49, 73, 41, 65, 47, 57, 41, 49, 48, 41, 44);
                break;
            case (false, HairColor.Blond):
                // The large circle is cut at y = 45, so it forms a cap of hair and leaves the eyes
                // at y = 61 free; the small circles add the round locks.
                front = Union(
                    Circle(64, 55, 28).Intersect(Rect(30, 20, 68, 25)),
                    Circle(73, 33, 14), Circle(55, 34, 11), Circle(40, 46, 6), Circle(88, 46, 6));
                break;
            case (false, _):
                front = Union(RoundRect(36, 20, 56, 26, 4), Rect(36, 40, 7, 18), Rect(85, 40, 7, 18));
                break;
            case (true, HairColor.Red):
                front = Union(
                    Polygon(36, 62, 35, 44, 44, 32, 58, 27, 72, 27, 85, 32, 93, 44, 92, 62, 86, 47, 80, 52, 74, 42, 66, 50,
                        58, 41, 50, 50, 44, 43),
                    Polygon(70, 31, 57, 21, 45, 15, 32, 13, 38, 20, 46, 29, 52, 36));
                break;
            case (true, HairColor.Blond):
                front = Union(
                    Circle(64, 21, 12),
                    Circle(64, 56, 29).Intersect(Rect(30, 20, 68, 24)),
                    Ellipse(50, 42, 14, 8, -25), Ellipse(78, 42, 14, 8, 25));
                break;
            default:
                front = Union(RoundRect(35, 27, 58, 19, 5), Rect(35, 40, 9, 28), Rect(84, 40, 9, 28));
                break;
        }

        // Clipping comes before the shadow and the outline. Both are made from the clipped shape
        // and may still pass its edge, the outline by 1.2 units.
        front = front.Intersect(clip);
        Shadow(p, front, 0, 2, 0.18f, 3f);
        Outlined(p, front, fill, hairDark, 1.2f);
        if (!s.Female && s.Hair == HairColor.Brown)
        {
            // A moustache makes the brown-haired man easy to pick out.
            p.Fill(RoundRect(55, 63.5f, 18, 4.5f, 2.2f), hairDark);
        }

        // A bright streak of shine on the hair.
        p.Fill(Segment(52, 30, 60, 26, 2.5f).Intersect(front), H(0xFFFFFF, 0.45f));
    }

    /// <summary>
    /// The corner mark that tells hair colours apart without colour: a red triangle, a blond disc, a brown
    /// square. Each is a glossy token in the hair's colour with a thick white rim and a drop shadow, like a
    /// game's badge, so it reads as a symbol and not as a speck on the picture; the shapes alone keep the
    /// three apart in grey or for a colour-blind player.
    /// </summary>
    private static void DrawHairMark(Painter p, HairColor hair)
    {
        var mark = HairMark(hair);
        Shadow(p, mark.Grow(3.6f), 0, 2f, 0.4f, 3f);
        p.Fill(mark.Grow(3.6f), H(0xFFFFFF));
        var b = mark.Bounds;
        // A token colour of its own for each hair colour, warm and mid-toned, so that even the brown one stays
        // a bright shape and never a dark speck.
        var token = hair switch
        {
            HairColor.Red => H(0xEE4B32),
            HairColor.Blond => H(0xFFC43A),
            _ => H(0xB8733F),
        };
        p.Fill(mark, Paint.Vertical(b.MinY, b.MaxY, Lighter(token, 0.35f), Darker(token, 0.08f)));
        // A highlight across the upper part, as on the badge itself.
        p.Fill(Ellipse(b.MinX + (b.MaxX - b.MinX) * 0.42f, b.MinY + (b.MaxY - b.MinY) * 0.34f, 4.2f, 2.4f, -25f).Intersect(mark), H(0xFFFFFF, 0.55f));
    }

    /// <summary>The outline of a hair colour's corner mark on the portrait's 128-unit grid, centred at (106, 23).</summary>
    internal static Shape HairMark(HairColor hair) => hair switch
    {
        HairColor.Red => Polygon(106, 10.5f, 118.5f, 32, 93.5f, 32).Grow(0.8f),
        HairColor.Blond => Circle(106, 23, 10f),
        _ => RoundRect(95, 12, 22, 22, 3.5f),
    };

    /// <summary>
    /// Takes no clip, unlike the person and the coin pile, so the coordinates themselves must keep
    /// the cow within the badge.
    /// </summary>
    private static void DrawCowFace(Painter p)
    {
        Color white = H(0xFFFFFF), shade = H(0xE4E1EA), ink = H(0x222026), pink = H(0xF6A4B6);
        // Horns and ears behind the head.
        var horns = Polygon(47, 39, 40, 31, 35, 22, 34, 12, 39, 15, 45, 23, 53, 33).Grow(1.5f)
            | Polygon(81, 39, 88, 31, 93, 22, 94, 12, 89, 15, 83, 23, 75, 33).Grow(1.5f);
        Outlined(p, horns, Paint.Vertical(12, 40, H(0xFFF8E6), H(0xE8D6A8)), H(0x8E7B52), 1.5f);
        var earL = Ellipse(29, 50, 15, 8, -22);
        var earR = Ellipse(99, 50, 15, 8, 22);
        Outlined(p, earL | earR, white, ink, 1.5f);
        p.Fill(Ellipse(31, 51, 9, 4, -22) | Ellipse(97, 51, 9, 4, 22), pink);

        var head = Union(Ellipse(64, 58, 30, 31), RoundRect(38, 64, 52, 36, 18));
        Shadow(p, head, 0, 3, 0.25f, 5f);
        Outlined(p, head, Paint.Radial(58, 46, 52, (0f, white), (1f, shade)), ink, 1.5f);
        p.Fill(Ellipse(47, 47, 15, 17, 25).Intersect(head), ink);
        p.Fill(Ellipse(84, 36, 8, 6, -20).Intersect(head), ink);
        p.Fill(Circle(58, 32, 6) | Circle(66, 30, 6) | Circle(72, 34, 5), H(0x3A3034));

        foreach (float ex in (ReadOnlySpan<float>)[51f, 77f])
        {
            // The left eye, at x = 51, lies on the dark patch and needs a white ring to stand out.
            // The right one gets ink under ink, which only makes it slightly larger.
            p.Fill(Ellipse(ex, 57, 4, 5.2f), ex < 64 ? H(0xFFFFFF) : ink);
            p.Fill(Ellipse(ex, 57, 3.2f, 4.4f), ink);
            p.Fill(Circle(ex + 1.3f, 55.3f, 1.5f), Color.White);
        }

        var snout = Ellipse(64, 86, 28, 17);
        Outlined(p, snout, Paint.Vertical(70, 103, Lighter(pink, 0.25f), Darker(pink, 0.08f)), Darker(pink, 0.4f), 1.5f);
        p.Fill(Ellipse(53, 85, 4, 5.5f, -15) | Ellipse(75, 85, 4, 5.5f, 15), H(0x9A4A5E));
        p.Fill(Arc(64, 90, 7, 40, 140, 2.2f), H(0x9A4A5E));

        // A little bell on a red collar.
        p.Fill(RoundRect(46, 103, 36, 6, 3).Intersect(Rect(0, 0, 128, 116)), H(0xD8383A));
        // The bell's lower edge, 111 + 6 = 117, meets the bottom of the badge's inner area.
        Outlined(p, Circle(64, 111, 6), Paint.Radial(62, 109, 7, (0f, H(0xFFF1A0)), (1f, H(0xE8B020))), H(0x8A5C10), 1.2f);
    }

    /// <summary>A cheerful hatchback seen from the side, facing right; a 108×80 drawing with its top left at (x, y).</summary>
    private static void DrawCarSide(Painter p, float x, float y, Color body)
    {
        // T moves shapes but not paints, so each gradient below adds x or y itself. With y = 30
        // the body's gradient runs from 40 to 94; a new part with a gradient needs the same
        // offset.
        Shape T(Shape s) => s.Move(x, y);
        Color ink = H(0x1F1A24);

        p.Fill(T(Ellipse(54, 74, 52, 6)), H(0x000000, 0.25f), 4f);
        var cabin = Polygon(26, 36, 36, 14, 72, 14, 88, 36).Grow(4);
        var lower = RoundRect(2, 32, 104, 32, 12);
        // Cabin and lower body are joined before outlining, so the ink follows their common
        // contour with no line where they overlap.
        Outlined(p, T(cabin | lower), Paint.Vertical(y + 10, y + 64, Lighter(body, 0.25f), Darker(body, 0.12f)), ink, 2f);
        p.Fill(T(Polygon(34, 35, 40, 20, 52, 20, 52, 35)), Paint.Vertical(y + 20, y + 35, H(0xD9F4FF), H(0x7CC7EE)));
        p.Fill(T(Polygon(57, 35, 57, 20, 70, 20, 80, 35)), Paint.Vertical(y + 20, y + 35, H(0xD9F4FF), H(0x7CC7EE)));
        p.Fill(T(Segment(42, 31, 48, 23, 2.5f) | Segment(62, 31, 67, 24, 2.5f)), H(0xFFFFFF, 0.7f));
        p.Fill(T(Segment(54.5f, 36, 54.5f, 60, 1.6f)), Darker(body, 0.3f));
        p.Fill(T(RoundRect(60, 42, 8, 3, 1.5f)), Darker(body, 0.35f));
        p.Fill(T(RoundRect(4, 44, 100, 6, 3)), Lighter(body, 0.35f));
        Outlined(p, T(Ellipse(101, 40, 4, 3.5f)), H(0xFFF3A6), ink, 1.2f);
        p.Fill(T(RoundRect(2, 38, 5, 7, 2)), H(0xFF3B3B));
        foreach (float wx in (ReadOnlySpan<float>)[26f, 82f])
        {
            Outlined(p, T(Circle(wx, 64, 12)), H(0x2E2B33), ink, 1.5f);
            p.Fill(T(Circle(wx, 64, 6)), Paint.Radial(x + wx - 2, y + 62, 7, (0f, H(0xFFFFFF)), (1f, H(0xA9AEBA))));
        }
    }

    /// <summary>
    /// The stacks' base lines go down the picture, 78, 84 and 96, and a lower base reads as nearer,
    /// so they must be painted in this order.
    /// </summary>
    private static void DrawCoinPile(Painter p, Shape clip)
    {
        // Stacks from the back to the front, then one big coin standing up front.
        DrawCoinStack(p, 40, 78, 15, 5);
        DrawCoinStack(p, 90, 84, 13, 3);
        DrawCoinStack(p, 62, 96, 17, 2);
        DrawGoldCoin(p, 66, 78, 21);
        foreach (var (sx, sy, r) in new[] { (30f, 36f, 8f), (98f, 46f, 6f), (82f, 26f, 4.5f) })
        {
            p.Fill(Star(sx, sy, r, r * 0.28f, 4).Intersect(clip), H(0xFFFFFF));
        }
    }

    /// <summary>A stack of coins seen slightly from above, its bottom coin centred at (cx, baseY).</summary>
    private static void DrawCoinStack(Painter p, float cx, float baseY, float r, int count)
    {
        // Coins are painted from the bottom up, each covering the top of the one below, and only
        // the last gets a visible face. With baseY = 78 and count = 5 the coins sit at 78, 72, 66,
        // 60 and 54 and the face at 78 - 5 × 6 = 48. A count of 0 would leave just the face at
        // baseY.
        const float step = 6f;
        Color edge = H(0xD98A12), ink = H(0x7A4A06);
        for (int i = 0; i < count; i++)
        {
            float y = baseY - i * step;
            var side = Union(Ellipse(cx, y, r, r * 0.42f), Rect(cx - r, y - step, 2 * r, step));
            Outlined(p, side, Paint.Linear(cx - r, 0, cx + r, 0, (0f, H(0xE9A422)), (0.4f, H(0xFFD54A)), (1f, edge)), ink, 1.2f);
            p.Fill(Segment(cx - r + 3, y - step * 0.5f + 1, cx + r - 3, y - step * 0.5f + 1, 0.8f).Intersect(side), H(0xA86708, 0.6f));
        }

        float ty = baseY - count * step;
        var top = Ellipse(cx, ty, r, r * 0.42f);
        Outlined(p, top, Paint.Radial(cx - r * 0.3f, ty - 2, r * 1.2f, (0f, H(0xFFF3A8)), (1f, H(0xFFC532))), ink, 1.2f);
        p.Fill(Ellipse(cx, ty, r * 0.68f, r * 0.27f).Minus(Ellipse(cx, ty, r * 0.6f, r * 0.2f)), H(0xD9901A));
    }

    /// <summary>A gold coin facing the viewer, with a rim and an embossed star.</summary>
    private static void DrawGoldCoin(Painter p, float cx, float cy, float r)
    {
        // Nearly every measure is a fraction of r, so the coin keeps its look at radius 40 in the
        // icon and 21 in the pile. The shadow's offset and softness are fixed.
        Color ink = H(0x7A4A06);
        var coin = Circle(cx, cy, r);
        Shadow(p, coin, 1, 3, 0.3f, 4f);
        Outlined(p, coin, Paint.Linear(cx - r, cy - r, cx + r, cy + r, (0f, H(0xFFE680)), (0.5f, H(0xFFC226)), (1f, H(0xE08A0E))), ink, r * 0.07f);
        p.Fill(Ring(cx, cy, r * 0.78f, r * 0.08f), H(0xD98A12));
        // The darker star is larger and sits lower; the bright one painted over it leaves a dark
        // edge mostly below and to the right, which looks like relief.
        p.Fill(Star(cx, cy + r * 0.04f, r * 0.5f, r * 0.22f).Grow(r * 0.04f), H(0xE39A16));
        p.Fill(Star(cx - r * 0.03f, cy, r * 0.46f, r * 0.2f), H(0xFFEC9A));
        p.Fill(Arc(cx, cy, r * 0.88f, 200, 250, r * 0.12f), H(0xFFFFFF, 0.8f));
    }
}
