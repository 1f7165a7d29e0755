using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// Every 2D picture of the game, painted in code and cached for the life of the process. The first
/// request starts painting them all on the background workers, side by side, and every request returns at
/// once: a picture not painted yet is a <see cref="Sprite"/> that is not <see cref="Sprite.IsReady"/>, drawn
/// blank until it is, so no frame waits for painting. All members are safe to call from any thread; a
/// picture is painted once.
/// </summary>
public static partial class Pictures
{
    /// <summary>Names of the character kinds, in the order of <see cref="KindPicture(int)"/>.</summary>
    public static readonly IReadOnlyList<string> KindNames =
    [
        "HomemRuivo", "HomemLoiro", "HomemMoreno", "MulherRuiva", "MulherLoira", "MulherMorena", "Vaca", "Carro", "Moedas",
    ];

    public const int KindPictureSize = 128;

    private static BackgroundContent<Sprite>? everything;

    // What each picture costs to paint, in milliseconds of one worker (measured on a desktop, JIT excluded):
    // the set starts the costliest first, so that none of them finishes last.
    private static readonly BackgroundJob<Sprite>[] Kinds = Enumerable.Range(0, 9)
        .Select(i => Picture(() => PaintKind(i, KindPictureSize), costMs: 3))
        .ToArray();

    private static readonly BackgroundJob<Sprite>[] Covers = Enum.GetValues<LevelTheme>()
        .Select(t => Picture(() => PaintCover(t), costMs: 18))
        .ToArray();

    private static readonly BackgroundJob<Sprite> LogoPicture = Picture(PaintLogo, costMs: 35);
    private static readonly BackgroundJob<Sprite> PadlockPicture = Picture(PaintPadlock, costMs: 3);
    private static readonly BackgroundJob<Sprite> CoinPicture = Picture(PaintCoin, costMs: 2);
    private static readonly BackgroundJob<Sprite> StarPicture = Picture(PaintStar, costMs: 2);
    private static readonly BackgroundJob<Sprite> MusicOnPicture = Picture(() => PaintSoundFace(music: true, on: true), costMs: 1.3);
    private static readonly BackgroundJob<Sprite> MusicOffPicture = Picture(() => PaintSoundFace(music: true, on: false), costMs: 1);
    private static readonly BackgroundJob<Sprite> EffectsOnPicture = Picture(() => PaintSoundFace(music: false, on: true), costMs: 1);
    private static readonly BackgroundJob<Sprite> EffectsOffPicture = Picture(() => PaintSoundFace(music: false, on: false), costMs: 1);
    private static readonly BackgroundJob<Sprite> PausePicture = Picture(PaintPause, costMs: 0.7);
    private static readonly BackgroundJob<Sprite> ArrowLeftPicture = Picture(() => PaintArrow(left: true), costMs: 1.1);
    private static readonly BackgroundJob<Sprite> ArrowRightPicture = Picture(() => PaintArrow(left: false), costMs: 1);
    private static readonly BackgroundJob<Sprite> CheckPicture = Picture(PaintCheck, costMs: 0.5);
    private static readonly BackgroundJob<Sprite> ButtonFacePicture = Picture(PaintButtonFace, costMs: 1.6);
    private static readonly BackgroundJob<Sprite> PanelPicture = Picture(PaintPanel, costMs: 4.6);
    private static readonly BackgroundJob<Sprite> VignettePicture = Picture(PaintVignette, costMs: 2);

    /// <summary>The portrait badge of a character kind (0 HomemRuivo … 8 Moedas), 128×128.</summary>
    public static Sprite KindPicture(int index)
    {
        if ((uint)index >= (uint)Kinds.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "There are nine character kinds (0 to 8).");
        }

        return Get(Kinds[index]);
    }

    /// <summary>The portrait badge of a character kind by its name, or null for an unknown name.</summary>
    public static Sprite? KindPicture(string kindName)
    {
        for (int i = 0; i < KindNames.Count; i++)
        {
            if (string.Equals(KindNames[i], kindName, StringComparison.Ordinal))
            {
                return Get(Kinds[i]);
            }
        }

        return null;
    }

    /// <summary>The level's illustrated cover for the level-selection menu, 512×288.</summary>
    public static Sprite Cover(LevelTheme theme)
    {
        int i = (int)theme;
        return Get((uint)i < (uint)Covers.Length ? Covers[i] : Covers[0]);
    }

    /// <summary>The title art: the name in bold rounded letters beside a saucer, 1024×360.</summary>
    public static Sprite Logo => Get(LogoPicture);

    /// <summary>A closed padlock for locked levels, 128×128.</summary>
    public static Sprite Padlock => Get(PadlockPicture);

    /// <summary>A gold coin, 96×96.</summary>
    public static Sprite Coin => Get(CoinPicture);

    /// <summary>A gold star, 96×96.</summary>
    public static Sprite Star => Get(StarPicture);

    /// <summary>Round button face with a note, 96×96.</summary>
    public static Sprite MusicOn => Get(MusicOnPicture);

    /// <summary>Greyed button face with a crossed-out note, 96×96.</summary>
    public static Sprite MusicOff => Get(MusicOffPicture);

    /// <summary>Round button face with a sounding speaker, 96×96.</summary>
    public static Sprite EffectsOn => Get(EffectsOnPicture);

    /// <summary>Greyed button face with a crossed-out speaker, 96×96.</summary>
    public static Sprite EffectsOff => Get(EffectsOffPicture);

    /// <summary>Round button face with two pause bars, 96×96.</summary>
    public static Sprite Pause => Get(PausePicture);

    /// <summary>A chunky arrow pointing left, 96×96.</summary>
    public static Sprite ArrowLeft => Get(ArrowLeftPicture);

    /// <summary>A chunky arrow pointing right, 96×96.</summary>
    public static Sprite ArrowRight => Get(ArrowRightPicture);

    /// <summary>A green check mark, 64×64.</summary>
    public static Sprite Check => Get(CheckPicture);

    /// <summary>A neutral (tintable) pill-shaped button face, 320×112; meant to be drawn near that aspect.</summary>
    public static Sprite ButtonFace => Get(ButtonFacePicture);

    /// <summary>A neutral (tintable) rounded panel with a soft gradient, 384×384.</summary>
    public static Sprite PanelBackground => Get(PanelPicture);

    /// <summary>Transparent centre darkening towards the edges, 256×256, for stretching over the screen.</summary>
    public static Sprite Vignette => Get(VignettePicture);

    /// <summary>
    /// Every picture, painted: starts the painting unless it has begun and waits for all of it; called by a
    /// loading screen or by tests that want the finished set.
    /// </summary>
    public static IReadOnlyList<Sprite> All() => Everything.WaitAll();

    /// <summary>
    /// Starts painting every picture on the background workers, side by side and the costliest first, unless
    /// that has begun already, and returns at once. The first request for any picture calls it; the host may
    /// call it at launch.
    /// </summary>
    public static void BeginWarmUp() => Everything.Begin();

    /// <summary>The set every picture joins as its static is made (whichever file of this class declares it).</summary>
    private static BackgroundContent<Sprite> Everything => LazyInitializer.EnsureInitialized(ref everything);

    /// <summary>A picture of the warm-up set, painted in the background on a request or once the set begins.</summary>
    private static BackgroundJob<Sprite> Picture(Func<Sprite> paint, double costMs) => Everything.Add(() => Painted(paint), costMs, Sprite.Deferred);

    /// <summary>A picture outside the warm-up set: painted in the background on its first request only.</summary>
    private static BackgroundJob<Sprite> OnRequest(Func<Sprite> paint) => BackgroundJob<Sprite>.Alone(() => Painted(paint), Sprite.Deferred);

    private static Sprite Painted(Func<Sprite> paint)
    {
        // Pictures are painted side by side already; row bands within one would only contend.
        bool serial = Painter.SerialFills;
        Painter.SerialFills = true;
        try
        {
            return paint();
        }
        finally
        {
            Painter.SerialFills = serial;
        }
    }

    private static Sprite Get(BackgroundJob<Sprite> picture) => Everything.Get(picture);

    private static Color H(uint hex, float a = 1f) => Color.FromHex(hex, a);

    private static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White.WithAlpha(c.A), k);

    private static Color Darker(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);

    /// <summary>A soft drop shadow under a shape.</summary>
    private static void Shadow(Painter p, Shape s, float dx, float dy, float alpha, float feather) =>
        p.Fill(s.Move(dx, dy), new Color(0.05f, 0.03f, 0.12f, alpha), feather);

    /// <summary>A shape with a dark outline of the given width around it.</summary>
    private static void Outlined(Painter p, Shape s, Paint fill, Color outline, float width)
    {
        p.Fill(s.Grow(width), outline);
        p.Fill(s, fill);
    }
}
