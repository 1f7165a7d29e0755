using DiscoVoador.Engine;
using DiscoVoador.Game.Bindings;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    private static readonly BackgroundJob<Sprite> KeyCapPicture = Picture(() => PaintKeyCap(wide: false), costMs: 1);
    private static readonly BackgroundJob<Sprite> WideKeyCapPicture = Picture(() => PaintKeyCap(wide: true), costMs: 1.5);
    private static readonly BackgroundJob<Sprite> PillPicture = Picture(PaintPill, costMs: 1);
    private static readonly BackgroundJob<Sprite>[] FaceLetterPictures =
    [
        Picture(() => PaintLetterFace("A", H(0x5BD64A), H(0x2E9A22)), costMs: 1),
        Picture(() => PaintLetterFace("B", H(0xF0566A), H(0xB0243A)), costMs: 1),
        Picture(() => PaintLetterFace("X", H(0x4FA6FF), H(0x1F62C9)), costMs: 1),
        Picture(() => PaintLetterFace("Y", H(0xFFD447), H(0xD99A12)), costMs: 1),
    ];

    private static readonly BackgroundJob<Sprite>[] FaceShapePictures = [.. Enumerable.Range(0, 4).Select(i => Picture(() => PaintShapeFace(i), costMs: 1))];

    private static readonly BackgroundJob<Sprite>[] DPadPictures =
        [.. new[] { Direction.Up, Direction.Down, Direction.Left, Direction.Right }.Select(d => Picture(() => PaintDPad(d), costMs: 1))];

    /// <summary>A keyboard key's cap for a name of one or two letters, 96×96; the key's name is written over it.</summary>
    public static Sprite KeyCap => Get(KeyCapPicture);

    /// <summary>A wide key cap for a longer name (ENTER, SPACE, ESC), 192×96.</summary>
    public static Sprite WideKeyCap => Get(WideKeyCapPicture);

    /// <summary>A small rounded pad button (START, BACK, a shoulder), 160×80; its name is written over it.</summary>
    public static Sprite PadPill => Get(PillPicture);

    /// <summary>
    /// The face of one of the four pad buttons on the pad's own face, 96×96: on a lettered pad a coloured
    /// round button for the letter written over it (A green, B red, X blue, Y yellow), on a pad of the other
    /// kind its cross, circle, square or triangle, whole. The D-pad's directions have a picture of their own.
    /// </summary>
    public static Sprite PadButton(GamepadButton b, PadFace face)
    {
        int i = b switch
        {
            GamepadButton.A => 0,
            GamepadButton.B => 1,
            GamepadButton.X => 2,
            GamepadButton.Y => 3,
            _ => -1,
        };

        if (i >= 0)
        {
            return Get(face == PadFace.Shapes ? FaceShapePictures[i] : FaceLetterPictures[i]);
        }

        return b switch
        {
            GamepadButton.DPadUp => Get(DPadPictures[0]),
            GamepadButton.DPadDown => Get(DPadPictures[1]),
            GamepadButton.DPadLeft => Get(DPadPictures[2]),
            GamepadButton.DPadRight => Get(DPadPictures[3]),
            _ => PadPill,
        };
    }

    private static Sprite PaintKeyCap(bool wide)
    {
        int w = wide ? 192 : 96;
        var p = new Painter(w, 96);
        var body = RoundRect(6, 8, w - 12, 80, 16);
        Shadow(p, body, 0, 4, 0.4f, 4f);
        p.Fill(body, H(0x8E93AA));
        p.Fill(RoundRect(10, 10, w - 20, 66, 13), Paint.Vertical(10, 76, H(0xFFFFFF), H(0xDADDEA)));
        p.Fill(RoundRect(16, 14, w - 32, 10, 5), H(0xFFFFFF, 0.8f));
        return p.ToSprite(wide ? "WideKeyCap" : "KeyCap");
    }

    private static Sprite PaintPill()
    {
        var p = new Painter(160, 80);
        var body = RoundRect(6, 8, 148, 64, 30);
        Shadow(p, body, 0, 3, 0.4f, 4f);
        Outlined(p, body, Paint.Vertical(8, 72, H(0x5A5F78), H(0x2C3046)), H(0x14162A), 3f);
        p.Fill(RoundRect(20, 14, 120, 10, 5), H(0xFFFFFF, 0.22f));
        return p.ToSprite("PadPill");
    }

    private static Sprite PaintLetterFace(string letter, Color top, Color bottom)
    {
        var p = new Painter(96, 96);
        var ball = Circle(48, 47, 38);
        Shadow(p, ball, 0, 3, 0.4f, 4f);
        Outlined(p, ball, Paint.Vertical(9, 85, H(0x3A3E55), H(0x1C1F31)), H(0x0E1020), 3f);
        p.Fill(Ring(48, 47, 33, 5), Paint.Vertical(14, 80, top, bottom));
        p.Fill(Arc(48, 47, 27, 200, 290, 4), H(0xFFFFFF, 0.35f));
        return p.ToSprite("PadFace" + letter);
    }

    /// <summary>0 cross (green-blue), 1 circle (red), 2 square (pink), 3 triangle (teal) on a dark round button.</summary>
    private static Sprite PaintShapeFace(int which)
    {
        var p = new Painter(96, 96);
        var ball = Circle(48, 47, 38);
        Shadow(p, ball, 0, 3, 0.4f, 4f);
        Outlined(p, ball, Paint.Vertical(9, 85, H(0x3A3E55), H(0x1C1F31)), H(0x0E1020), 3f);
        p.Fill(Arc(48, 47, 32, 200, 290, 4), H(0xFFFFFF, 0.3f));
        Shape glyph = which switch
        {
            0 => Segment(31, 30, 65, 64, 8) | Segment(65, 30, 31, 64, 8),
            1 => Ring(48, 47, 18, 8),
            2 => Polyline(8, true, new Vec2(31, 30), new Vec2(65, 30), new Vec2(65, 64), new Vec2(31, 64)),
            _ => Polyline(8, true, new Vec2(48, 26), new Vec2(68, 62), new Vec2(28, 62)),
        };

        Color ink = which switch
        {
            0 => H(0x8FB8FF),
            1 => H(0xFF7A86),
            2 => H(0xF4A3D6),
            _ => H(0x5FE0C8),
        };

        p.Fill(glyph, ink);
        return p.ToSprite("PadFace" + (which switch { 0 => "Cross", 1 => "Circle", 2 => "Square", _ => "Triangle" }));
    }

    /// <summary>The D-pad's cross, the arm of one direction lit.</summary>
    private static Sprite PaintDPad(Direction lit)
    {
        var p = new Painter(96, 96);
        var cross = RoundRect(34, 8, 28, 80, 6) | RoundRect(8, 34, 80, 28, 6);
        Shadow(p, cross, 0, 3, 0.4f, 4f);
        Outlined(p, cross, Paint.Vertical(8, 88, H(0x4A4F68), H(0x22253A)), H(0x0E1020), 3f);
        var arm = lit switch
        {
            Direction.Up => RoundRect(37, 11, 22, 30, 5),
            Direction.Down => RoundRect(37, 55, 22, 30, 5),
            Direction.Left => RoundRect(11, 37, 30, 22, 5),
            _ => RoundRect(55, 37, 30, 22, 5),
        };

        p.Fill(arm, Paint.Vertical(11, 85, H(0xFFE27A), H(0xFFB52E)));
        return p.ToSprite("DPad" + lit);
    }
}
