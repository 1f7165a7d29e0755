using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// The UI font's glyphs rasterised into an atlas with its mipmaps, made on a worker thread while the main
/// thread opens the window. Finding the file, rasterising the glyphs, packing the atlas and building the
/// mipmaps are CPU work in Raylib and in managed code; only the texture upload, done by
/// <see cref="FontSet.Load"/>, needs the GL thread. Made this way, a TrueType font costs the main thread one
/// upload instead of some 40 ms.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Space Raylib leaves around each glyph in the atlas (its FONT_TTF_DEFAULT_CHARS_PADDING).</summary>
    public const int Padding = 4;

    /// <summary>The atlas's pixel format: grey and alpha, a byte each.</summary>
    public const Raylib_cs.PixelFormat Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha;

    public const int BytesPerPixel = 2;

    private FontRaster(string? path) => Path = path;

    /// <summary>The font file found, or absent when the system has none of the fonts looked for.</summary>
    public string? Path { get; }

    /// <summary>True when the glyphs and the atlas were made; false when there was no file or it could not be read.</summary>
    public bool IsMade => Glyphs != null && Recs != null && Pixels is not null;

    public int GlyphCount { get; private set; }

    /// <summary>Raylib's glyph records (allocated by Raylib; owned by the font made from them).</summary>
    public Raylib_cs.GlyphInfo* Glyphs { get; private set; }

    /// <summary>Each glyph's place in the atlas (allocated by Raylib; owned by the font made from them).</summary>
    public Raylib_cs.Rectangle* Recs { get; private set; }

    /// <summary>The atlas in <see cref="Format"/> followed by its mipmap levels, as <see cref="MipmapChain"/> lays them out.</summary>
    public byte[]? Pixels { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Levels { get; private set; }

    /// <summary>Called once at start-up, before the window opens: starts making the atlas on a thread of its own.</summary>
    public static Task<FontRaster> Begin(int pixelSize, int[] codepoints) =>
        Task.Factory.StartNew(() => Make(pixelSize, codepoints), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Gives the glyph records back to Raylib when no font was made from them.</summary>
    public void Free()
    {
        if (Glyphs != null)
        {
            Rl.UnloadFontData(Glyphs, GlyphCount);
            Glyphs = null;
        }

        if (Recs != null)
        {
            Rl.MemFree(Recs);
            Recs = null;
        }
    }

    private static FontRaster Make(int pixelSize, int[] codepoints)
    {
        var raster = new FontRaster(FontFiles.Find());
        if (raster.Path is null)
        {
            return raster;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(raster.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return raster;
        }

        // What Raylib's LoadFontEx does, minus its texture upload.
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, Raylib_cs.FontType.Default);
        }

        if (glyphs == null)
        {
            return raster;
        }

        // Raylib gives glyphs without an outline no advance unless they are the plain space: the no-break
        // space would draw as nothing ("45%" for "45 %"). It is as wide as a space.
        int space = Array.IndexOf(codepoints, ' ');
        for (int i = 0; space >= 0 && i < codepoints.Length; i++)
        {
            if (codepoints[i] is 0xA0 or 0x202F && glyphs[i].AdvanceX == 0)
            {
                glyphs[i].AdvanceX = glyphs[space].AdvanceX;
            }
        }

        Raylib_cs.Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        raster.Glyphs = glyphs;
        raster.GlyphCount = codepoints.Length;
        raster.Recs = recs;
        if (atlas.Data == null || recs == null)
        {
            Rl.UnloadImage(atlas);
            raster.Free();
            return raster;
        }

        // Raylib makes the atlas white with the glyphs in its alpha, two bytes a pixel; kept so, the texture
        // (sampled as grey, grey, grey, alpha) is half the size of an RGBA one and looks the same.
        Rl.ImageFormat(&atlas, Format);
        int levels = MipmapChain.Levels(atlas.Width, atlas.Height, out int bytes, BytesPerPixel);
        var chain = new byte[bytes];
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * BytesPerPixel).CopyTo(chain);
        MipmapChain.Build(chain, atlas.Width, atlas.Height, levels, BytesPerPixel);
        raster.Pixels = chain;
        raster.Width = atlas.Width;
        raster.Height = atlas.Height;
        raster.Levels = levels;
        Rl.UnloadImage(atlas);
        return raster;
    }
}
