using System.Numerics;
using DiscoVoador.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Two bands of far, hazy hills just above the horizon, painted over the sky before the 3D pass when the
/// level's environment names a hill colour. Their outline is a fixed sum of waves by direction, so the
/// hills keep their place as the camera turns; the nearer band is a little lower and less pale. Each band
/// is one strip of quads in a single batch.
/// </summary>
internal static class SkyHills
{
    /// <summary>Width of one quad of the outline, in pixels.</summary>
    private const int Step = 12;

    /// <summary>Called at the start of each frame's 3D drawing, after the sky gradient and the clouds.</summary>
    public static void Draw(SceneEnvironment env, in CameraView view, int width, int height, ref PassCounts counts)
    {
        var hills = env.HorizonHills;
        if (hills.A <= 0.01f || width < 1 || height < 1 || !view.TryHeading(out float yaw, out float pitch))
        {
            return;
        }

        var ctx = new Frame(yaw, pitch, view.TanHalfY, view.TanHalfY * view.Aspect, width, height);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Band(ctx, Color.Lerp(hills, env.FogColor, 0.72f), 2.6f, 17f, ref counts);
        Band(ctx, Color.Lerp(hills, env.FogColor, 0.5f), 1.5f, 61f, ref counts);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Band(in Frame f, Color color, float tall, float seed, ref PassCounts counts)
    {
        var c = Colors.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, 255);

        // Below the far edge of the ground, so that the band meets the fogged ground with no seam.
        float bottom = f.ScreenY(-1.5f);
        float prevX = 0f, prevTop = f.ScreenY(Outline(f.Azimuth(0f), tall, seed));
        for (int x = Step; x <= f.Width + Step; x += Step)
        {
            float sx = MathF.Min(x, f.Width);
            float top = f.ScreenY(Outline(f.Azimuth(sx), tall, seed));
            Rlgl.Vertex2f(prevX, prevTop);
            Rlgl.Vertex2f(prevX, bottom);
            Rlgl.Vertex2f(sx, bottom);
            Rlgl.Vertex2f(sx, top);
            counts.HillQuads++;
            counts.HillPixels += (sx - prevX) * MathF.Max(0f, bottom - (prevTop + top) * 0.5f);
            prevX = sx;
            prevTop = top;
        }
    }

    /// <summary>Elevation of the hilltops, in degrees, in the direction <paramref name="azimuth"/>.</summary>
    private static float Outline(float azimuth, float tall, float seed)
    {
        float a = azimuth * MathUtil.Deg2Rad;
        float h = 0.55f
            + 0.45f * MathF.Sin(a * 3f + seed)
            + 0.3f * MathF.Sin(a * 7f + seed * 1.7f)
            + 0.15f * MathF.Sin(a * 17f + seed * 0.3f);
        return MathF.Max(0.15f, h) * tall * 0.5f;
    }

    private readonly record struct Frame(float Yaw, float Pitch, float TanHalfY, float TanHalfX, int Width, int Height)
    {
        public float Azimuth(float x) => Yaw + MathF.Atan((x / Width * 2f - 1f) * TanHalfX) / MathUtil.Deg2Rad;

        public float ScreenY(float elevation) => (0.5f - 0.5f * MathF.Tan((elevation - Pitch) * MathUtil.Deg2Rad) / TanHalfY) * Height;
    }
}
