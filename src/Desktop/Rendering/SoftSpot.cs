using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// A small white texture whose alpha falls smoothly from 1 in the middle to 0 at the rim: the one picture
/// that shadows, lane dashes (drawn from its opaque centre) and soft particles share, so that each of
/// those passes is a single batch.
/// </summary>
internal sealed class SoftSpot : IDisposable
{
    private const int Size = 64;

    public SoftSpot()
    {
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x - c) / c, dy = (y - c) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);

                // A flat core and a smooth fall-off: reads as a soft edge, not a cone of light.
                float t = Math.Clamp((r - 0.3f) / 0.7f, 0f, 1f);
                float a = 1f - t * t * (3f - 2f * t);
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }

        Texture = SoftTexture.Upload(px, Size, Size);
    }

    public RlTexture Texture { get; }

    /// <summary>Texture coordinate of the fully opaque middle, for solid shapes drawn in the same batch.</summary>
    public const float Centre = 0.5f;

    public void Dispose()
    {
        if (Texture.Id != 0)
        {
            Rl.UnloadTexture(Texture);
        }
    }
}
