using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Draws the engine's particles: chunks as small lit cubes among the opaque shapes, then smoke blended over
/// the scene and glows added onto it, each of those two as one batch of camera-facing quads on the soft
/// spot texture. Particles test depth but never write it. Fog fades them as it fades the scene.
/// </summary>
internal sealed unsafe class ParticleRenderer
{
    /// <summary>Particles drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Called inside the 3D pass among the opaque shapes: the tumbling pieces. Returns how many it drew.</summary>
    public int DrawChunks(ParticleSystem system, PrimitiveModels models, LitShader shader, float fogDistance, in CameraView view)
    {
        Drawn = 0;
        var live = system.Live;
        bool any = false;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            if (p.Effect.Look != ParticleLook.Chunk)
            {
                continue;
            }

            var at = p.WorldPosition;
            float depth = Vector3.Dot(at - view.Position, view.Forward);
            if (depth < view.Near || depth > fogDistance)
            {
                continue;
            }

            if (!any)
            {
                any = true;
                shader.SetUnlit(false);
            }

            float size = p.CurrentSize;
            var c = p.CurrentColor;
            ref var material = ref models.Material(MeshShape.Cube);
            material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = Colors.ToRaylib(c.WithAlpha(1f));

            // Each piece tumbles about its own slanted axis, taken from numbers it already carries.
            var axis = Vector3.Normalize(new Vector3(MathF.Sin(p.Spin), 1f, MathF.Cos(p.Size * 37f)));
            var world = Matrix4x4.CreateScale(size, size * 0.55f, size)
                * Matrix4x4.CreateFromAxisAngle(axis, p.Rotation * MathUtil.Deg2Rad)
                * Matrix4x4.CreateTranslation(at);
            Rl.DrawMesh(models.Mesh(MeshShape.Cube), material, Matrix4x4.Transpose(world));
            Drawn++;
        }

        return Drawn;
    }

    /// <summary>Called inside the 3D pass after every translucent shape: smoke, then glows.</summary>
    /// <param name="pixelsPerUnit">Pixels spanned by one metre one metre in front of the eye (for <paramref name="counts"/>).</param>
    public void DrawSoft(ParticleSystem system, SceneEnvironment env, in CameraView view, SoftSpot spot, float fogDistance, float pixelsPerUnit, ref PassCounts counts)
    {
        var live = system.Live;
        if (live.Length == 0)
        {
            return;
        }

        float density = MathF.Max(0f, env.FogDensity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        counts.Puffs = Batch(Raylib_cs.BlendMode.Alpha, live, ParticleLook.Puff, view, spot, density, fogDistance, pixelsPerUnit, ref counts.PuffPixels);
        counts.Glows = Batch(Raylib_cs.BlendMode.Additive, live, ParticleLook.Glow, view, spot, density, fogDistance, pixelsPerUnit, ref counts.GlowPixels);
        Drawn += counts.Puffs + counts.Glows;

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One batch of soft quads of one look. A flush forgets the batch's texture, so it is set again for each batch.</summary>
    private static int Batch(Raylib_cs.BlendMode blend, ReadOnlySpan<Particle> live, ParticleLook look, in CameraView view, SoftSpot spot, float density, float fogDistance, float pixelsPerUnit, ref float pixels)
    {
        Rlgl.SetBlendMode(blend);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(spot.Texture.Id);
        int drawn = Quads(live, look, view, density, fogDistance, pixelsPerUnit, ref pixels);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        return drawn;
    }

    private static int Quads(ReadOnlySpan<Particle> live, ParticleLook look, in CameraView view, float density, float fogDistance, float pixelsPerUnit, ref float pixels)
    {
        int n = 0;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            if (p.Effect.Look != look)
            {
                continue;
            }

            var at = p.WorldPosition;
            var d = at - view.Position;
            float depth = Vector3.Dot(d, view.Forward);
            if (depth < view.Near || depth > fogDistance)
            {
                continue;
            }

            float f = density * d.Length();
            float visible = MathF.Exp(-f * f);
            // Added light and smoke alike thin out in the fog rather than taking its colour.
            var c = p.CurrentColor;
            c = c.WithAlpha(c.A * visible);

            if (c.A <= 0.004f)
            {
                continue;
            }

            float half = p.CurrentSize * 0.5f;
            float turn = p.Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(turn) * half, sin = MathF.Sin(turn) * half;
            var right = view.Right * cos + view.Up * sin;
            var up = view.Up * cos - view.Right * sin;
            var col = Colors.ToRaylib(c);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Corner(at - right - up, 0f, 1f);
            Corner(at + right - up, 1f, 1f);
            Corner(at + right + up, 1f, 0f);
            Corner(at - right + up, 0f, 0f);
            pixels += PassCounts.Projected(4f * half * half, depth, 1f, pixelsPerUnit);
            n++;
        }

        return n;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
