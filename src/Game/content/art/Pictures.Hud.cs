/*
 * Paints a stopwatch through a job whose sprite the public property reads with Get. Shapes go down
 * from back to front, so the order of the fills decides what stays visible.
 */
using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    private static readonly BackgroundJob<Sprite> ClockPicture = Picture(PaintClock, costMs: 1.6);

    /// <summary>A stopwatch with a white face, for the phase timer, 96×96.</summary>
    public static Sprite Clock => Get(ClockPicture);

    private static Sprite PaintClock()
    {
        var p = new Painter(96, 96);
        Color ink = H(0x2B2238);
        var button = RoundRect(40, 4, 16, 12, 3) | Segment(48, 14, 48, 22, 7);
        var lug = Segment(72, 20, 78, 14, 7);
        var rim = Circle(48, 54, 36);
        Shadow(p, rim | button | lug, 0, 3, 0.35f, 4f);
        Outlined(p, button | lug, Paint.Vertical(4, 22, H(0xFFD451), H(0xE8921A)), ink, 3f);
        // Painted after the button because the stem runs down to y = 22, past the rim's top at y =
        // 18, and the rim must cover that end.
        Outlined(p, rim, Paint.Vertical(18, 90, H(0xFFD451), H(0xE8921A)), ink, 3.5f);
        var face = Circle(48, 54, 28);
        p.Fill(face, Paint.Vertical(26, 82, H(0xFFFFFF), H(0xE4E1EE)));
        for (int i = 0; i < 12; i++)
        {
            // Angles run clockwise from twelve, hence sine for x and minus cosine for y, which
            // grows downwards: i = 3 gives a quarter mark from (67, 54) to (73, 54).
            float a = i * MathF.PI / 6f;
            float r0 = i % 3 == 0 ? 19f : 22f;
            p.Fill(Segment(48 + MathF.Sin(a) * r0, 54 - MathF.Cos(a) * r0, 48 + MathF.Sin(a) * 25f, 54 - MathF.Cos(a) * 25f, i % 3 == 0 ? 3.5f : 2f), H(0x8C889B));
        }

        // A slice of the face already gone, as on a kitchen timer: this counts down.
        p.Fill(Polygon(48, 54, 48, 30, 60, 33.2f, 68.8f, 42, 72, 54).Intersect(face), H(0xE8487E, 0.35f));
        p.Fill(Segment(48, 54, 48, 32, 4.5f), ink);
        p.Fill(Segment(48, 54, 64, 60, 4.5f), ink);
        // The hub goes last over the hands to hide their joint.
        p.Fill(Circle(48, 54, 4.5f), H(0xE8487E));
        p.Fill(Ellipse(38, 40, 14, 7, -30).Intersect(face), H(0xFFFFFF, 0.6f));
        return p.ToSprite("Clock");
    }
}
