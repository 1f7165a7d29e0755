using System.Numerics;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The blended passes of the game's 3D view, drawn the plain Raylib way with the counts and pixel areas the
/// game reported: particle pieces as small lit cubes, then soft shadows and lane dashes on the ground in one
/// batch and pools of light added in another, glass (alpha) and beams (added) as meshes without depth
/// writes, then smoke blended and glows added as camera-facing quads. Everything sits still in front of the
/// camera; only how many and how large matters here, not where. Each frame draws its share of every mean
/// (<see cref="BareMatch.Share"/>), and what it counts is what it drew, measured as the game measures.
/// </summary>
internal sealed unsafe class BareEffects : IDisposable
{
    private readonly BareScene scene;
    private readonly Texture2D spot;
    private readonly Quad[] shadows;
    private readonly Quad[] dashes;
    private readonly Quad[] pools;
    private readonly Billboard[] puffs;
    private readonly Billboard[] glows;
    private readonly Solid[] glass;
    private readonly Solid[] beams;
    private readonly Solid[] chunks;
    private readonly double shadowMean, dashMean, poolMean, puffMean, glowMean, glassMean, beamMean, chunkMean;

    /// <summary>Called once after the window opened, with the scene whose camera and models it shares.</summary>
    public BareEffects(BareMatch match, BareScene scene, float width, float height)
    {
        this.scene = scene;
        spot = BareSky.SoftSpot(64);
        float f = BareScene.PixelsPerUnit((int)height);
        shadows = Ground(match.Count("shadows"), match.Each("shadows", "shadow_px"), 1f, width, height, seed: 1);
        dashes = Ground(match.Count("dashes"), match.Each("dashes", "dash_px"), 0.14f, width, height, seed: 2);
        pools = Ground(match.Count("pools"), match.Each("pools", "pool_px"), 1f, width, height, seed: 3);
        puffs = Facing(match.Count("puffs"), match.Each("puffs", "puff_px"), f, seed: 4);
        glows = Facing(match.Count("glows"), match.Each("glows", "glow_px"), f, seed: 5);
        glass = Meshes(match.Count("translucent"), match.Each("translucent", "translucent_px"), f, 0.5f, new Vector3(0f, 2.6f, 2f));
        beams = Meshes(match.Count("additive"), match.Each("additive", "additive_px"), f, 0.7072f, new Vector3(0f, 1.4f, 2f));
        (shadowMean, dashMean, poolMean, puffMean, glowMean) = (match["shadows"], match["dashes"], match["pools"], match["puffs"], match["glows"]);
        (glassMean, beamMean, chunkMean) = (match["translucent"], match["additive"], match["chunks"]);
        chunks = new Solid[match.Count("chunks")];
        for (int i = 0; i < chunks.Length; i++)
        {
            chunks[i] = new Solid(new Vector3(-1f + i % 5 * 0.5f, 0.6f + i % 3 * 0.3f, 6f + i % 7), 0.25f, 0f);
        }
    }

    /// <summary>Called inside the 3D pass after the opaque meshes.</summary>
    public void Draw(int frame, BareCounts counts)
    {
        var cube = scene.Model(0);
        cube.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Color = new Color(150, 130, 110, 255);
        int pieces = Math.Min(chunks.Length, BareMatch.Share(chunkMean, frame));
        for (int i = 0; i < pieces; i++)
        {
            var c = chunks[i];
            Raylib.DrawMesh(cube.Meshes[0], cube.Materials[0], Matrix4x4.Transpose(Matrix4x4.CreateScale(c.Scale) * Matrix4x4.CreateTranslation(c.At)));
        }

        counts.Add("chunks", pieces);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var shadowsNow = Take(shadows, shadowMean, frame);
        var dashesNow = Take(dashes, dashMean, frame);
        var poolsNow = Take(pools, poolMean, frame);
        if (shadowsNow.Length + dashesNow.Length > 0)
        {
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(spot.Id);
            GroundQuads(dashesNow, new Color(240, 240, 240, 255), 0.5f, 0.5f);
            GroundQuads(shadowsNow, new Color(0, 0, 0, 150), 0f, 1f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }

        if (poolsNow.Length > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(spot.Id);
            GroundQuads(poolsNow, new Color(120, 220, 255, 160), 0f, 1f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        Rlgl.SetTexture(0);
        Count(counts, "shadows", "shadow_px", shadowsNow);
        Count(counts, "dashes", "dash_px", dashesNow);
        Count(counts, "pools", "pool_px", poolsNow);
        Rlgl.EnableBackfaceCulling();

        // Glass, then beams added, as the game's far-to-near pass of see-through shapes.
        DrawMeshes(Take(glass, glassMean, frame), scene.Model(1), new Color(190, 230, 255, 110), counts, "translucent");
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawMeshes(Take(beams, beamMean, frame), scene.Model(3), new Color(120, 255, 200, 90), counts, "additive");
        Rlgl.SetBlendMode(BlendMode.Alpha);

        Rlgl.DisableBackfaceCulling();
        Billboards(Take(puffs, puffMean, frame), BlendMode.Alpha, new Color(235, 230, 220, 120), counts, "puff");
        Billboards(Take(glows, glowMean, frame), BlendMode.Additive, new Color(255, 230, 140, 200), counts, "glow");
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(spot);

    /// <summary>The first frame's share of an array of things: its first <see cref="BareMatch.Share"/> items.</summary>
    private static ReadOnlySpan<T> Take<T>(T[] all, double mean, int frame) => all.AsSpan(0, Math.Min(all.Length, BareMatch.Share(mean, frame)));

    /// <summary>
    /// Flat quads lying on the road ahead, in plain view, each as long (a dash, <paramref name="width"/> wide)
    /// or as large (a square, width 1 or more) as covers <paramref name="each"/> window pixels, measured.
    /// </summary>
    private static Quad[] Ground(int n, double each, float width, float windowWidth, float windowHeight, int seed)
    {
        var quads = new Quad[n];
        var random = new Random(seed);
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3((random.Next(3) - 1) * 2f + (random.NextSingle() - 0.5f), 0.045f, 4f + random.NextSingle() * 30f);

            // The covered area grows with the size: halve the interval until it covers the pixels wanted.
            float lo = 0.001f, hi = 30f;
            for (int step = 0; step < 40; step++)
            {
                float mid = (lo + hi) * 0.5f;
                if (Area(at, Half(mid, width), windowWidth, windowHeight) < each)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            var half = Half((lo + hi) * 0.5f, width);
            quads[i] = new Quad(at, half.X, half.Y, Area(at, half, windowWidth, windowHeight));
        }

        return quads;
    }

    /// <summary>Half the sides of a quad of size <paramref name="size"/>: a dash keeps its width and grows in length.</summary>
    private static Vector2 Half(float size, float width) => width >= 1f ? new Vector2(size * 0.5f, size * 0.5f) : new Vector2(width * 0.5f, size * 0.5f);

    private static float Area(Vector3 at, Vector2 half, float width, float height) => BareArea.Quad(
        at + new Vector3(-half.X, 0f, -half.Y), at + new Vector3(half.X, 0f, -half.Y),
        at + new Vector3(half.X, 0f, half.Y), at + new Vector3(-half.X, 0f, half.Y), width, height);

    /// <summary>Camera-facing quads in a cloud round the craft's place, each covering its share of the pixels.</summary>
    private static Billboard[] Facing(int n, double each, float f, int seed)
    {
        var quads = new Billboard[n];
        var random = new Random(seed);
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3((random.NextSingle() - 0.5f) * 3f, 0.5f + random.NextSingle() * 2.5f, 3f + random.NextSingle() * 10f);
            float z = Vector3.Dot(at - BareScene.Eye, BareScene.Forward);
            quads[i] = new Billboard(at, MathF.Sqrt((float)each) * z / f * 0.5f, z);
        }

        return quads;
    }

    /// <summary>Meshes whose bounding spheres (of <paramref name="unitRadius"/> at scale 1) cover their share of the pixels.</summary>
    private static Solid[] Meshes(int n, double each, float f, float unitRadius, Vector3 first)
    {
        var solids = new Solid[n];
        for (int i = 0; i < n; i++)
        {
            var at = first + new Vector3(i * 0.7f, 0f, i * 0.5f);
            float z = Vector3.Dot(at - BareScene.Eye, BareScene.Forward);
            float r = MathF.Sqrt((float)(each / Math.PI)) * z / f;
            solids[i] = new Solid(at, r / unitRadius, MathF.PI * (r * f / z) * (r * f / z));
        }

        return solids;
    }

    private static void GroundQuads(ReadOnlySpan<Quad> quads, Color color, float u0, float u1)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var q in quads)
        {
            Corner(q.At + new Vector3(-q.HalfX, 0f, -q.HalfZ), u0, u0);
            Corner(q.At + new Vector3(q.HalfX, 0f, -q.HalfZ), u1, u0);
            Corner(q.At + new Vector3(q.HalfX, 0f, q.HalfZ), u1, u1);
            Corner(q.At + new Vector3(-q.HalfX, 0f, q.HalfZ), u0, u1);
        }
    }

    private static void Count(BareCounts counts, string name, string pixels, ReadOnlySpan<Quad> quads)
    {
        counts.Add(name, quads.Length);
        double px = 0;
        foreach (var q in quads)
        {
            px += q.Pixels;
        }

        counts.Add(pixels, px);
    }

    private void DrawMeshes(ReadOnlySpan<Solid> solids, Model model, Color color, BareCounts counts, string name)
    {
        if (solids.Length == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Color = color;
        double px = 0;
        for (int i = solids.Length - 1; i >= 0; i--)
        {
            var s = solids[i];
            Raylib.DrawMesh(model.Meshes[0], model.Materials[0], Matrix4x4.Transpose(Matrix4x4.CreateScale(s.Scale) * Matrix4x4.CreateTranslation(s.At)));
            BareFlush.AfterDraw();
            px += s.Pixels;
        }

        Rlgl.EnableDepthMask();
        counts.Add(name, solids.Length);
        counts.Add(name + "_px", px);
    }

    private void Billboards(ReadOnlySpan<Billboard> quads, BlendMode blend, Color color, BareCounts counts, string name)
    {
        counts.Add(name + "s", quads.Length);
        if (quads.Length == 0)
        {
            return;
        }

        Rlgl.SetBlendMode(blend);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(spot.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        double px = 0;
        var f = BareScene.PixelsPerUnit(Raylib.GetRenderHeight());
        foreach (var q in quads)
        {
            var right = BareScene.Right * q.Half;
            var up = BareScene.Up * q.Half;
            Corner(q.At - right - up, 0f, 1f);
            Corner(q.At + right - up, 1f, 1f);
            Corner(q.At + right + up, 1f, 0f);
            Corner(q.At - right + up, 0f, 0f);
            float side = 2f * q.Half * f / q.Depth;
            px += side * side;
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        counts.Add(name + "_px", px);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Rlgl copies the current texture coordinate into a vertex as it is added, so this must
        // come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private readonly record struct Quad(Vector3 At, float HalfX, float HalfZ, float Pixels);

    private readonly record struct Billboard(Vector3 At, float Half, float Depth);

    private readonly record struct Solid(Vector3 At, float Scale, float Pixels);
}
