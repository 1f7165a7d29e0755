using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    public const int WindowIconSize = 64;

    private static readonly BackgroundJob<Sprite> WindowIconPicture = OnRequest(() => PaintIcon(WindowIconSize));

    /// <summary>The window's icon: the saucer beaming over a round night-sky badge, 64×64.</summary>
    public static Sprite WindowIcon => Get(WindowIconPicture);

    /// <summary>
    /// The game's icon painted at any size, the same picture as the window's: called for the window (64 px)
    /// and by the packaging tool for the desktop's icon theme, the Windows executable and the macOS bundle.
    /// </summary>
    public static Sprite PaintIcon(int size)
    {
        var p = new Painter(size, size);
        float k = size / (float)WindowIconSize;

        // Drawn on the 64-unit design grid; edges stay as soft, in proportion, at every size.
        p.SetTransform(0f, 0f, k);
        var badge = Circle(32, 32, 30);
        p.Fill(badge.Grow(1.5f), H(0x1A1446));
        p.Fill(badge, Paint.Radial(32, 18, 40, (0f, H(0x4B5BD6)), (1f, H(0x141047))));
        p.Fill(badge.Intersect(Polygon(24, 30, 40, 30, 52, 64, 12, 64)), Paint.Vertical(30, 62, H(0xFFF6A0, 0.85f), H(0xFFF6A0, 0.1f)), 1.5f * k);
        p.Fill(Circle(13, 20, 1.4f) | Circle(50, 14, 1.1f) | Circle(47, 44, 1f), H(0xFFFFFF, 0.85f));
        p.Push(32, 27, 0.27f);
        DrawSaucer(p, beam: false, cargo: false);
        p.Pop();
        return p.ToSprite(size == WindowIconSize ? "WindowIcon" : "Icon" + size);
    }
}
