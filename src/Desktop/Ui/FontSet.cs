using System.Text;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// The UI font: a TrueType font found on the system, loaded large with the accents and symbols the game
/// writes and smoothed by mipmaps, or Raylib's built-in pixel font when no TrueType font is found.
/// Measuring happens in managed code from glyph advances read once at load (<see cref="TextMetrics"/>); drawing goes through a reused
/// UTF-8 buffer, so neither allocates.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is sampled from the mipmaps.</summary>
    public const int LoadSize = 96;

    /// <summary>
    /// Beyond ASCII: every letter of the four languages' string tables (the tables' test holds them to this
    /// list), the no-break space that keeps "45 %" on one line, and the symbols the screens draw.
    /// </summary>
    private const string Symbols = "áàâãäéèêëíìîïóòôõöúùûüçñßÁÀÂÃÄÉÈÊËÍÌÎÏÓÒÔÕÖÚÙÛÜÇÑẞ¡¿ºª°·«»„‚‹›€£¥©®±×÷¼½¾²³§¶•★☆←→↑↓♪♫♥✓✔✕…–—‘’“”\u00A0";

    private readonly RlFont font;
    private readonly bool owned;
    private byte[] utf8 = new byte[512];

    private FontSet(RlFont font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        Metrics = new TextMetrics(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize, owned);
    }

    /// <summary>The widths everything drawn with this font is measured with.</summary>
    public TextMetrics Metrics { get; }

    /// <summary>The file the glyphs came from, or "built-in".</summary>
    public string Source { get; }

    public bool IsTrueType => owned;

    /// <summary>
    /// Called once at start-up, before the window opens: starts rasterising the glyphs on a worker (see
    /// <see cref="FontRaster"/>) for <see cref="Load"/> to pick up.
    /// </summary>
    public static Task<FontRaster> BeginLoading() => FontRaster.Begin(LoadSize, Codepoints());

    /// <summary>
    /// Called once after the window opened, with the work <see cref="BeginLoading"/> started: waits for the
    /// atlas if it is not made yet, uploads it with its mipmaps, and smooths it trilinearly. Falls back to
    /// Raylib's built-in font when no TrueType font was found or it could not be loaded.
    /// </summary>
    public static FontSet Load(EngineLog log, Task<FontRaster> loading)
    {
        FontRaster raster;
        try
        {
            raster = loading.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            log.Error($"The font could not be made ({e.Message}); using the built-in font.");
            return BuiltIn();
        }

        if (raster.Path is null)
        {
            log.Debug("No TrueType font found; using the built-in font.");
            return BuiltIn();
        }

        if (raster.IsMade)
        {
            Raylib_cs.Texture2D texture;
            fixed (byte* p = raster.Pixels)
            {
                texture = Rl.LoadTextureFromImage(new Raylib_cs.Image
                {
                    Data = p,
                    Width = raster.Width,
                    Height = raster.Height,
                    Mipmaps = raster.Levels,
                    Format = FontRaster.Format,
                });
            }

            var loaded = new RlFont
            {
                BaseSize = LoadSize,
                GlyphCount = raster.GlyphCount,
                GlyphPadding = FontRaster.Padding,
                Texture = texture,
                Recs = raster.Recs,
                Glyphs = raster.Glyphs,
            };
            if (texture.Id != 0 && Rl.IsFontValid(loaded))
            {
                Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
                return new FontSet(loaded, owned: true, raster.Path);
            }

            if (texture.Id != 0)
            {
                Rl.UnloadTexture(texture);
            }

            raster.Free();
        }

        log.Error($"Font '{raster.Path}' could not be loaded; using the built-in font.");
        return BuiltIn();
    }

    private static FontSet BuiltIn() => new(Rl.GetFontDefault(), owned: false, "built-in");

    /// <summary>Space between letters at a pixel size: none for TrueType, the built-in font's own rhythm otherwise.</summary>
    public float Spacing(float pixelSize) => Metrics.Spacing(pixelSize);

    /// <summary>Width in pixels of one line of text at a pixel size (the size is the line height).</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize) => Metrics.Measure(text, pixelSize);

    /// <summary>Draws one line with its top-left corner at a pixel position.</summary>
    public void DrawLine(ReadOnlySpan<char> text, System.Numerics.Vector2 topLeft, float pixelSize, RlColor color)
    {
        if (text.IsEmpty)
        {
            return;
        }

        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        int n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8)
        {
            Rl.DrawTextEx(font, (sbyte*)p, topLeft, pixelSize, Spacing(pixelSize), color);
        }
    }

    /// <summary>Draws one character with its top-left corner at a pixel position (a display line's fallback characters).</summary>
    public void DrawCodepoint(int codepoint, System.Numerics.Vector2 topLeft, float pixelSize, RlColor color) =>
        Rl.DrawTextCodepoint(font, codepoint, topLeft, pixelSize, color);

    public void Dispose()
    {
        if (owned)
        {
            Rl.UnloadFont(font);
        }
    }

    /// <summary>The characters the font is loaded with: printable ASCII, then the accents and symbols the game writes.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        foreach (var rune in Symbols.EnumerateRunes())
        {
            if (!list.Contains(rune.Value))
            {
                list.Add(rune.Value);
            }
        }

        return list.ToArray();
    }
}
