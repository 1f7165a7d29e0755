using System.Numerics;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Art;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// The game's display face on screen: the atlas the pictures' workers paint (<see cref="DisplayFace"/>) made into
/// one grey-and-alpha texture with its mipmaps on a worker, uploaded once, and text drawn from it as textured
/// quads, first every letter's rim in the outline colour, then every letter's face in the text's colour, so
/// that no rim covers a neighbour's face and an accent joins its letter without a seam. A character the face
/// lacks is drawn from the body font in its place. Until the atlas is up (the first frames), <see cref="IsReady"/>
/// is false and labels in this face are drawn in the body font.
/// </summary>
internal sealed unsafe class DisplayFont : IDisposable
{
    private const Raylib_cs.PixelFormat Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha;

    /// <summary>The texture's pixels being made; dropped once uploaded (or failed), so they are not kept.</summary>
    private Task<byte[]>? building;
    private RlTexture texture;
    private DisplayCell[] cells = [];

    /// <summary>The display face's widths over the body font (one body font draws with this face for its life).</summary>
    private TextMetrics? widths;

    /// <summary>
    /// Called once, as the window's UI is set up: starts painting the atlas on the background workers, and making
    /// the texture's pixels from it there as soon as it is painted.
    /// </summary>
    public DisplayFont()
    {
        var sheets = DisplayFace.Sheets;
        building = Task.WhenAll(sheets.Select(s => s.WhenPainted)).ContinueWith(
            _ => Chain(sheets.Select(s => s.Take()).ToArray()), CancellationToken.None, TaskContinuationOptions.None, BackgroundWork.Scheduler);
    }

    /// <summary>
    /// Called once at start-up, before the first scene is made: queues the atlas's painting ahead of the pictures,
    /// so that titles and buttons take their face about when the logo appears.
    /// </summary>
    public static void BeginPainting() => _ = DisplayFace.Sheets;

    /// <summary>True while the atlas's pixels are made but not uploaded yet.</summary>
    public bool UploadPending => building is { IsCompleted: true };

    /// <summary>True once the atlas is on the GPU.</summary>
    public bool IsReady => texture.Id != 0;

    /// <summary>Called once per frame before anything is drawn: uploads the atlas once its pixels are made (one upload, once).</summary>
    public void UploadIfReady(EngineLog log)
    {
        if (building is not { IsCompleted: true } made)
        {
            return;
        }

        building = null;
        if (!made.IsCompletedSuccessfully)
        {
            log.Error($"The display face could not be made ({made.Exception?.InnerException?.Message}); titles and buttons use the body font.");
            return;
        }

        var pixels = made.Result;
        int width = DisplayFace.AtlasWidth, height = DisplayFace.AtlasHeight;
        int levels = MipmapChain.Levels(width, height, out _, 2);
        fixed (byte* p = pixels)
        {
            texture = Rl.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = Format });
        }

        if (texture.Id == 0)
        {
            log.Error("The display face's texture could not be uploaded; titles and buttons use the body font.");
            return;
        }

        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        cells = DisplayFace.Cells.ToArray();
    }

    /// <summary>
    /// Draws one line with its top-left corner at a pixel position, <paramref name="size"/> pixels high: the rims
    /// first when <paramref name="withRim"/>, then the faces. Characters the face lacks come from <paramref name="body"/>.
    /// Adds what it drew to <paramref name="counts"/>: the line, the atlas's quads and the pixels they cover, and
    /// each glyph the body font drew in the face's place as a body-font line of one glyph. Allocates nothing.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor face, RlColor rim, bool withRim, FontSet body, ref PassCounts counts)
    {
        counts.DisplayLines++;
        counts.DisplayAtlasWidth = texture.Width;
        counts.DisplayAtlasHeight = texture.Height;
        if (withRim)
        {
            Pass(text, topLeft, size, rim, rimPass: true, body, ref counts);
        }

        Pass(text, topLeft, size, face, rimPass: false, body, ref counts);
    }

    private void Pass(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor color, bool rimPass, FontSet body, ref PassCounts counts)
    {
        // The pen moves by the widths the layout measured with, whichever face draws the character.
        var metrics = widths ??= TextMetrics.Display(body.Metrics);
        float k = size / DisplayFace.LineHeight;
        float pen = topLeft.X;
        for (int i = 0; i < text.Length;)
        {
            int cp = TextMetrics.NextCodepoint(text, ref i);
            if (DisplayFace.TryGet(cp, out var glyph))
            {
                if (glyph.Cell >= 0)
                {
                    // Much larger than the atlas's own size, a copy painted at twice its resolution keeps the edges crisp.
                    int cell = glyph.LargeCell >= 0 && k > DisplayFace.Scale * 1.25f ? glyph.LargeCell : glyph.Cell;
                    Quad(cells[cell], pen, topLeft.Y, glyph.LetterX, 0f, k, color, rimPass, ref counts);
                }

                if (glyph.MarkCell >= 0)
                {
                    Quad(cells[glyph.MarkCell], pen, topLeft.Y, glyph.MarkX, glyph.MarkY, k, color, rimPass, ref counts);
                }

                pen += metrics.Advance(cp, size);
                continue;
            }

            // The body font's glyph in the line's place, with an outline of copies for the rim.
            var at = new Vector2(pen, topLeft.Y);
            int copies = rimPass ? 8 : 1;
            counts.TextLines += copies;
            counts.Glyphs += copies;
            counts.GlyphHeightSum += copies * size;
            if (rimPass)
            {
                float offset = MathF.Max(1f, MathF.Round(size * 0.06f));
                for (int d = 0; d < 8; d++)
                {
                    float a = d * MathF.PI * 0.25f;
                    body.DrawCodepoint(cp, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * offset, size, color);
                }
            }
            else
            {
                body.DrawCodepoint(cp, at, size, color);
            }

            pen += metrics.Advance(cp, size);
        }
    }

    /// <summary>Draws one of the atlas's cells as a quad and counts the window pixels it covers and the texels it spans.</summary>
    private void Quad(in DisplayCell cell, float pen, float top, float dx, float dy, float k, RlColor color, bool rimPass, ref PassCounts counts)
    {
        float toScreen = k / cell.Scale;
        var source = new RlRect(rimPass ? cell.X : cell.X + DisplayFace.FaceOffset, cell.Y, cell.Width, cell.Height);
        var target = new RlRect(pen + (cell.OriginX + dx) * k, top + (cell.OriginY + dy) * k, cell.Width * toScreen, cell.Height * toScreen);
        Rl.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
        counts.DisplayQuads++;
        counts.DisplayPixels += target.Width * target.Height;
        counts.DisplayTexels += source.Width * source.Height;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Rl.UnloadTexture(texture);
            texture = default;
        }
    }

    /// <summary>
    /// On a worker: the painted sheets (grey and alpha) stacked into one picture with its mipmaps. The rims are a
    /// white mask; a face's transparent pixels take the grey of the nearest ink on their row, and each smaller
    /// level averages grey weighted by coverage, so no level pulls a dark fringe in from empty pixels.
    /// </summary>
    internal static byte[] Chain(IReadOnlyList<byte[]> sheets)
    {
        int width = DisplayFace.AtlasWidth, height = DisplayFace.AtlasHeight, half = DisplayFace.FaceOffset;
        int levels = MipmapChain.Levels(width, height, out int bytes, 2);
        var px = new byte[bytes];
        var tops = DisplayFace.SheetTops;
        for (int s = 0; s < sheets.Count; s++)
        {
            var sheet = sheets[s];
            int rows = tops[s + 1] - tops[s];
            Buffer.BlockCopy(sheet, 0, px, tops[s] * width * 2, Math.Min(sheet.Length, rows * width * 2));
            for (int y = 0; y < rows; y++)
            {
                int to = (tops[s] + y) * width * 2;
                for (int x = 0; x < half; x++)
                {
                    px[to + 2 * x] = 255;
                }

                FillEmptyGreys(px, to + 2 * half, width - half);
            }
        }

        int source = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * 2;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = source + (y0 * w + x0) * 2, b = source + (y0 * w + x1) * 2;
                    int c = source + (y1 * w + x0) * 2, d = source + (y1 * w + x1) * 2;
                    int alpha = px[a + 1] + px[b + 1] + px[c + 1] + px[d + 1];
                    int grey = alpha > 0
                        ? (px[a] * px[a + 1] + px[b] * px[b + 1] + px[c] * px[c + 1] + px[d] * px[d + 1] + alpha / 2) / alpha
                        : (px[a] + px[b] + px[c] + px[d] + 2) >> 2;
                    int o = target + (y * nw + x) * 2;
                    px[o] = (byte)grey;
                    px[o + 1] = (byte)((alpha + 2) >> 2);
                }
            }

            source = target;
            w = nw;
            h = nh;
        }

        return px;
    }

    /// <summary>
    /// Gives a row's empty pixels the grey of an inked pixel along it: the nearest one on their left, or before the
    /// row's first ink the nearest on their right. The face's greys change from row to row, hardly along one.
    /// </summary>
    private static void FillEmptyGreys(byte[] px, int start, int count)
    {
        int grey = -1;
        for (int x = count - 1; x >= 0; x--)
        {
            int i = start + 2 * x;
            if (px[i + 1] != 0)
            {
                grey = px[i];
            }
            else if (grey >= 0)
            {
                px[i] = (byte)grey;
            }
        }

        grey = -1;
        for (int x = 0; x < count; x++)
        {
            int i = start + 2 * x;
            if (px[i + 1] != 0)
            {
                grey = px[i];
            }
            else if (grey >= 0)
            {
                px[i] = (byte)grey;
            }
        }
    }
}
