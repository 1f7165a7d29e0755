/*
 * Draws the see-through and particle load of a frame and reports it to BareCounts. The constructor
 * turns each wanted count and pixel total into world-space sizes once, sharing the total evenly
 * over the shapes and undoing the perspective of BareScene's fixed camera; Draw then replays those
 * arrays. The models are borrowed from the scene, which must outlive this object, while the spot
 * texture is its own. Draw switches blending, culling and depth writes as it goes, so the order of
 * its steps matters.
 */
using System.Numerics;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The blended passes of the game's 3D view, drawn the plain Raylib way with the counts and pixel areas the
/// game reported: particle pieces as small lit cubes, then soft shadows and lane dashes on the ground in one
/// batch and pools of light added in another, glass (alpha) and beams (added) as meshes without depth
/// writes, then smoke blended and glows added as camera-facing quads. Everything sits still in front of the
/// camera; only how many and how large matters here, not where.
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

    /// <summary>Called once after the window opened, with the scene whose camera and models it shares.</summary>
    public BareEffects(BareMatch match, BareScene scene, float pixelsPerUnit)
    {
        this.scene = scene;
        spot = BareSky.SoftSpot(64);
        float f = pixelsPerUnit;
        // Fixed seeds repeat the layout on each run, and a different one per group keeps the
        // groups off the same places. A width of 1 asks for square patches, 0.14 for strips no
        // wider than that.
        shadows = Ground(match.Count("shadows"), match["shadow_px"], f, 1f, seed: 1);
        dashes = Ground(match.Count("dashes"), match["dash_px"], f, 0.14f, seed: 2);
        pools = Ground(match.Count("pools"), match["pool_px"], f, 1f, seed: 3);
        puffs = Facing(match.Count("puffs"), match["puff_px"], f, seed: 4);
        glows = Facing(match.Count("glows"), match["glow_px"], f, seed: 5);
        glass = Meshes(match.Count("translucent"), match["translucent_px"], f, 0.5f, new Vector3(0f, 2.6f, 2f));
        // The rim of a cone of radius 0.5 and height 1 lies about sqrt(0.5² + 0.5²) = 0.7071 from
        // the middle of its axis, hence 0.7072 against the sphere's 0.5.
        beams = Meshes(match.Count("additive"), match["additive_px"], f, 0.7072f, new Vector3(0f, 1.4f, 2f));
        chunks = new Solid[match.Count("chunks")];
        for (int i = 0; i < chunks.Length; i++)
        {
            // The remainders make a small repeating grid: i = 8 lands at x 0.5, y 1.2, z 7. Pixels
            // stays 0 because chunks are reported by number alone.
            chunks[i] = new Solid(new Vector3(-1f + i % 5 * 0.5f, 0.6f + i % 3 * 0.3f, 6f + i % 7), 0.25f, 0f);
        }
    }

    /// <summary>Called inside the 3D pass after the opaque meshes.</summary>
    public void Draw(BareCounts counts)
    {
        var cube = scene.Model(0);
        cube.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Color = new Color(150, 130, 110, 255);
        foreach (var c in chunks)
        {
            Raylib.DrawMesh(cube.Meshes[0], cube.Materials[0], Matrix4x4.Transpose(Matrix4x4.CreateScale(c.Scale) * Matrix4x4.CreateTranslation(c.At)));
        }

        counts.Add("chunks", chunks.Length);

        // The ground quads wind clockwise seen from above, so culling would remove them. Depth
        // writes go off so that overlapping patches blend instead of hiding each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (shadows.Length + dashes.Length > 0)
        {
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(spot.Id);
            // Texture coordinates of 0.5 sample the opaque middle of the spot, which makes the
            // dashes solid; shadows use the full picture and fade to the rim. Dashes go first so
            // that shadows darken them.
            GroundQuads(dashes, new Color(240, 240, 240, 255), 0.5f, 0.5f);
            GroundQuads(shadows, new Color(0, 0, 0, 150), 0f, 1f);
            Rlgl.End();
            // The quads are only queued until this flush, so it has to come before culling is
            // switched back on.
            Rlgl.DrawRenderBatchActive();
        }

        if (pools.Length > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(spot.Id);
            GroundQuads(pools, new Color(120, 220, 255, 160), 0f, 1f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        Rlgl.SetTexture(0);
        Count(counts, "shadows", shadows);
        Count(counts, "dashes", dashes);
        Count(counts, "pools", pools);
        Rlgl.EnableBackfaceCulling();

        // Glass, then beams added, as the game's far-to-near pass of see-through shapes.
        DrawMeshes(glass, scene.Model(1), new Color(190, 230, 255, 110), counts, "translucent");
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawMeshes(beams, scene.Model(3), new Color(120, 255, 200, 90), counts, "additive");
        Rlgl.SetBlendMode(BlendMode.Alpha);

        Rlgl.DisableBackfaceCulling();
        Billboards(puffs, BlendMode.Alpha, new Color(235, 230, 220, 120), counts, "puff");
        Billboards(glows, BlendMode.Additive, new Color(255, 230, 140, 200), counts, "glow");
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        // Depth writes must be on again before the next frame, since both GL's depth clear and the
        // opaque meshes depend on them.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(spot);

    /// <summary>Flat quads lying on the ground ahead, each covering its share of the pixels.</summary>
    private static Quad[] Ground(int n, double pixels, float f, float width, int seed)
    {
        var quads = new Quad[n];
        var random = new Random(seed);
        double each = n > 0 ? pixels / n : 0;
        for (int i = 0; i < n; i++)
        {
            // One of three lanes at x -2, 0 or 2, up to 0.5 to either side, and 2 to 47 along the
            // road. The height of 0.045 clears the lane marks, whose tops lie at 0.02, so the two
            // do not flicker.
            var at = new Vector3((random.Next(3) - 1) * 2f + (random.NextSingle() - 0.5f), 0.045f, 2f + random.NextSingle() * 45f);
            float d = Vector3.Distance(at, BareScene.Eye);
            float facing = (BareScene.Eye.Y - at.Y) / d;
            // A flat patch covers about area * facing * f² / d² pixels, solved here for the area.
            // With f = 1037.3 and a share of 1000 pixels at (0, 0.045, 2), d² is 150.8 and facing
            // 0.444, which gives 0.315 m².
            float area = (float)(each * d * d / (f * f * facing));
            // That area becomes a square of side 0.56, or for dashes a strip 0.14 wide and 2.25
            // long; a dash too small for the full width stays square.
            float w = width >= 1f ? MathF.Sqrt(area) : MathF.Min(width, MathF.Sqrt(area));
            quads[i] = new Quad(at, w * 0.5f, area / w * 0.5f, (float)each);
        }

        return quads;
    }

    /// <summary>Camera-facing quads in a cloud round the craft's place, each covering its share of the pixels.</summary>
    private static Billboard[] Facing(int n, double pixels, float f, int seed)
    {
        var quads = new Billboard[n];
        var random = new Random(seed);
        double each = n > 0 ? pixels / n : 0;
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3((random.NextSingle() - 0.5f) * 3f, 0.5f + random.NextSingle() * 2.5f, 3f + random.NextSingle() * 10f);
            float z = Vector3.Dot(at - BareScene.Eye, BareScene.Forward);
            // Perspective shrinks with depth along the view axis, not with distance, hence z. For
            // 900 pixels at depth 10 and f = 1000 the side is 30 pixels or 0.3 m, so Half is 0.15.
            quads[i] = new Billboard(at, MathF.Sqrt((float)each) * z / f * 0.5f, z);
        }

        return quads;
    }

    /// <summary>Meshes whose bounding spheres (of <paramref name="unitRadius"/> at scale 1) cover their share of the pixels.</summary>
    private static Solid[] Meshes(int n, double pixels, float f, float unitRadius, Vector3 first)
    {
        var solids = new Solid[n];
        double each = n > 0 ? pixels / n : 0;
        for (int i = 0; i < n; i++)
        {
            // Each mesh sits further out than the one before, an order DrawMeshes relies on.
            var at = first + new Vector3(i * 0.7f, 0f, i * 0.5f);
            float z = Vector3.Dot(at - BareScene.Eye, BareScene.Forward);
            // Inverts the disc area pi * (r * f / z)²: 31416 pixels at depth 10 with f = 1000 give
            // r = 1, so scale 2 for a sphere and about 1.41 for a cone.
            float r = MathF.Sqrt((float)(each / Math.PI)) * z / f;
            solids[i] = new Solid(at, r / unitRadius, MathF.PI * (r * f / z) * (r * f / z));
        }

        return solids;
    }

    private static void GroundQuads(Quad[] quads, Color color, float u0, float u1)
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

    private static void Count(BareCounts counts, string name, Quad[] quads)
    {
        counts.Add(name, quads.Length);
        double px = 0;
        foreach (var q in quads)
        {
            px += q.Pixels;
        }

        // Area names are singular where count names are plural; a name other than dashes or
        // shadows falls through to pool_px.
        counts.Add(name == "dashes" ? "dash_px" : name == "shadows" ? "shadow_px" : "pool_px", px);
    }

    private void DrawMeshes(Solid[] solids, Model model, Color color, BareCounts counts, string name)
    {
        if (solids.Length == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        model.Materials[0].Maps[(int)MaterialMapIndex.Albedo].Color = color;
        double px = 0;
        // Walking the array backwards goes from far to near, the order alpha blending needs.
        for (int i = solids.Length - 1; i >= 0; i--)
        {
            var s = solids[i];
            Raylib.DrawMesh(model.Meshes[0], model.Materials[0], Matrix4x4.Transpose(Matrix4x4.CreateScale(s.Scale) * Matrix4x4.CreateTranslation(s.At)));
            px += s.Pixels;
        }

        Rlgl.EnableDepthMask();
        counts.Add(name, solids.Length);
        counts.Add(name + "_px", px);
    }

    private void Billboards(Billboard[] quads, BlendMode blend, Color color, BareCounts counts, string name)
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
