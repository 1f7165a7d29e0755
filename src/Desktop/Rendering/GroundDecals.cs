using System.Numerics;
using DiscoVoador.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Flat marks on the ground, drawn after the opaque shapes: the soft shadow under every
/// <see cref="BlobShadow"/> and the dashes of every <see cref="DashedLine"/> in one batch, then the pools of
/// every <see cref="GroundLight"/> added in a second. The scene renderer hands
/// them over while it walks the scene graph (so hidden objects have none). They test depth but do not
/// write it, and fade into the fog on the CPU as the lit shader would fade the ground.
/// </summary>
internal sealed class GroundDecals
{
    /// <summary>How far above its ground a shadow lies: over the lane paint, under anything standing.</summary>
    private const float Lift = 0.045f;

    private Shadow[] shadows = new Shadow[128];
    private Line[] lines = new Line[64];
    private Pool[] pools = new Pool[8];
    private int shadowCount;
    private int lineCount;
    private int poolCount;
    private ScreenArea screen;

    public int Count => shadowCount + lineCount + poolCount;

    /// <summary>Called at the start of each 3D pass.</summary>
    public void Begin()
    {
        Array.Clear(shadows, 0, shadowCount);
        Array.Clear(lines, 0, lineCount);
        Array.Clear(pools, 0, poolCount);
        shadowCount = 0;
        lineCount = 0;
        poolCount = 0;
    }

    /// <summary>Called by the scene walk for an enabled shadow on an active object.</summary>
    public void Add(BlobShadow shadow, in Matrix4x4 world)
    {
        if (shadowCount == shadows.Length)
        {
            Array.Resize(ref shadows, shadowCount * 2);
        }

        shadows[shadowCount++] = new Shadow(shadow, world);
    }

    /// <summary>Called by the scene walk for an enabled dashed line on an active object.</summary>
    public void Add(DashedLine line, in Matrix4x4 world)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lineCount * 2);
        }

        lines[lineCount++] = new Line(line, world);
    }

    /// <summary>Called by the scene walk for an enabled pool of light on an active object.</summary>
    public void Add(GroundLight light, in Matrix4x4 world)
    {
        if (poolCount == pools.Length)
        {
            Array.Resize(ref pools, poolCount * 2);
        }

        pools[poolCount++] = new Pool(light, world);
    }

    /// <summary>Called once per frame inside the 3D pass, after the opaque shapes and before the translucent ones.</summary>
    /// <param name="pixelsPerUnit">Pixels spanned by one metre one metre in front of the eye (for <paramref name="counts"/>).</param>
    public void Draw(SceneEnvironment env, in CameraView view, SoftSpot spot, float fogDistance, float pixelsPerUnit, ref PassCounts counts)
    {
        if (shadowCount + lineCount + poolCount == 0)
        {
            return;
        }

        // The windings of a flat quad do not matter; the batch is flushed before culling comes back.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(spot.Texture.Id);
        var fog = Colors.ToVector3(env.FogColor);
        float density = MathF.Max(0f, env.FogDensity);
        var lightOnGround = LitGround(env);
        screen = new ScreenArea(view, pixelsPerUnit, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        DrawLines(view, fog, density, lightOnGround, fogDistance, pixelsPerUnit, ref counts);
        DrawShadows(env, view, density, fogDistance, pixelsPerUnit, ref counts);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (poolCount > 0)
        {
            // Light adds onto the ground, shadows included; a flush forgets the texture, so it is set again.
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            Rlgl.SetTexture(spot.Texture.Id);
            DrawPools(view, density, fogDistance, pixelsPerUnit, ref counts);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>What the lit shader multiplies a floor's colour by: the ambient of an upward face plus the sun on it.</summary>
    private static Vector3 LitGround(SceneEnvironment env)
    {
        var dir = env.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.LightDirection) : -Vector3.UnitY;
        float sun = MathF.Max(0f, -dir.Y);
        return Colors.ToVector3(env.AmbientColor) * 1.1f + Colors.ToVector3(env.LightColor) * sun;
    }

    private void DrawLines(in CameraView view, Vector3 fog, float density, Vector3 lit, float fogDistance, float pixelsPerUnit, ref PassCounts counts)
    {
        for (int i = 0; i < lineCount; i++)
        {
            ref var item = ref lines[i];
            var line = item.Source;
            var w = item.World;
            var along = new Vector3(w.M31, w.M32, w.M33);
            var across = new Vector3(w.M11, w.M12, w.M13);
            float scaleZ = along.Length();
            float scaleX = across.Length();
            if (scaleZ < 1e-6f || scaleX < 1e-6f || line.DashLength <= 0f)
            {
                continue;
            }

            along /= scaleZ;
            across /= scaleX;
            var origin = w.Translation;
            float length = line.Length * scaleZ;
            float dash = line.DashLength * scaleZ;
            float period = dash + MathF.Max(0f, line.GapLength) * scaleZ;
            float halfWidth = line.Width * scaleX * 0.5f;
            var baseColor = Colors.ToVector3(line.Color) * lit;
            float alpha = line.Color.A;
            for (float s = line.Phase * scaleZ; s < length - 1e-4f; s += period)
            {
                float end = MathF.Min(s + dash, length);
                var a = origin + along * (s - length * 0.5f);
                var b = origin + along * (end - length * 0.5f);
                var mid = (a + b) * 0.5f;
                float depth = Vector3.Dot(mid - view.Position, view.Forward);
                if (depth < -dash || depth > fogDistance)
                {
                    continue;
                }

                float dist = Vector3.Distance(mid, view.Position);
                float f = density * dist;
                var c = Vector3.Lerp(fog, baseColor, MathF.Exp(-f * f));
                Rlgl.Color4ub(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(alpha));
                var side = across * halfWidth;
                Corner(a - side, SoftSpot.Centre, SoftSpot.Centre);
                Corner(a + side, SoftSpot.Centre, SoftSpot.Centre);
                Corner(b + side, SoftSpot.Centre, SoftSpot.Centre);
                Corner(b - side, SoftSpot.Centre, SoftSpot.Centre);
                counts.Dashes++;
                counts.DashPixels += screen.Quad(a - side, a + side, b + side, b - side);
            }
        }
    }

    private void DrawShadows(SceneEnvironment env, in CameraView view, float density, float fogDistance, float pixelsPerUnit, ref PassCounts counts)
    {
        var dir = env.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.LightDirection) : -Vector3.UnitY;

        // The spot leans a little away from the sun, as the object's own shadow would.
        var lean = dir.Y < -0.2f ? new Vector3(dir.X, 0f, dir.Z) / -dir.Y * 0.35f : Vector3.Zero;
        for (int i = 0; i < shadowCount; i++)
        {
            ref var item = ref shadows[i];
            var s = item.Source;
            var w = item.World;
            var p = w.Translation;
            float above = p.Y - s.GroundHeight;
            float rise = above - s.RestHeight;
            float k = s.FadeHeight > 1e-4f ? 1f - rise / s.FadeHeight : rise > 0f ? 0f : 1f;
            k = Math.Clamp(k, 0f, 1.25f);
            if (k <= 0.01f || s.Opacity <= 0f)
            {
                continue;
            }

            var centre = new Vector3(p.X, s.GroundHeight + Lift, p.Z) + lean * MathF.Max(0f, above);
            float depth = Vector3.Dot(centre - view.Position, view.Forward);
            if (depth < -2f || depth > fogDistance)
            {
                continue;
            }

            // The object's own x and z axes, laid flat: a car's long shadow turns with the car.
            var ax = new Vector3(w.M11, 0f, w.M13);
            var az = new Vector3(w.M31, 0f, w.M33);
            float sx = ax.Length(), sz = az.Length();
            if (sx < 1e-5f || sz < 1e-5f)
            {
                continue;
            }

            float grow = 0.55f + 0.45f * MathF.Min(k, 1f);
            ax *= s.Size.X * 0.5f * grow / sx * MathF.Min(sx, 1.5f);
            az *= s.Size.Y * 0.5f * grow / sz * MathF.Min(sz, 1.5f);
            float dist = Vector3.Distance(centre, view.Position);
            float f = density * dist;
            float alpha = MathF.Min(1f, s.Opacity * k) * MathF.Exp(-f * f);
            Rlgl.Color4ub(0, 0, 0, Byte(alpha));
            Corner(centre - ax - az, 0f, 0f);
            Corner(centre + ax - az, 1f, 0f);
            Corner(centre + ax + az, 1f, 1f);
            Corner(centre - ax + az, 0f, 1f);
            counts.Shadows++;
            counts.ShadowPixels += screen.Quad(centre - ax - az, centre + ax - az, centre + ax + az, centre - ax + az);
        }
    }

    private void DrawPools(in CameraView view, float density, float fogDistance, float pixelsPerUnit, ref PassCounts counts)
    {
        for (int i = 0; i < poolCount; i++)
        {
            ref var item = ref pools[i];
            var light = item.Source;
            var w = item.World;
            var centre = new Vector3(w.M41, light.GroundHeight + Lift * 1.5f, w.M43);
            float depth = Vector3.Dot(centre - view.Position, view.Forward);
            if (depth < -2f || depth > fogDistance)
            {
                continue;
            }

            var ax = new Vector3(light.Size.X * 0.5f, 0f, 0f);
            var az = new Vector3(0f, 0f, light.Size.Y * 0.5f);
            float dist = Vector3.Distance(centre, view.Position);
            float f = density * dist;
            var c = light.Color;
            Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * MathF.Exp(-f * f)));
            Corner(centre - ax - az, 0f, 0f);
            Corner(centre + ax - az, 1f, 0f);
            Corner(centre + ax + az, 1f, 1f);
            Corner(centre - ax + az, 0f, 1f);
            counts.Pools++;
            counts.PoolPixels += screen.Quad(centre - ax - az, centre + ax - az, centre + ax + az, centre - ax + az);
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte Byte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    private readonly record struct Shadow(BlobShadow Source, Matrix4x4 World);

    private readonly record struct Line(DashedLine Source, Matrix4x4 World);

    private readonly record struct Pool(GroundLight Source, Matrix4x4 World);
}
