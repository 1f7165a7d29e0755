using System.Numerics;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The game's sky over the gradient: soft cloud pictures drawn as 2D quads and two bands of far hills as
/// one batch of quads, with the counts and pixel areas the game reported.
/// </summary>
internal sealed unsafe class BareSky : IDisposable
{
    private const int CloudWidth = 256;
    private const int CloudHeight = 112;

    private readonly Texture2D cloud;
    private readonly int clouds;
    private readonly double cloudMean;
    private readonly float cloudWidth;
    private readonly int hillQuads;
    private readonly float hillHeight;

    /// <summary>Called once after the window opened.</summary>
    public BareSky(BareMatch match, int width)
    {
        cloud = Paint(CloudWidth, CloudHeight, cloudy: true);
        clouds = match.Count("clouds");
        cloudMean = match["clouds"];
        double each = match.Each("clouds", "cloud_px");
        cloudWidth = MathF.Sqrt((float)(each * CloudWidth / CloudHeight));
        hillQuads = match.Count("hill_quads");
        // Two bands across the window; each quad the same height, so the area comes out as the game's.
        hillHeight = hillQuads > 0 ? (float)(match["hill_px"] / (2.0 * width)) : 0f;
    }

    /// <summary>The soft round spot the game's shadows and particles share: alpha falling smoothly to the rim.</summary>
    public static Texture2D SoftSpot(int size) => Paint(size, size, cloudy: false);

    /// <summary>Called once per frame after the sky gradient, before the 3D pass.</summary>
    public void Draw(int frame, int width, int height, BareCounts counts)
    {
        var source = new Rectangle(0, 0, CloudWidth, CloudHeight);
        float h = cloudWidth * CloudHeight / CloudWidth;
        int drawn = Math.Min(clouds, BareMatch.Share(cloudMean, frame));
        for (int i = 0; i < drawn; i++)
        {
            float x = (i + 0.5f) * width / clouds - cloudWidth * 0.5f;
            float y = height * 0.12f + i % 3 * height * 0.05f;
            Raylib.DrawTexturePro(cloud, source, new Rectangle(x, y, cloudWidth, h), Vector2.Zero, 0f, new Color(250, 252, 255, 242));
        }

        counts.Add("clouds", drawn);
        counts.Add("cloud_px", drawn * cloudWidth * h);
        if (hillQuads == 0)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        int perBand = Math.Max(1, hillQuads / 2);
        float step = width / (float)perBand;
        for (int band = 0; band < 2; band++)
        {
            float bottom = height * 0.33f + band * 4f;
            if (band == 0)
            {
                Rlgl.Color4ub(150, 190, 160, 255);
            }
            else
            {
                Rlgl.Color4ub(120, 175, 120, 255);
            }

            for (int q = 0; q < perBand; q++)
            {
                float x0 = q * step, x1 = x0 + step;
                float top = bottom - hillHeight;
                Rlgl.Vertex2f(x0, top);
                Rlgl.Vertex2f(x0, bottom);
                Rlgl.Vertex2f(x1, bottom);
                Rlgl.Vertex2f(x1, top);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        counts.Add("hill_quads", perBand * 2);
        counts.Add("hill_px", perBand * 2 * step * hillHeight);
    }

    public void Dispose() => Raylib.UnloadTexture(cloud);

    private static Texture2D Paint(int width, int height, bool cloudy)
    {
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        var px = (Color*)image.Data;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = (x - (width - 1) * 0.5f) / ((width - 1) * 0.5f);
                float dy = (y - (height - 1) * 0.5f) / ((height - 1) * 0.5f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp((r - 0.3f) / 0.7f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                byte shade = cloudy ? (byte)(255 - 40 * Math.Clamp(dy, 0f, 1f)) : (byte)255;
                px[y * width + x] = new Color(shade, shade, (byte)255, (byte)(a * 255f + 0.5f));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
