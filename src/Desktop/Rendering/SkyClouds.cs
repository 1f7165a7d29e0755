using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Soft, slowly drifting clouds painted over the sky gradient before the 3D pass. Each cloud is one quad
/// of a few cloud pictures made once at start-up (soft puffs with a faintly shaded underside), so the sky
/// costs a handful of small quads rather than a heap of overlapping ones. Clouds are placed by direction
/// on a ring round the world, so they keep their place in the sky as the camera turns, and the lower they
/// hang the more they take the horizon's colour.
/// </summary>
internal sealed class SkyClouds : IDisposable
{
    private const int CloudCount = 14;
    private const int Shapes = 3;
    private const int Width = 256;
    private const int Height = 112;

    /// <summary>Degrees per second the whole sky drifts.</summary>
    private const float Drift = 0.35f;

    private readonly Cloud[] clouds = new Cloud[CloudCount];
    private readonly RlTexture[] pictures = new RlTexture[Shapes];

    /// <summary>Called once after the window opened.</summary>
    public SkyClouds()
    {
        // A fixed sky: the same clouds on every run.
        uint seed = 0x2545F491u;
        for (int i = 0; i < CloudCount; i++)
        {
            float azimuth = i * (360f / CloudCount) + Next(ref seed) * 18f;
            float elevation = 2.5f + Next(ref seed) * 8f;
            float size = 9f + Next(ref seed) * 8f;
            clouds[i] = new Cloud(azimuth, elevation, size, i % Shapes);
        }

        for (int k = 0; k < Shapes; k++)
        {
            pictures[k] = Paint(ref seed);
        }
    }

    /// <summary>
    /// Called at the start of each frame's 3D drawing, after the sky gradient, before any shape, with the
    /// engine's unscaled seconds (the drift slows and stops with everything else when the game rests).
    /// </summary>
    public void Draw(SceneEnvironment env, in CameraView view, double seconds, int width, int height, ref PassCounts counts)
    {
        if (width < 1 || height < 1 || !view.TryHeading(out float yaw, out float pitch))
        {
            return;
        }

        float tanHalfY = view.TanHalfY;
        float tanHalfX = tanHalfY * view.Aspect;
        float pxPerDegree = height * 0.5f / (tanHalfY / MathUtil.Deg2Rad);
        float drift = (float)(seconds * Drift % 360.0);
        var source = new RlRectangle(0, 0, Width, Height);
        for (int i = 0; i < CloudCount; i++)
        {
            ref readonly var c = ref clouds[i];
            var picture = pictures[c.Shape];
            if (picture.Id == 0)
            {
                continue;
            }

            float rel = Wrap(c.Azimuth + drift - yaw);
            if (MathF.Abs(rel) > 85f)
            {
                continue;
            }

            float cx = (0.5f + 0.5f * MathF.Tan(rel * MathUtil.Deg2Rad) / tanHalfX) * width;
            float cy = (0.5f - 0.5f * MathF.Tan((c.Elevation - pitch) * MathUtil.Deg2Rad) / tanHalfY) * height;
            float w = c.Size * pxPerDegree;
            float h = w * Height / Width;
            if (cx + w * 0.5f < 0f || cx - w * 0.5f > width || cy + h * 0.5f < 0f || cy - h * 0.5f > height)
            {
                continue;
            }

            // Low clouds sit in the haze: paler and more like the horizon.
            float haze = MathUtil.Clamp01(1f - (c.Elevation - 2f) / 10f) * 0.45f;
            var tint = Colors.ToRaylib(Color.Lerp(Color.White, env.SkyHorizon, haze).WithAlpha(0.95f));
            Rl.DrawTexturePro(picture, source, new RlRectangle(cx - w * 0.5f, cy - h * 0.5f, w, h), Vector2.Zero, 0f, tint);
            counts.Clouds++;
            counts.CloudPixels += Visible(cx - w * 0.5f, cx + w * 0.5f, width) * Visible(cy - h * 0.5f, cy + h * 0.5f, height);
        }
    }

    public void Dispose()
    {
        for (int k = 0; k < Shapes; k++)
        {
            if (pictures[k].Id != 0)
            {
                Rl.UnloadTexture(pictures[k]);
                pictures[k] = default;
            }
        }
    }

    /// <summary>One cloud picture: puffs along a flat base, the middle ones higher, the underside a little grey-blue.</summary>
    private static RlTexture Paint(ref uint seed)
    {
        const int puffCount = 7;
        Span<Vector3> puffs = stackalloc Vector3[puffCount];
        for (int k = 0; k < puffCount; k++)
        {
            float across = (k + 0.5f) / puffCount - 0.5f;
            float middle = 1f - MathF.Abs(across) * 2f;
            float r = Height * (0.2f + 0.16f * middle + 0.06f * Next(ref seed));
            float x = Width * (0.5f + across * 0.78f) + (Next(ref seed) - 0.5f) * 10f;
            float y = Height * 0.68f - r * (0.35f + 0.5f * middle);
            puffs[k] = new Vector3(x, y, r);
        }

        var px = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float cover = 0f;
                for (int k = 0; k < puffCount; k++)
                {
                    var p = puffs[k];
                    float d = MathF.Sqrt((x - p.X) * (x - p.X) + (y - p.Y) * (y - p.Y)) / p.Z;
                    float t = MathUtil.Clamp01((d - 0.55f) / 0.45f);
                    cover = MathF.Max(cover, 1f - t * t * (3f - 2f * t));
                }

                // A flat, soft base: fade out below the base line.
                float below = MathUtil.Clamp01((y - Height * 0.62f) / (Height * 0.2f));
                cover *= 1f - below * below;
                float shade = MathUtil.Clamp01((y - Height * 0.35f) / (Height * 0.35f));
                int i = (y * Width + x) * 4;
                px[i] = (byte)(255f - 48f * shade);
                px[i + 1] = (byte)(255f - 40f * shade);
                px[i + 2] = (byte)(255f - 22f * shade);
                px[i + 3] = (byte)(cover * 255f + 0.5f);
            }
        }

        return SoftTexture.Upload(px, Width, Height);
    }

    /// <summary>How much of the span from <paramref name="from"/> to <paramref name="to"/> lies on a screen of that size.</summary>
    private static float Visible(float from, float to, int size) => MathF.Max(0f, MathF.Min(to, size) - MathF.Max(from, 0f));

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s >> 8) * (1f / 16777215f);
    }

    private readonly record struct Cloud(float Azimuth, float Elevation, float Size, int Shape);
}
