/*
 * Draws the small letters, the dotless ı, the ß and the accent marks as unions of strokes and
 * arcs. TryShape asks Small once Capital has turned a character down; Small sets the ink width and
 * returns the shape, or returns null with width 0 so that the search goes on to Sign. Ls and La
 * hand the thinner small-letter stroke to the shared helpers S and A. Mark stands outside that
 * search and gives its own thicknesses; its shapes still have to be moved to their letter.
 */
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

internal static partial class DisplayGlyphs
{
    /// <summary>Half the width of a small letter's stroke.</summary>
    private const float Hs = 10f;

    /// <summary>Where the small letters' ink starts: a tall x-height keeps their bowls open at button sizes.</summary>
    public const float XHeightTop = 26f;

    // Stroke centres of the small letters: the x-height, the baseline, ascenders and descenders, and the bowl
    // every round letter shares.
    private const float X = XHeightTop + Hs, Bs = 100f - Hs, Up = Hs, Down = 128f - Hs;
    /// <summary>
    /// With X = 36 and Bs = 90 this gives Cy = 63, R = 27, Cx = 37 and Wb = 74, so the bowl's ink
    /// runs from 26 to 100 down and from 0 to 74 across. These values follow XHeightTop, but the
    /// literal coordinates in letters such as f, k, t and ß do not and need adjusting by hand.
    /// </summary>
    private const float Cy = (X + Bs) * 0.5f, R = (Bs - X) * 0.5f, Cx = R + Hs, Wb = 2f * (R + Hs);

    private static Shape Ls(float x0, float y0, float x1, float y1) => S(x0, y0, x1, y1, Hs);

    private static Shape La(float cx, float cy, float r, float from, float to) => A(cx, cy, r, from, to, Hs);

    private static Shape Bowl => La(Cx, Cy, R, 0, 360);

    private static Shape? Small(char c, out float w)
    {
        // Centre line of a right-hand stem, 64, which equals Cx + R: the stem passes through the
        // bowl's rightmost point and their ink ends flush.
        const float right = Wb - Hs;
        switch (c)
        {
            case 'a':
                w = Wb;
                return Union(Bowl, Ls(right, X, right, Bs));
            case 'b':
                w = Wb;
                return Union(Ls(Hs, Up, Hs, Bs), Bowl);
            case 'c':
                // The arc's open ends lie at x = 37 + 27 × cos 45° ≈ 56, and the round cap adds
                // 10.
                w = 66f;
                return La(Cx, Cy, R, 45, 315);
            case 'd':
                w = Wb;
                return Union(Ls(right, Up, right, Bs), Bowl);
            case 'e':
                w = Wb;
                // The arc runs from 38 degrees, low on the right, round to 360, where it meets the
                // bar's right end at (64, 63); the gap from 0 to 38 is the letter's opening.
                return Union(La(Cx, Cy, R, 38, 360), Ls(Hs, Cy, right, Cy));
            case 'f':
                w = 60f;
                return Union(Ls(26, 30, 26, Bs), La(46, 30, 20, 180, 295), Ls(Hs, X, 48, X));
            case 'g':
                w = Wb;
                return Union(Bowl, Ls(right, X, right, 100), La(right - 20, 100, 20, 0, 155));
            case 'h':
                w = Wb;
                return Union(Ls(Hs, Up, Hs, Bs), La(Cx, Cy, R, 180, 360), Ls(right, Cy, right, Bs));
            case 'i':
                w = 2f * Hs + 2;
                return Union(Ls(w * 0.5f, X, w * 0.5f, Bs), Circle(w * 0.5f, 9, Hs + 2));
            case 'ı':
                w = 2f * Hs + 2;
                return Ls(w * 0.5f, X, w * 0.5f, Bs);
            case 'j':
                w = 52f;
                return Union(Ls(w - Hs - 1, X, w - Hs - 1, 100), La(w - Hs - 19, 100, 18, 0, 160), Circle(w - Hs - 1, 9, Hs + 2));
            case 'k':
                w = 70f;
                return Union(Ls(Hs, Up, Hs, Bs), Ls(w - Hs - 2, X, 15, 68), Ls(31, 58, w - Hs, Bs));
            case 'l':
                w = 2f * Hs;
                return Ls(Hs, Up, Hs, Bs);
            case 'm':
            {
                const float r = 20f, cy = X + r;
                w = 100f;
                // Stems stand at 10, 50 and 90, one arch diameter apart, so each half circle
                // starts on one stem and ends on the next. The width is 4r + 2 × Hs = 100, so r
                // and w must change together.
                return Union(Ls(Hs, X, Hs, Bs), La(Hs + r, cy, r, 180, 360), Ls(Hs + 2 * r, cy, Hs + 2 * r, Bs), La(Hs + 3 * r, cy, r, 180, 360), Ls(Hs + 4 * r, cy, Hs + 4 * r, Bs));
            }

            case 'n':
                w = Wb;
                return Union(Ls(Hs, X, Hs, Bs), La(Cx, Cy, R, 180, 360), Ls(right, Cy, right, Bs));
            case 'o':
                w = Wb;
                return Bowl;
            case 'p':
                w = Wb;
                return Union(Ls(Hs, X, Hs, Down), Bowl);
            case 'q':
                w = Wb;
                return Union(Ls(right, X, right, Down), Bowl);
            case 'r':
                w = 52f;
                return Union(Ls(Hs, X, Hs, Bs), La(Hs + 26, X + 26, 26, 180, 285));
            case 's':
            {
                // Gives 14.5. The extra unit, with the centres shifted by 1, makes the arcs'
                // centre lines overlap in the middle: the upper reaches down to 64, the lower
                // starts at 62.
                const float r = (Bs - X) * 0.25f + 1f;
                w = 2f * r + 2f * Hs;
                return Union(La(Hs + r, X + r - 1, r, 90, 330), La(Hs + r, Bs - r + 1, r, -90, 150));
            }

            case 't':
                w = 60f;
                return Union(Ls(24, 14, 24, 70), La(44, 70, 20, 90, 180), Ls(44, Bs, 50, Bs), Ls(Hs, X, 48, X));
            case 'u':
                w = Wb;
                return Union(Ls(Hs, X, Hs, Cy), La(Cx, Cy, R, 0, 180), Ls(right, X, right, Bs));
            case 'v':
                w = Wb;
                return Union(Ls(Hs, X, Wb * 0.5f, Bs), Ls(Wb * 0.5f, Bs, right, X));
            case 'w':
                w = 102f;
                return Union(Ls(Hs, X, 31, Bs), Ls(31, Bs, 51, 50), Ls(51, 50, 71, Bs), Ls(71, Bs, w - Hs, X));
            case 'x':
                w = 70f;
                return Union(Ls(Hs, X, w - Hs, Bs), Ls(w - Hs, X, Hs, Bs));
            case 'y':
                w = Wb;
                return Union(Ls(Hs, X, 37, 88), Ls(right, X, 24, Down));
            case 'z':
                w = 68f;
                return Union(Ls(Hs, X, w - Hs, X), Ls(w - Hs, X, Hs, Bs), Ls(Hs, Bs, w - Hs, Bs));
            case 'ß':
                w = 68f;
                // Angles above 360 let an arc sweep on through 0: the upper one ends at 450, its
                // lowest point (31, 52), and the lower starts at 270, its top (38, 52), so the
                // short segment joins them.
                return Union(Ls(Hs, 30, Hs, Bs), La(31, 31, 21, 180, 450), Ls(31, 52, 38, 52), La(38, 71, 19, 270, 510));
            default:
                w = 0f;
                return null;
        }
    }

    /// <summary>
    /// An accent as its own shape, centred on x = 0 with its ink's foot on y = 0 (up is negative), ready to be
    /// set over a letter; the cedilla instead hangs from the baseline at y = 100. Absent for a mark the face lacks.
    /// </summary>
    public static Shape? Mark(DisplayMark mark) => mark switch
    {
        DisplayMark.Acute => S(-7, -9, 9, -19, 9),
        DisplayMark.Grave => S(7, -9, -9, -19, 9),
        DisplayMark.Circumflex => Union(S(-14, -9, 0, -19, 9), S(0, -19, 14, -9, 9)),
        DisplayMark.Tilde => Union(A(-7, -16, 7, 180, 360, 8), A(7, -16, 7, 0, 180, 8)),
        DisplayMark.Diaeresis => Union(Circle(-11, -10, 10), Circle(11, -10, 10)),
        DisplayMark.Cedilla => Union(S(0, 94, 1, 104, 7), A(-1, 112, 8, -80, 150, 7)),
        _ => null,
    };
}
