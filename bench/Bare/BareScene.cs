/*
 * Builds a list of coloured, scaled shapes once and draws the whole list each frame through one
 * shader and a few shared meshes. The constructor needs an open window: it loads the shader, welds
 * the meshes, then fills the list with road blocks first and random props after, up to exactly the
 * requested count. Draw works out each position afresh from the elapsed time, so no error builds
 * up between frames, and lets BareEffects draw in the same 3D pass. BareEffects also sizes its
 * shapes by the camera constants kept here.
 */
using System.Numerics;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// A road seen from behind a flying craft, as the game shows it: ground and road boxes in blocks of 40 m,
/// and props (trees, houses, walking figures) spread over the view, sliding towards the camera and wrapping
/// round. Every mesh it holds is drawn every frame, with the game's shader and welded meshes.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    /// <summary>Where the camera stands and looks, and its vertical field of view in degrees.</summary>
    public static readonly Vector3 Eye = new(0, 5.5f, -9f);
    public static readonly Vector3 Target = new(0, 1f, 12f);
    public const float FieldOfView = 55f;

    /// <summary>
    /// Static fields initialise in the order written, so Eye and Target must stay above. The view
    /// runs along about (0, -0.21, 0.98), which makes Right point to -X.
    /// </summary>
    public static readonly Vector3 Forward = Vector3.Normalize(Target - Eye);
    public static readonly Vector3 Right = Vector3.Normalize(Vector3.Cross(Forward, Vector3.UnitY));
    public static readonly Vector3 Up = Vector3.Cross(Right, Forward);

    private const float BlockLength = 40f;
    private const int Blocks = 5;
    private const int Shapes = 5;

    private readonly Model[] models = new Model[Shapes];
    private readonly Shader shader;
    private readonly Item[] items;
    private readonly int viewLoc;
    private readonly int unlitLoc;

    public BareScene(int count)
    {
        shader = Raylib.LoadShaderFromMemory(BareShader.Vertex, BareShader.Fragment);
        viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = viewLoc;
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        // Points the way the light travels; the shader negates it. Uniforms keep their values
        // between draws, so setting these once is enough.
        Set("lightDir", Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)));
        Set("lightColor", new Vector3(1f, 0.96f, 0.88f));
        Set("ambientColor", new Vector3(0.42f, 0.46f, 0.55f));
        Set("fogColor", new Vector3(0.8f, 0.91f, 0.94f));
        // Fog keeps exp(-(density * distance)²) of a pixel's colour: at 80 m the product is 1,
        // which leaves about 37 %.
        float density = 0.0125f;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), &density, ShaderUniformDataType.Float);

        // The slots are the shape numbers that items and BareEffects use, so the order matters.
        models[0] = Load(Raylib.GenMeshCube(1f, 1f, 1f));
        models[1] = Load(Raylib.GenMeshSphere(0.5f, 12, 18));
        models[2] = Load(Raylib.GenMeshCylinder(0.5f, 1f, 18));
        models[3] = Load(Raylib.GenMeshCone(0.5f, 1f, 18));
        models[4] = Load(Raylib.GenMeshTorus(0.25f, 0.8f, 28, 10));

        var list = new List<Item>(count);
        var random = new Random(5);
        // Seven boxes a block make 35 in all; a smaller count cuts the road short and leaves no
        // props.
        for (int b = 0; b < Blocks && list.Count < count; b++)
        {
            float z = b * BlockLength + BlockLength / 2;
            Add(list, count, 0, new Vector3(0, -0.05f, z), new Vector3(7, 0.1f, BlockLength), new Color(74, 72, 82, 255));
            Add(list, count, 0, new Vector3(-4.05f, -0.03f, z), new Vector3(1.1f, 0.08f, BlockLength), new Color(168, 132, 92, 255));
            Add(list, count, 0, new Vector3(4.05f, -0.03f, z), new Vector3(1.1f, 0.08f, BlockLength), new Color(168, 132, 92, 255));
            // The grass starts 4.5 m out, 0.1 m under the strip beside the road, and its top is
            // 0.02 m lower, so the two leave no gap and do not fight for depth.
            Add(list, count, 0, new Vector3(-22.25f, -0.06f, z), new Vector3(35.5f, 0.1f, BlockLength), new Color(84, 154, 58, 255));
            Add(list, count, 0, new Vector3(22.25f, -0.06f, z), new Vector3(35.5f, 0.1f, BlockLength), new Color(84, 154, 58, 255));
            Add(list, count, 0, new Vector3(-1f, 0.01f, z), new Vector3(0.12f, 0.02f, BlockLength), Color.White);
            Add(list, count, 0, new Vector3(1f, 0.01f, z), new Vector3(0.12f, 0.02f, BlockLength), Color.White);
        }

        while (list.Count < count)
        {
            // Covers the full 200 m loop. The fixed seed and the order of the random calls settle
            // the layout, so an extra call here would move the props that follow.
            float z = random.NextSingle() * Blocks * BlockLength;
            switch (random.Next(3))
            {
                // The factor of -1 or 1 picks the side of the road, and the parts of a prop share
                // one z so that they wrap together.
                case 0:
                    // A tree beside the road.
                    float x = (random.Next(2) * 2 - 1) * (6f + random.NextSingle() * 14f);
                    Add(list, count, 2, new Vector3(x, 1f, z), new Vector3(0.4f, 2f, 0.4f), new Color(122, 82, 48, 255));
                    Add(list, count, 1, new Vector3(x, 2.8f, z), new Vector3(2.4f, 2.2f, 2.4f), new Color(62, 150, 70, 255));
                    break;
                case 1:
                    // A house with a roof.
                    float hx = (random.Next(2) * 2 - 1) * (9f + random.NextSingle() * 12f);
                    Add(list, count, 0, new Vector3(hx, 1.5f, z), new Vector3(4, 3, 4), new Color(232, 216, 176, 255));
                    Add(list, count, 3, new Vector3(hx, 3.8f, z), new Vector3(4.4f, 1.6f, 4.4f), new Color(176, 58, 46, 255));
                    break;
                default:
                    // A walking figure on a lane: body, head, arms and legs.
                    float lane = (random.Next(3) - 1) * 2f;
                    var c = new Color(48 + random.Next(160), 96, 192 - random.Next(100), 255);
                    Add(list, count, 0, new Vector3(lane, 1.1f, z), new Vector3(0.5f, 0.7f, 0.3f), c);
                    Add(list, count, 1, new Vector3(lane, 1.7f, z), new Vector3(0.35f, 0.35f, 0.35f), new Color(240, 200, 160, 255));
                    Add(list, count, 0, new Vector3(lane - 0.35f, 1.1f, z), new Vector3(0.14f, 0.6f, 0.14f), c);
                    Add(list, count, 0, new Vector3(lane + 0.35f, 1.1f, z), new Vector3(0.14f, 0.6f, 0.14f), c);
                    Add(list, count, 0, new Vector3(lane - 0.15f, 0.45f, z), new Vector3(0.14f, 0.6f, 0.14f), new Color(32, 40, 48, 255));
                    Add(list, count, 0, new Vector3(lane + 0.15f, 0.45f, z), new Vector3(0.14f, 0.6f, 0.14f), new Color(32, 40, 48, 255));
                    break;
            }
        }

        items = list.ToArray();
    }

    public int DrawCalls { get; private set; }

    /// <summary>Pixels spanned by one metre one metre in front of the eye, in a window of that height.</summary>
    public static float PixelsPerUnit(int height) => height * 0.5f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>One of the shapes: 0 cube, 1 sphere, 2 cylinder, 3 cone, 4 torus.</summary>
    public Model Model(int shape) => models[shape];

    /// <summary>Called once per frame between BeginDrawing and the UI; the effects draw inside the same 3D pass.</summary>
    public void Draw(float seconds, BareEffects? effects, BareCounts counts)
    {
        // At 12 m/s the offset returns to 0 every 3.33 s; the road blocks are all alike, so the
        // road runs on without a seam.
        float travel = seconds * 12f % BlockLength;
        var eye = Eye;
        var camera = new Camera3D(eye, Target, Vector3.UnitY, FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.SetShaderValue(shader, viewLoc, &eye, ShaderUniformDataType.Vec3);
        float unlit = 0f;
        Raylib.SetShaderValue(shader, unlitLoc, &unlit, ShaderUniformDataType.Float);
        DrawCalls = 0;
        int triangles = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            var p = item.Position;
            p.Z -= travel;
            // Positions start between 0 and 200 and travel stays below 40, so one turn of the loop
            // is enough: a prop at 5 with travel 30 reaches -25 and reappears at 175.
            if (p.Z < -BlockLength / 2)
            {
                p.Z += Blocks * BlockLength;
            }

            var matrix = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateTranslation(p);
            ref var material = ref models[item.Shape].Materials[0];
            // Items of one shape share a material, so the colour must be written before each draw;
            // BareEffects leaves its own colours there too.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            // System.Numerics keeps the translation in the last row and Raylib in the last column,
            // hence the transpose.
            Raylib.DrawMesh(models[item.Shape].Meshes[0], material, Matrix4x4.Transpose(matrix));
            triangles += models[item.Shape].Meshes[0].TriangleCount;
            DrawCalls++;
        }

        counts.Add("opaque", DrawCalls);
        counts.Add("opaque_tris", triangles);
        // Comes after the opaque items so that their depth already hides what lies behind them.
        effects?.Draw(counts);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var model in models)
        {
            Raylib.UnloadModel(model);
        }

        // Unloading a model leaves its material's shader alone, so the shared one is released
        // here, once.
        Raylib.UnloadShader(shader);
    }

    /// <summary>
    /// Drops the shape once the list is full, so the last prop may lose parts but the total is
    /// exact.
    /// </summary>
    private static void Add(List<Item> list, int count, int shape, Vector3 position, Vector3 scale, Color color)
    {
        if (list.Count < count)
        {
            list.Add(new Item(shape, position, scale, color));
        }
    }

    private Model Load(Mesh mesh)
    {
        var model = Raylib.LoadModelFromMesh(Weld(mesh));
        model.Materials[0].Shader = shader;
        return model;
    }

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    /// <summary>Shares the corners of Raylib's separate triangles through an index buffer, as the game does.</summary>
    private static Mesh Weld(Mesh source)
    {
        int count = source.VertexCount;
        if (source.Indices != null)
        {
            return source;
        }

        // Corners merge only when position and normal match exactly, so a hard edge keeps a vertex
        // per face and its flat shading. Texture coordinates are dropped, as the shader reads
        // none. Indices are 16 bits wide, which limits a mesh to 65,536 distinct corners.
        var unique = new Dictionary<(float, float, float, float, float, float), ushort>(count);
        var remap = new ushort[count];
        var order = new List<int>(count);
        for (int v = 0; v < count; v++)
        {
            var key = (source.Vertices[3 * v], source.Vertices[3 * v + 1], source.Vertices[3 * v + 2],
                source.Normals[3 * v], source.Normals[3 * v + 1], source.Normals[3 * v + 2]);
            if (!unique.TryGetValue(key, out ushort index))
            {
                // The next free slot in order. Triangles A B C and C B D give remap 0 1 2 2 1 3
                // and order 0 1 2 5.
                index = (ushort)order.Count;
                unique.Add(key, index);
                order.Add(v);
            }

            remap[v] = index;
        }

        var welded = new Mesh(order.Count, source.TriangleCount);
        welded.AllocVertices();
        welded.AllocNormals();
        welded.AllocIndices();
        for (int i = 0; i < order.Count; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                welded.Vertices[3 * i + k] = source.Vertices[3 * order[i] + k];
                welded.Normals[3 * i + k] = source.Normals[3 * order[i] + k];
            }
        }

        // Without an index buffer, triangle t uses corners 3t to 3t + 2, so reading remap in
        // sequence keeps the triangles and their winding.
        for (int i = 0; i < source.TriangleCount * 3; i++)
        {
            welded.Indices[i] = remap[i];
        }

        // Only now, since the loops above read the source's buffers; the welded copy needs its own
        // upload before it can be drawn.
        Raylib.UnloadMesh(source);
        Raylib.UploadMesh(ref welded, false);
        return welded;
    }

    private readonly record struct Item(int Shape, Vector3 Position, Vector3 Scale, Color Color);
}
