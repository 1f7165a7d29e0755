using System.Text;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// The UI font: a TrueType font found on the system, loaded large with the accents and symbols the game
/// writes and smoothed by mipmaps, or Raylib's built-in pixel font when no TrueType font is found.
/// Measuring happens in managed code from glyph advances read once at load; drawing goes through a reused
/// UTF-8 buffer, so neither allocates.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; smaller text is sampled from the mipmaps.</summary>
    public const int LoadSize = 96;

    private const string Symbols = "áàâãäéèêëíìîïóòôõöúùûüçñÁÀÂÃÄÉÈÊËÍÌÎÏÓÒÔÕÖÚÙÛÜÇÑ¡¿ºª°·«»€£¥©®±×÷¼½¾²³§¶•★☆←→↑↓♪♫♥✓✔✕…–—‘’“”";

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    private readonly RlFont font;
    private readonly bool owned;
    private readonly float[] advances;
    private readonly Dictionary<int, int> glyphIndex;
    private readonly int fallbackGlyph;
    private readonly int baseSize;
    private byte[] utf8 = new byte[512];

    private FontSet(RlFont font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        baseSize = Math.Max(1, font.BaseSize);
        advances = new float[font.GlyphCount];
        glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            advances[i] = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
            glyphIndex.TryAdd(g.Value, i);
            if (g.Value == '?')
            {
                fallbackGlyph = i;
            }
        }
    }

    /// <summary>The file the glyphs came from, or "built-in".</summary>
    public string Source { get; }

    public bool IsTrueType => owned;

    /// <summary>Called once after the window opened.</summary>
    public static FontSet Load(EngineLog log)
    {
        var path = FindFontFile();
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            var loaded = Rl.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (Rl.IsFontValid(loaded) && loaded.GlyphCount > 0 && loaded.Texture.Id != 0)
            {
                loaded.Texture = WithMipmaps(loaded.Texture);
                Rl.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Trilinear);
                return new FontSet(loaded, owned: true, path);
            }

            log.Error($"Font '{path}' could not be loaded; using the built-in font.");
        }
        else
        {
            log.Debug("No TrueType font found; using the built-in font.");
        }

        return new FontSet(Rl.GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>
    /// The glyph atlas again with a full mipmap chain made on the CPU (see <see cref="MipmapChain"/>), or
    /// the atlas as it was when that fails.
    /// </summary>
    private static Raylib_cs.Texture2D WithMipmaps(Raylib_cs.Texture2D atlas)
    {
        var image = Rl.LoadImageFromTexture(atlas);
        if (image.Data == null)
        {
            return atlas;
        }

        Rl.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        int levels = MipmapChain.Levels(image.Width, image.Height, out int bytes);
        var chain = new byte[bytes];
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(chain);
        MipmapChain.Build(chain, image.Width, image.Height, levels);
        Raylib_cs.Texture2D texture;
        fixed (byte* p = chain)
        {
            texture = Rl.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = levels,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Rl.UnloadImage(image);
        if (texture.Id == 0)
        {
            return atlas;
        }

        Rl.UnloadTexture(atlas);
        return texture;
    }

    /// <summary>Space between letters at a pixel size: none for TrueType, the built-in font's own rhythm otherwise.</summary>
    public float Spacing(float pixelSize) => owned ? 0f : pixelSize / 10f;

    /// <summary>Width in pixels of one line of text at a pixel size (the size is the line height).</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        float scale = pixelSize / baseSize;
        float spacing = Spacing(pixelSize);
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            width += advances[Glyph(cp)] * scale;
            count++;
        }

        return count == 0 ? 0f : width + spacing * (count - 1);
    }

    /// <summary>Width of one character, including the letter spacing after it.</summary>
    public float Advance(int codepoint, float pixelSize) => advances[Glyph(codepoint)] * (pixelSize / baseSize) + Spacing(pixelSize);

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

    /// <summary>Reads the code point at <paramref name="i"/> and moves past it (a surrogate pair counts once).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
        {
            return char.ConvertToUtf32(c, text[i++]);
        }

        return c;
    }

    public void Dispose()
    {
        if (owned)
        {
            Rl.UnloadFont(font);
        }
    }

    private int Glyph(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) ? index : fallbackGlyph;

    private static int[] Codepoints()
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

    private static string? FindFontFile()
    {
        foreach (var candidate in Candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // Distributions put DejaVu in different folders; look for it by name under the shared fonts.
        const string fontsRoot = "/usr/share/fonts";
        if (!Directory.Exists(fontsRoot))
        {
            return null;
        }

        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
            return Directory.EnumerateFiles(fontsRoot, "DejaVuSans-Bold.ttf", options).FirstOrDefault()
                ?? Directory.EnumerateFiles(fontsRoot, "DejaVuSans.ttf", options).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
