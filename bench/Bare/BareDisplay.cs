using System.Numerics;
using DiscoVoador.Desktop.Ui;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The reference's share of the game's display-face text: an atlas of the game's size and format (grey and
/// alpha, a full mipmap chain made on the CPU, sampled trilinearly), and lines drawn from it as the game draws
/// them, one textured quad a letter for its rim and one for its face, every rim of a line before its faces.
/// Each quad covers the game's mean window pixels a quad and spans its mean atlas texels, so it is sampled as
/// finely; the quads a line holds are shared out so that the per-frame total comes out as the game's.
/// </summary>
internal sealed unsafe class BareDisplay : IDisposable
{
    private readonly Texture2D texture;

    /// <summary>Letter cells in the atlas, each the size a quad samples: rims on the left half, faces on the right.</summary>
    private readonly int columns, rows;
    private readonly double lineMean, quadsPerLine;
    private readonly float quadWidth, quadHeight, sourceWidth, sourceHeight;
    private int linesDrawn;

    public BareDisplay(BareMatch match)
    {
        lineMean = match["display_lines"];
        quadsPerLine = match.Each("display_lines", "display_quads");
        int width = (int)match["display_atlas_w"], height = (int)match["display_atlas_h"];
        IsEmpty = lineMean <= 0 || quadsPerLine <= 0 || width <= 0 || height <= 0;
        if (IsEmpty)
        {
            return;
        }

        // A letter's cell is taller than wide; the quad keeps the game's mean area at that shape.
        const float aspect = 0.7f;
        double area = match.Each("display_quads", "display_px"), texels = match.Each("display_quads", "display_texels");
        quadWidth = MathF.Sqrt((float)area * aspect);
        quadHeight = MathF.Sqrt((float)area / aspect);
        sourceWidth = MathF.Min(width / 2f, MathF.Sqrt((float)texels * aspect));
        sourceHeight = MathF.Min(height, MathF.Sqrt((float)texels / aspect));

        columns = Math.Max(1, (int)(width / 2 / sourceWidth));
        rows = Math.Max(1, (int)(height / sourceHeight));
        int levels = MipmapChain.Levels(width, height, out int bytes, 2);
        var px = new byte[bytes];
        Paint(px, width, height, columns, rows);
        MipmapChain.Build(px, width, height, levels, 2);
        fixed (byte* p = px)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha });
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>True when the game drew no display-face text (or did not say how much).</summary>
    public bool IsEmpty { get; }

    /// <summary>How many display lines frame number <paramref name="frame"/> draws (see <see cref="BareMatch.Share"/>).</summary>
    public int LinesIn(int frame) => IsEmpty ? 0 : BareMatch.Share(lineMean, frame);

    /// <summary>Called by the UI pass for each display line, with its top-left corner; draws its rims, then its faces.</summary>
    public void DrawLine(Vector2 at, BareCounts counts)
    {
        int quads = BareMatch.Share(quadsPerLine, linesDrawn++);
        float cellWidth = texture.Width / 2f / columns, cellHeight = (float)texture.Height / rows;
        for (int q = 0; q < quads; q++)
        {
            // The first half of a line's quads are its letters' rims, the rest their faces, over the same letters.
            bool rim = q < quads - quads / 2;
            int letter = rim ? q : q - (quads - quads / 2);
            int cell = (letter * 7 + linesDrawn * 3) % (columns * rows);
            var source = new Rectangle((rim ? 0 : texture.Width / 2f) + cell % columns * cellWidth, cell / columns * cellHeight, sourceWidth, sourceHeight);
            var target = new Rectangle(at.X + letter * quadWidth * 0.85f, at.Y, quadWidth, quadHeight);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, rim ? new Color(20, 24, 60, 255) : new Color(255, 236, 120, 255));
            counts.Add("display_quads", 1);
            counts.Add("display_px", target.Width * target.Height);
            counts.Add("display_texels", source.Width * source.Height);
        }

        counts.Add("display_lines", 1);
        counts.SetAtlas(texture.Width, texture.Height);
    }

    /// <summary>Rounded letter-sized blots in every cell: white rims on the left half, light grey faces on the right.</summary>
    private static void Paint(byte[] px, int width, int height, int columns, int rows)
    {
        int half = width / 2;
        float cw = half / (float)columns, ch = height / (float)rows;
        for (int y = 0; y < height; y++)
        {
            float v = (y % ch) / ch - 0.5f;
            for (int x = 0; x < width; x++)
            {
                int xs = x < half ? x : x - half;
                float u = (xs % cw) / cw - 0.5f;
                float r = MathF.Sqrt(u * u * 1.6f + v * v);
                bool rim = x < half;
                float edge = rim ? 0.45f : 0.38f;
                int i = (y * width + x) * 2;
                px[i] = (byte)(rim ? 255 : 200 + (int)(40 * v));
                px[i + 1] = (byte)Math.Clamp((int)((edge - r) * 2000f), 0, 255);
            }
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }
}
