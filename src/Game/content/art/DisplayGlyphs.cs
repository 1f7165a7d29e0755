/*
 * Turns a character into a vector shape and the width of its ink. TryShape is the way in: it tries
 * Capital, then Small, then Sign, which passes digits on to Digit, and the first non-null result
 * wins. The letter methods build their shapes from S and A, which fix the stroke thickness, and
 * join them with Union. The only shared state is constants, and shapes are built anew on each
 * call, so a caller that needs one repeatedly should keep it.
 */
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// The letters of the display face as strokes with round ends, in the logo's geometric rounded style: design
/// units with the capitals' top at y = 0 and the baseline at y = 100, y down, each letter's ink starting at
/// x = 0. Capitals, digits and signs have strokes 22 units wide; small letters, whose bowls hold three strokes
/// in a shorter height, 20 wide. Accents are separate marks (<see cref="Mark"/>), set over the letters when
/// the face is laid out. Pure geometry: safe on any thread.
/// </summary>
internal static partial class DisplayGlyphs
{
    /// <summary>Half the width of a capital's stroke.</summary>
    private const float H = 11f;

    /// <summary>
    /// Centre lines of the top and bottom strokes, half a stroke inside the letter's height: ink
    /// centred on T = 11 starts at 0, and ink centred on B = 89 ends at 100.
    /// </summary>
    private const float T = H, B = 100f - H, Mid = 50f;

    /// <summary>The characters drawn from strokes of their own (accented letters are composed from these and a mark).</summary>
    public const string Bases =
        "ABCDEFGHIJKLMNOPQRSTUVWXYZ" + "abcdefghijklmnopqrstuvwxyzıß" + "0123456789" + ".,:;!¡?¿'\"-–()/%+·×…";

    /// <summary>
    /// The shape of one base character and the width of its ink; false for a character with no strokes of its own
    /// (space and the accented letters are handled by the layout).
    /// </summary>
    public static bool TryShape(char c, out Shape shape, out float width)
    {
        // Each call overwrites width, and ?? stops at the first match, so width belongs to the
        // shape that was found. When none matches, as for a space, shape is null despite its
        // non-nullable type and width is 0, so callers must check the result first.
        shape = Capital(c, out width) ?? Small(c, out width) ?? Sign(c, out width)!;
        return shape is not null;
    }

    /// <summary>
    /// Coordinates are the stroke's centre line; the round ends carry the ink a further half stroke
    /// past both points. Segment takes the full width, hence the doubling.
    /// </summary>
    private static Shape S(float x0, float y0, float x1, float y1, float half = H) => Segment(x0, y0, x1, y1, 2f * half);

    /// <summary>
    /// Angles are in degrees from the right and, with y down, grow clockwise on screen: 90 is the
    /// bottom, 180 the left, 270 the top. They may be negative or exceed 360, as long as from is
    /// below to.
    /// </summary>
    private static Shape A(float cx, float cy, float r, float from, float to, float half = H) => Arc(cx, cy, r, from, to, 2f * half);

    private static Shape? Capital(char c, out float w)
    {
        // Radius of the full-height round letters, 39: around a centre at 50 the centre line
        // touches T and B.
        const float o = Mid - H;
        switch (c)
        {
            case 'A':
                w = 90f;
                // The crossbar's ends at 25 and 65 lie inside the legs' strokes (the left leg's
                // centre is at x ≈ 21 at that height), so its round caps do not poke out.
                return Union(S(H, B, 45, T), S(45, T, w - H, B), S(25, 66, 65, 66));
            case 'B':
                w = 77f;
                // The bowls share the stroke at y = 49: the upper spans 30 ± 19, from 11 to 49,
                // and the lower 69 ± 20, from 49 to 89. Changing one radius means moving its
                // centre and the middle bar too.
                return Union(S(H, T, H, B), S(H, T, 40, T), S(H, 49, 44, 49), S(H, B, 45, B), A(40, 30, 19, -90, 90), A(45, 69, 20, -90, 90));
            case 'C':
                // An end at 42 degrees lies at x = 50 + 39 × cos 42° ≈ 79; with the cap's 11 that
                // is the width of 90.
                w = 90f;
                return A(Mid, Mid, o, 42, 318);
            case 'D':
                w = 88f;
                return Union(S(H, T, H, B), S(H, T, 38, T), S(H, B, 38, B), A(38, Mid, o, -90, 90));
            case 'E':
                w = 68f;
                return Union(S(H, T, H, B), S(H, T, w - H, T), S(H, Mid, 51, Mid), S(H, B, w - H, B));
            case 'F':
                w = 64f;
                return Union(S(H, T, H, B), S(H, T, w - H, T), S(H, Mid, 49, Mid));
            case 'G':
                w = 98f;
                return Union(A(Mid, Mid, o, 0, 318), S(56, Mid, Mid + o, Mid));
            case 'H':
                w = 82f;
                return Union(S(H, T, H, B), S(w - H, T, w - H, B), S(H, Mid, w - H, Mid));
            case 'I':
                w = 2f * H;
                return S(H, T, H, B);
            case 'J':
                w = 62f;
                return Union(S(w - H, T, w - H, 70), A(31.5f, 70, 19.5f, 0, 180));
            case 'K':
                w = 78f;
                return Union(S(H, T, H, B), S(w - H, T, 17, 56), S(34, 44, w - H, B));
            case 'L':
                w = 62f;
                return Union(S(H, T, H, B), S(H, B, w - H, B));
            case 'M':
                w = 106f;
                return Union(S(H, B, H, T), S(H, T, 53, 66), S(53, 66, w - H, T), S(w - H, T, w - H, B));
            case 'N':
                w = 84f;
                return Union(S(H, B, H, T), S(H, T, w - H, B), S(w - H, B, w - H, T));
            case 'O':
                w = 100f;
                return A(Mid, Mid, o, 0, 360);
            case 'P':
                w = 76f;
                return Union(S(H, T, H, B), S(H, T, 42, T), S(H, 57, 42, 57), A(42, 34, 23, -90, 90));
            case 'Q':
                w = 100f;
                return Union(A(Mid, Mid, o, 0, 360), S(64, 66, w - H - 2, 96));
            case 'R':
                w = 78f;
                return Union(S(H, T, H, B), S(H, T, 42, T), S(H, 57, 42, 57), A(42, 34, 23, -90, 90), S(44, 57, w - H, B));
            case 'S':
            {
                // A quarter of the distance between T and B, 19.5, so the two arcs stack exactly:
                // the upper ends at y = 50, where the lower begins.
                const float r = (B - T) * 0.25f;
                w = 2f * r + 2f * H;
                return Union(A(H + r, T + r, r, 90, 330), A(H + r, B - r, r, -90, 150));
            }

            case 'T':
                w = 76f;
                return Union(S(H, T, w - H, T), S(w * 0.5f, T, w * 0.5f, B));
            case 'U':
                w = 82f;
                return Union(S(H, T, H, 59), S(w - H, T, w - H, 59), A(w * 0.5f, 59, w * 0.5f - H, 0, 180));
            case 'V':
                w = 90f;
                return Union(S(H, T, w * 0.5f, B), S(w * 0.5f, B, w - H, T));
            case 'W':
                w = 126f;
                return Union(S(H, T, 37, B), S(37, B, 63, 34), S(63, 34, 89, B), S(89, B, w - H, T));
            case 'X':
                w = 84f;
                return Union(S(H, T, w - H, B), S(w - H, T, H, B));
            case 'Y':
                w = 84f;
                return Union(S(H, T, w * 0.5f, 52), S(w - H, T, w * 0.5f, 52), S(w * 0.5f, 52, w * 0.5f, B));
            case 'Z':
                w = 76f;
                return Union(S(H, T, w - H, T), S(w - H, T, H, B), S(H, B, w - H, B));
            default:
                w = 0f;
                return null;
        }
    }

    /// <summary>Digits share one width, so a score that counts up does not shift along its line.</summary>
    public const float DigitWidth = 78f;

    private static Shape? Sign(char c, out float w)
    {
        if (c is >= '0' and <= '9')
        {
            // The digit's own ink width serves only to centre it in the shared width: a 1 with 52
            // units of ink moves right by (78 - 52) / 2 = 13.
            var digit = Digit(c, out float ink);
            w = DigitWidth;
            return digit.Move((DigitWidth - ink) * 0.5f, 0);
        }

        switch (c)
        {
            case '.':
                w = 2f * H + 2;
                return Circle(w * 0.5f, B, H + 1);
            case ',':
                w = 2f * H + 2;
                return Union(Circle(w * 0.5f, B - 1, H + 1), S(w * 0.5f + 2, B + 2, 6, 114, 8));
            case ':':
                w = 2f * H + 2;
                return Union(Circle(w * 0.5f, 42, H + 1), Circle(w * 0.5f, B, H + 1));
            case ';':
                w = 2f * H + 2;
                return Union(Circle(w * 0.5f, 42, H + 1), Circle(w * 0.5f, B - 1, H + 1), S(w * 0.5f + 2, B + 2, 6, 114, 8));
            case '!':
                w = 2f * H + 2;
                return Union(S(w * 0.5f, T, w * 0.5f, 60), Circle(w * 0.5f, B, H + 1));
            case '¡':
                w = 2f * H + 2;
                return Union(Circle(w * 0.5f, 38, H + 1), S(w * 0.5f, 66, w * 0.5f, 115));
            case '?':
                w = 66f;
                return Union(A(33, 32, 21, 190, 450), S(33, 53, 33, 62), Circle(33, B, H + 1));
            case '¿':
                w = 66f;
                // The turn maps (x, y) to (66 - x, 128 - y): x stays within 0 to 66, while ink
                // from 0 to 101 lands at 27 to 128, so the sign hangs below the baseline.
                return new TurnedShape(Union(A(33, 32, 21, 190, 450), S(33, 53, 33, 62), Circle(33, B, H + 1)), 33, 64);
            case '\'':
                w = 2f * H;
                return S(H, T, H, 36);
            case '"':
                w = 54f;
                return Union(S(H, T, H, 36), S(w - H, T, w - H, 36));
            case '-':
                w = 54f;
                return S(H, 60, w - H, 60);
            case '–':
                w = 78f;
                return S(H, 60, w - H, 60);
            case '(':
                w = 42f;
                // The centre lies far to the right so that only a shallow curve shows: its
                // leftmost centre line is 67 - 56 = 11, and its ends at x ≈ 31 plus the cap give
                // 42. The closing bracket mirrors it, with its centre at 42 - 67 = -25.
                return A(67, Mid, 56, 130, 230);
            case ')':
                w = 42f;
                return A(-25, Mid, 56, -50, 50);
            case '/':
                w = 60f;
                return S(w - H, T - 4, H, B + 4);
            case '%':
                w = 100f;
                return Union(A(22, 24, 14, 0, 360, 8), S(76, 8, 24, 92, 9), A(78, 76, 14, 0, 360, 8));
            case '+':
                w = 78f;
                return Union(S(H, 58, w - H, 58), S(w * 0.5f, 30, w * 0.5f, 86));
            case '·':
                w = 2f * H + 2;
                return Circle(w * 0.5f, 60, H + 1);
            case '×':
                w = 64f;
                return Union(S(H, 38, w - H, 80), S(w - H, 38, H, 80));
            case '…':
                w = 100f;
                return Union(Circle(12, B, H + 1), Circle(50, B, H + 1), Circle(88, B, H + 1));
            default:
                w = 0f;
                return null;
        }
    }

    /// <summary>
    /// Returns the digit at its natural ink width, starting near x = 0; Sign does the centring. The
    /// result cannot be null, so a character other than 0 to 9 would give a dot with width 0; Sign
    /// checks the range before calling.
    /// </summary>
    private static Shape Digit(char c, out float w)
    {
        switch (c)
        {
            case '0':
                w = 76f;
                return Union(A(38, 38, 27, 180, 360), A(38, 62, 27, 0, 180), S(H, 38, H, 62), S(w - H, 38, w - H, 62));
            case '1':
                w = 52f;
                return Union(S(w - H, T, w - H, B), S(w - H, T, H, 32));
            case '2':
                w = 76f;
                // The diagonal starts at a point on the arc, about 20 degrees below its right
                // side, and the arc runs on to 385 (25 degrees) so that the join is covered.
                return Union(A(37, 35, 24, 195, 385), S(59.5f, 43.2f, H, B), S(H, B, w - H, B));
            case '3':
                w = 70f;
                return Union(A(36, 30, 19, 200, 450), A(36, 68.5f, 20.5f, 270, 520), S(30, 49.5f, 36, 49.5f));
            case '4':
                w = 78f;
                return Union(S(54, T, 54, B), S(54, T, H, 68), S(H, 68, w - H, 68));
            case '5':
                w = 74f;
                return Union(S(20, T, 62, T), S(20, T, 17, 46), A(37, 64, 25, 215, 515));
            case '6':
                w = 74f;
                return Union(A(37, 64, 25, 0, 360), S(13.5f, 58, 44, T));
            case '7':
                w = 74f;
                return Union(S(H, T, w - H, T), S(w - H, T, 28, B));
            case '8':
                w = 70f;
                return Union(A(35, 30, 19, 0, 360), A(35, 68, 21, 0, 360));
            case '9':
                w = 74f;
                // Exactly the 6 turned half a turn about (37, 50): the ring's centre (37, 64)
                // becomes (37, 36), and (13.5, 58) becomes (60.5, 42). Change both digits
                // together.
                return Union(A(37, 36, 25, 0, 360), S(60.5f, 42, 30, B));
            default:
                w = 0f;
                return Circle(H, B, H);
        }
    }

    /// <summary>A shape turned half a turn about a point (the Spanish opening signs are their closing ones upside down).</summary>
    private sealed class TurnedShape(Shape inner, float cx, float cy) : Shape
    {
        /// <summary>
        /// Turning swaps the ends of each range, so the new minimum comes from the inner maximum.
        /// Painter visits only pixels around these bounds, so too small a box would cut the shape
        /// off.
        /// </summary>
        public override Box2 Bounds { get; } = new(2f * cx - inner.Bounds.MaxX, 2f * cy - inner.Bounds.MaxY, 2f * cx - inner.Bounds.MinX, 2f * cy - inner.Bounds.MinY);

        /// <summary>
        /// Half a turn undoes itself and keeps lengths, so the inner shape's distance at the turned
        /// point is the distance wanted here, sign included.
        /// </summary>
        public override float Distance(float x, float y) => inner.Distance(2f * cx - x, 2f * cy - y);
    }
}
