using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Soft, slowly drifting clouds painted over the sky gradient before the 3D pass: each cloud is a few
/// overlapping soft spots with a faint shaded underside, placed by direction on a ring round the world, so
/// they keep their place in the sky as the camera turns and sink towards the horizon's colour the lower
/// they hang. All of them share one texture: the pass is a single batch.
/// </summary>
internal sealed class SkyClouds
{
    private const int CloudCount = 14;
    private const int PuffsPerCloud = 6;

    /// <summary>Degrees per second the whole sky drifts.</summary>
    private const float Drift = 0.35f;

    private readonly Cloud[] clouds = new Cloud[CloudCount];
    private readonly Vector3[] puffs = new Vector3[CloudCount * PuffsPerCloud];

    public SkyClouds()
    {
        // A fixed sky: the same clouds on every run.
        uint seed = 0x2545F491u;
        for (int i = 0; i < CloudCount; i++)
        {
            float azimuth = i * (360f / CloudCount) + Next(ref seed) * 18f;
            float elevation = 2.5f + Next(ref seed) * 8f;
            float size = 5f + Next(ref seed) * 4.5f;
            clouds[i] = new Cloud(azimuth, elevation, size);
            for (int k = 0; k < PuffsPerCloud; k++)
            {
                // Puffs spread sideways along a flat base, the middle ones higher and bigger.
                float across = (k - (PuffsPerCloud - 1) * 0.5f) / PuffsPerCloud;
                float lift = (1f - MathF.Abs(across) * 2f) * 0.35f + Next(ref seed) * 0.15f;
                float scale = 0.55f + (1f - MathF.Abs(across) * 2f) * 0.45f + Next(ref seed) * 0.15f;
                puffs[i * PuffsPerCloud + k] = new Vector3(across * 1.5f + (Next(ref seed) - 0.5f) * 0.2f, lift, scale);
            }
        }
    }

    /// <summary>Called at the start of each frame's 3D drawing, after the sky gradient, before any shape.</summary>
    public void Draw(SceneEnvironment env, in CameraView view, SoftSpot spot, int width, int height)
    {
        if (!view.Valid || spot.Texture.Id == 0 || width < 1 || height < 1)
        {
            return;
        }

        var flat = new Vector2(view.Forward.X, view.Forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        float yaw = MathF.Atan2(view.Forward.X, view.Forward.Z) / MathUtil.Deg2Rad;
        float pitch = MathF.Atan2(view.Forward.Y, flat.Length()) / MathUtil.Deg2Rad;
        float tanHalfY = view.TanHalfY;
        float tanHalfX = tanHalfY * view.Aspect;
        float pxPerDegree = height * 0.5f / (tanHalfY / MathUtil.Deg2Rad);
        float drift = (float)(Rl.GetTime() * Drift);
        var source = new RlRectangle(0, 0, spot.Texture.Width, spot.Texture.Height);
        var white = Color.White;
        var shade = Color.Lerp(env.SkyTop, new Color(0.72f, 0.76f, 0.86f), 0.7f);

        for (int i = 0; i < CloudCount; i++)
        {
            ref readonly var c = ref clouds[i];
            float rel = Wrap(c.Azimuth + drift - yaw);
            if (MathF.Abs(rel) > 85f)
            {
                continue;
            }

            float sx = MathF.Tan(rel * MathUtil.Deg2Rad) / tanHalfX;
            float sy = MathF.Tan((c.Elevation - pitch) * MathUtil.Deg2Rad) / tanHalfY;
            float cx = (0.5f + 0.5f * sx) * width;
            float cy = (0.5f - 0.5f * sy) * height;
            float radius = c.Size * pxPerDegree;
            if (cx < -radius * 2f || cx > width + radius * 2f || cy < -radius || cy > height + radius)
            {
                continue;
            }

            // Low clouds sit in the haze: paler and more like the horizon.
            float haze = MathUtil.Clamp01(1f - (c.Elevation - 2f) / 10f) * 0.45f;
            var top = Color.Lerp(white, env.SkyHorizon, haze).WithAlpha(0.92f);
            var under = Color.Lerp(shade, env.SkyHorizon, haze).WithAlpha(0.7f);
            for (int pass = 0; pass < 2; pass++)
            {
                var tint = Colors.ToRaylib(pass == 0 ? under : top);
                float drop = pass == 0 ? radius * 0.12f : 0f;
                for (int k = 0; k < PuffsPerCloud; k++)
                {
                    var p = puffs[i * PuffsPerCloud + k];
                    float r = radius * p.Z * (pass == 0 ? 1.02f : 0.95f);
                    float x = cx + p.X * radius;
                    float y = cy - p.Y * radius + drop;
                    var dest = new RlRectangle(x - r, y - r * 0.62f, r * 2f, r * 1.24f);
                    Rl.DrawTexturePro(spot.Texture, source, dest, Vector2.Zero, 0f, tint);
                }
            }
        }
    }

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

    private readonly record struct Cloud(float Azimuth, float Elevation, float Size);
}
