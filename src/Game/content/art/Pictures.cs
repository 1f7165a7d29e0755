using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// Every 2D picture of the game, painted in code on first use and cached for the life of the process.
/// All members are safe to call from any thread; a picture is painted once.
/// </summary>
public static partial class Pictures
{
    /// <summary>Names of the character kinds, in the order of <see cref="KindPicture(int)"/>.</summary>
    public static readonly IReadOnlyList<string> KindNames =
    [
        "HomemRuivo", "HomemLoiro", "HomemMoreno", "MulherRuiva", "MulherLoira", "MulherMorena", "Vaca", "Carro", "Moedas",
    ];

    public const int KindPictureSize = 128;

    private static readonly Lazy<Sprite>[] Kinds = Enumerable.Range(0, 9)
        .Select(i => new Lazy<Sprite>(() => PaintKind(i, KindPictureSize)))
        .ToArray();

    private static readonly Lazy<Sprite>[] Covers = Enum.GetValues<LevelTheme>()
        .Select(t => new Lazy<Sprite>(() => PaintCover(t)))
        .ToArray();

    private static readonly Lazy<Sprite> LogoPicture = new(PaintLogo);
    private static readonly Lazy<Sprite> PadlockPicture = new(PaintPadlock);
    private static readonly Lazy<Sprite> CoinPicture = new(PaintCoin);
    private static readonly Lazy<Sprite> StarPicture = new(PaintStar);
    private static readonly Lazy<Sprite> MusicOnPicture = new(() => PaintSoundFace(music: true, on: true));
    private static readonly Lazy<Sprite> MusicOffPicture = new(() => PaintSoundFace(music: true, on: false));
    private static readonly Lazy<Sprite> EffectsOnPicture = new(() => PaintSoundFace(music: false, on: true));
    private static readonly Lazy<Sprite> EffectsOffPicture = new(() => PaintSoundFace(music: false, on: false));
    private static readonly Lazy<Sprite> PausePicture = new(PaintPause);
    private static readonly Lazy<Sprite> ArrowLeftPicture = new(() => PaintArrow(left: true));
    private static readonly Lazy<Sprite> ArrowRightPicture = new(() => PaintArrow(left: false));
    private static readonly Lazy<Sprite> CheckPicture = new(PaintCheck);
    private static readonly Lazy<Sprite> ButtonFacePicture = new(PaintButtonFace);
    private static readonly Lazy<Sprite> PanelPicture = new(PaintPanel);
    private static readonly Lazy<Sprite> VignettePicture = new(PaintVignette);
    private static int warming;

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
    /// Every picture, painting whatever is not painted yet (side by side on the thread pool); called by a
    /// loading screen or at start-up to warm the cache.
    /// </summary>
    public static IReadOnlyList<Sprite> All()
    {
        var lazies = new List<Lazy<Sprite>>(Kinds);
        lazies.AddRange(Covers);
        lazies.AddRange([
            LogoPicture, PadlockPicture, CoinPicture, StarPicture, MusicOnPicture, MusicOffPicture, EffectsOnPicture,
            EffectsOffPicture, PausePicture, ArrowLeftPicture, ArrowRightPicture, CheckPicture, ButtonFacePicture,
            PanelPicture, VignettePicture, ClockPicture,
        ]);

        // The biggest pictures start first so that they do not finish last.
        int[] order = [.. Enumerable.Range(0, lazies.Count).OrderBy(i => i == 12 ? 0 : i is >= 9 and < 12 ? 1 : 2)];
        Parallel.ForEach(order, i =>
        {
            bool serial = Painter.SerialFills;
            Painter.SerialFills = true;
            try
            {
                _ = lazies[i].Value;
            }
            finally
            {
                Painter.SerialFills = serial;
            }
        });
        return lazies.Select(l => l.Value).ToArray();
    }

    /// <summary>
    /// Starts painting every picture in the background, side by side, unless that has begun already. The
    /// first request for any picture calls it, so the pictures a screen asks for one after another are
    /// mostly ready by the time they are wanted; a loading screen may call it earlier.
    /// </summary>
    public static void BeginWarmUp()
    {
        if (Interlocked.Exchange(ref warming, 1) != 0)
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                All();
            }
            catch (Exception)
            {
                // A picture that failed keeps its fault in its cache slot and reports it to whoever asks for it.
            }
        }, null);
    }

    private static Sprite Get(Lazy<Sprite> picture)
    {
        BeginWarmUp();
        return picture.Value;
    }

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
