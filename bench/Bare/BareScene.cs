using System.Numerics;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// A road seen from behind a flying craft, as the game shows it: ground and road boxes in blocks of 40 m,
/// and props spread over the view, sliding towards the camera and wrapping round. It holds the kinds of
/// mesh the game reported drawing (--match: "m_KIND=mean" with the triangles of one), as many of each as
/// the game drew per frame on average, with the game's shader and welded meshes; without a report, a
/// plain mix of <c>--meshes</c> meshes. Cubes make the ground first, as the game's road blocks do.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    /// <summary>Where the camera stands and looks, and its vertical field of view in degrees.</summary>
    public static readonly Vector3 Eye = new(0, 5.5f, -9f);
    public static readonly Vector3 Target = new(0, 1f, 12f);
    public const float FieldOfView = 55f;

    /// <summary>Raylib's near clipping distance (RL_CULL_DISTANCE_NEAR).</summary>
    public const float Near = 0.01f;

    /// <summary>
    /// Static fields initialise in the order written, so Eye and Target must stay above. The view
    /// runs along about (0, -0.21, 0.98), which makes Right point to -X.
    /// </summary>
    public static readonly Vector3 Forward = Vector3.Normalize(Target - Eye);
    public static readonly Vector3 Right = Vector3.Normalize(Vector3.Cross(Forward, Vector3.UnitY));
    public static readonly Vector3 Up = Vector3.Cross(Right, Forward);

    private const float BlockLength = 40f;
    private const int Blocks = 5;

    private readonly Kind[] kinds;
    private readonly Shader shader;
    private readonly int viewLoc;
    private readonly int unlitLoc;
    private readonly int defaultModels;

    /// <summary>Called once after the window opened.</summary>
    public BareScene(BareMatch match, int meshes)
    {
        shader = Raylib.LoadShaderFromMemory(BareShader.Vertex, BareShader.Fragment);
        viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = viewLoc;
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        Set("lightDir", Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)));
        Set("lightColor", new Vector3(1f, 0.96f, 0.88f));
        Set("ambientColor", new Vector3(0.42f, 0.46f, 0.55f));
        Set("fogColor", new Vector3(0.8f, 0.91f, 0.94f));
        float density = 0.0125f;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), &density, ShaderUniformDataType.Float);

        var wanted = match.Models().ToList();
        if (wanted.Count == 0)
        {
            // No report: a plain mix, mostly boxes, as a road scene is.
            wanted = [("cube", meshes * 0.6, 12), ("sphere_coarse", meshes * 0.15, 192), ("cylinder", meshes * 0.15, 72), ("cone", meshes * 0.1, 306)];
        }

        var random = new Random(5);
        kinds = wanted.Select(w => new Kind(w.Kind, w.Mean, Load(BareMeshes.Make(w.Kind, w.Triangles)), Place(w.Kind, (int)Math.Ceiling(w.Mean - 1e-9), random))).ToArray();

        // The shapes the effects borrow (particle pieces, glass, beams) are loaded whatever the game drew.
        defaultModels = kinds.Length;
        Array.Resize(ref kinds, kinds.Length + 3);
        kinds[defaultModels] = new Kind("cube", 0, Load(BareMeshes.Make("cube", 12)), []);
        kinds[defaultModels + 1] = new Kind("sphere", 0, Load(BareMeshes.Make("sphere", 432)), []);
        kinds[defaultModels + 2] = new Kind("cone", 0, Load(BareMeshes.Make("cone", 306)), []);
    }

    public int DrawCalls { get; private set; }

    /// <summary>Pixels spanned by one metre one metre in front of the eye, in a window of that height.</summary>
    public static float PixelsPerUnit(int height) => height * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>One of the shapes the effects draw with: 0 cube, 1 sphere, 3 cone.</summary>
    public Model Model(int shape) => kinds[defaultModels + shape switch { 0 => 0, 1 => 1, _ => 2 }].Model;

    /// <summary>Called once per frame between BeginDrawing and the UI; the effects draw inside the same 3D pass.</summary>
    public void Draw(int frame, float seconds, BareEffects? effects, BareCounts counts)
    {
        float travel = seconds * 12f % BlockLength;
        var eye = Eye;
        var camera = new Camera3D(eye, Target, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.SetShaderValue(shader, viewLoc, &eye, ShaderUniformDataType.Vec3);
        float unlit = 0f;
        Raylib.SetShaderValue(shader, unlitLoc, &unlit, ShaderUniformDataType.Float);
        BareFlush.BeginFrame();
        DrawCalls = 0;
        int triangles = 0;
        for (int k = 0; k < defaultModels; k++)
        {
            ref var kind = ref kinds[k];
            int n = Math.Min(kind.Items.Length, BareMatch.Share(kind.Mean, frame));
            var mesh = kind.Model.Meshes[0];
            ref var material = ref kind.Model.Materials[0];
            for (int i = 0; i < n; i++)
            {
                ref var item = ref kind.Items[i];
                var p = item.Position;
                if (item.Slides)
                {
                    p.Z -= travel;
                    if (p.Z < -BlockLength / 2)
                    {
                        p.Z += Blocks * BlockLength;
                    }
                }

                var matrix = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateTranslation(p);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(matrix));
                BareFlush.AfterDraw();
            }

            DrawCalls += n;
            triangles += n * mesh.TriangleCount;
            counts.AddModel(kind.Name, n, n * mesh.TriangleCount);
        }

        counts.Add("opaque", DrawCalls);
        counts.Add("opaque_tris", triangles);
        effects?.Draw(frame, counts);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var kind in kinds)
        {
            Raylib.UnloadModel(kind.Model);
        }

        Raylib.UnloadShader(shader);
    }

    /// <summary>
    /// Where the meshes of one kind stand: cubes first as the road blocks' ground (road, verges and grass,
    /// seven boxes a block), the rest as houses and figures beside and on the road, and every other kind as
    /// props (crowns, trunks, roofs, heads) spread over the view.
    /// </summary>
    private static Item[] Place(string kind, int count, Random random)
    {
        var items = new Item[count];
        int i = 0;
        if (kind == "cube")
        {
            var grey = new Color(74, 72, 82, 255);
            var sand = new Color(168, 132, 92, 255);
            var grass = new Color(84, 154, 58, 255);
            for (int b = 0; b < Blocks; b++)
            {
                float z = b * BlockLength + BlockLength / 2;
                (Vector3 At, Vector3 Size, Color Color)[] ground =
                [
                    (new(0, -0.05f, z), new(7, 0.1f, BlockLength), grey),
                    (new(-4.05f, -0.03f, z), new(1.1f, 0.08f, BlockLength), sand),
                    (new(4.05f, -0.03f, z), new(1.1f, 0.08f, BlockLength), sand),
                    (new(-22.25f, -0.06f, z), new(35.5f, 0.1f, BlockLength), grass),
                    (new(22.25f, -0.06f, z), new(35.5f, 0.1f, BlockLength), grass),
                    (new(-1f, 0.01f, z), new(0.12f, 0.02f, BlockLength), Color.White),
                    (new(1f, 0.01f, z), new(0.12f, 0.02f, BlockLength), Color.White),
                ];
                foreach (var g in ground)
                {
                    if (i < count)
                    {
                        items[i++] = new Item(g.At, g.Size, g.Color, Slides: true);
                    }
                }
            }
        }

        for (; i < count; i++)
        {
            float z = random.NextSingle() * Blocks * BlockLength;
            var colour = new Color(48 + random.Next(160), 96 + random.Next(100), 192 - random.Next(100), 255);
            if (random.Next(3) == 0)
            {
                // On a lane: a figure's part, small.
                float lane = (random.Next(3) - 1) * 2f + (random.NextSingle() - 0.5f) * 0.6f;
                float size = 0.15f + random.NextSingle() * 0.45f;
                items[i] = new Item(new Vector3(lane, 0.3f + random.NextSingle() * 1.4f, z), new Vector3(size, size * 1.4f, size), colour, Slides: true);
            }
            else
            {
                // Beside the road: a house's wall or roof, a tree's trunk or crown.
                float x = (random.Next(2) * 2 - 1) * (6f + random.NextSingle() * 16f);
                float size = 0.8f + random.NextSingle() * 2.8f;
                items[i] = new Item(new Vector3(x, size * 0.6f, z), new Vector3(size, size * 1.2f, size), colour, Slides: true);
            }
        }

        return items;
    }

    private Model Load(Mesh mesh)
    {
        var model = Raylib.LoadModelFromMesh(mesh);
        model.Materials[0].Shader = shader;
        return model;
    }

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    private readonly record struct Item(Vector3 Position, Vector3 Scale, Color Color, bool Slides);

    private record struct Kind(string Name, double Mean, Model Model, Item[] Items);
}
