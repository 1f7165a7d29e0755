using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Draws every enabled <see cref="MeshRenderer"/> on an active object, and every part of each enabled
/// <see cref="ModelRenderer"/>'s model in its pose: opaque shapes while the objects are
/// visited, translucent ones (alpha below 1) afterwards from far to near without writing depth. The objects
/// are visited in the order of the engine's <see cref="TransformStore"/>, which composes their world matrices
/// in one pass over its arrays. Shapes outside the view, or so deep in the fog that they are pure fog colour,
/// are skipped by a bounding-sphere test before any draw call.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Fog depth beyond which exp(-(d·x)²) is below 1/255: the surface is all fog.</summary>
    private const float FogOpaqueDepth = 2.36f;

    private readonly LitShader shader;
    private readonly PrimitiveModels models;
    private readonly SoftSpot spot = new();
    private readonly GroundDecals decals = new();
    private readonly ParticleRenderer particles = new();
    private readonly SkyClouds clouds = new();
    private readonly MeshBatches batches;

    private Translucent[] translucent = new Translucent[64];
    private float[] translucentKeys = new float[64];
    private int[] translucentOrder = new int[64];
    private int translucentCount;

    // The bone and part matrices of the model being drawn, grown to the largest model met.
    private Matrix4x4[] boneWorlds = new Matrix4x4[16];
    private Matrix4x4[] partWorlds = new Matrix4x4[32];

    // Per-frame view state used by the culling test.
    private CameraView view;
    private float tanHalfX;
    private float secHalfX;
    private float secHalfY;
    private float fogDistance;
    private float pixelsPerUnit;
    private float screenPixels;
    private int currentCull;
    private int meshesDrawn;
    private PassCounts counts;

    public SceneRenderer()
    {
        shader = new LitShader();
        models = new PrimitiveModels(shader.Shader);
        batches = new MeshBatches(models);
        GlQueue.Configure(Platform.GameWindow.Renderer);
    }

    /// <summary>False when the lit shader did not compile (Raylib's plain shader draws instead).</summary>
    public bool ShaderValid => shader.IsValid;

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes skipped by the visibility test in the last frame.</summary>
    public int Culled { get; private set; }

    /// <summary>What the last frame's 3D pass and sky drew, pass by pass.</summary>
    public ref readonly PassCounts Counts => ref counts;

    /// <summary>Called once per frame between BeginDrawing and the UI pass.</summary>
    public void Draw(GameEngine engine, in CameraView camera)
    {
        DrawCalls = 0;
        meshesDrawn = 0;
        Culled = 0;
        translucentCount = 0;
        counts = default;
        decals.Begin();
        batches.Begin();
        if (!camera.Valid)
        {
            return;
        }

        view = camera.Moved(engine.CameraShake.Offset);
        int screenW = Rl.GetRenderWidth(), screenH = Rl.GetRenderHeight();
        clouds.Draw(engine.Environment, view, engine.Time.UnscaledTime, screenW, screenH, ref counts);
        SkyHills.Draw(engine.Environment, view, screenW, screenH, ref counts);
        float tanHalfY = camera.TanHalfY;
        pixelsPerUnit = screenH * 0.5f / tanHalfY;
        screenPixels = (float)screenW * screenH;
        tanHalfX = tanHalfY * camera.Aspect;
        secHalfX = MathF.Sqrt(1f + tanHalfX * tanHalfX);
        secHalfY = MathF.Sqrt(1f + tanHalfY * tanHalfY);
        var env = engine.Environment;
        fogDistance = env.FogDensity > 1e-6f ? FogOpaqueDepth / env.FogDensity : float.PositiveInfinity;

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Rl.BeginMode3D(new Raylib_cs.Camera3D(
            view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, Raylib_cs.CameraProjection.Perspective));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableBackfaceCulling();
        currentCull = CullFront;
        Rlgl.SetCullFace(CullFront);
        shader.SetFrame(env, view.Position);
        batches.Program.SetFrame(env, view.Position);

        var store = engine.Transforms;
        int shown = store.ComposeWorld();
        for (int i = 0; i < shown; i++)
        {
            int slot = store.ShownSlot(i);
            if (store.IsDrawable(slot))
            {
                Visit(store.ObjectAt(slot), store.ModelAt(slot), store.World(slot));
            }
        }

        DrawCalls += batches.Draw(ref meshesDrawn);

        if (currentCull != CullFront)
        {
            currentCull = CullFront;
            Rlgl.SetCullFace(CullFront);
        }

        counts.Chunks = particles.DrawChunks(engine.Particles, models, shader, fogDistance, view);
        decals.Draw(env, view, spot, fogDistance, pixelsPerUnit, ref counts);
        DrawTranslucent();
        particles.DrawSoft(engine.Particles, env, view, spot, fogDistance, pixelsPerUnit, ref counts);

        Rl.EndMode3D();

        // The 2D passes draw in both windings; culling stays off until the next frame's 3D pass.
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
    }

    public void Dispose()
    {
        clouds.Dispose();
        batches.Dispose();
        spot.Dispose();
        models.Dispose();
        shader.Dispose();
    }

    /// <summary>Hands what a shown object draws to the passes that draw it; <paramref name="model"/> is the store's model renderer of the object.</summary>
    private void Visit(SceneObject obj, ModelRenderer? model, in Matrix4x4 world)
    {
        var components = obj.Components;
        BlobShadow? shadow = null;
        if (model is { Enabled: false } or { IsDestroyed: true })
        {
            model = null;
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, IsDestroyed: false } renderer:
                    Submit(renderer.Shape, renderer.Color, renderer.Unlit, renderer.Additive, world);
                    break;
                case ModelRenderer { Enabled: true, IsDestroyed: false } other when other != model:
                    // A second model on one object: drawn, with the shadow left to the first.
                    SubmitModel(other, world);
                    break;
                case BlobShadow { Enabled: true } s:
                    shadow = s;
                    break;
                case DashedLine { Enabled: true } line:
                    decals.Add(line, world);
                    break;
                case GroundLight { Enabled: true } pool:
                    decals.Add(pool, world);
                    break;
                case Canvas:
                    // A user-interface tree: the UI pass draws it.
                    return;
            }
        }

        if (model is null)
        {
            if (shadow is not null)
            {
                decals.Add(shadow, world);
            }

            return;
        }

        // A model's parts are drawn as the primitives of a tree of objects would be; its shadow may follow a bone.
        int bones = SubmitModel(model, world);
        if (shadow is not null)
        {
            int bone = model.ShadowBone;
            decals.Add(shadow, bone >= 0 && bone < bones ? boneWorlds[bone] : world);
        }
    }

    /// <summary>Composes a shown model's part matrices and submits each part; returns how many bones it composed.</summary>
    private int SubmitModel(ModelRenderer renderer, in Matrix4x4 world)
    {
        var model = renderer.Model;
        if (model is null)
        {
            return 0;
        }

        var modelParts = model.Parts;
        int bones = model.Bones.Length;
        if (boneWorlds.Length < bones)
        {
            boneWorlds = new Matrix4x4[Math.Max(bones, boneWorlds.Length * 2)];
        }

        if (partWorlds.Length < modelParts.Length)
        {
            partWorlds = new Matrix4x4[Math.Max(modelParts.Length, partWorlds.Length * 2)];
        }

        renderer.ComposeParts(world, boneWorlds, partWorlds);
        for (int i = 0; i < modelParts.Length; i++)
        {
            ref readonly var part = ref modelParts[i];
            Submit(part.Shape, part.Color, part.Unlit, part.Additive, partWorlds[i]);
        }

        return bones;
    }

    private void Submit(MeshShape shape, Color color, bool unlit, bool additive, in Matrix4x4 world)
    {
        if (!PrimitiveModels.IsKnown(shape) || color.A <= 0.002f)
        {
            return;
        }

        float scaleSq = MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                      world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        float radius = models.BoundingRadius(shape) * MathF.Sqrt(scaleSq);
        float depth = Visible(world.Translation, radius, unlit);
        if (depth < 0f)
        {
            Culled++;
            return;
        }

        // Radius on screen, in pixels: small spheres draw with fewer triangles.
        float seen = radius * pixelsPerUnit / MathF.Max(depth, view.Near);
        int slot = PrimitiveModels.Slot(shape, seen);
        var full = models.UnitFix(slot) * world;
        if (color.A < 0.999f || additive)
        {
            float pixels = MathF.Min(screenPixels, MathF.PI * seen * seen);
            if (additive)
            {
                counts.Additive++;
                counts.AdditivePixels += pixels;
            }
            else
            {
                counts.Translucent++;
                counts.TranslucentPixels += pixels;
            }

            AddTranslucent(full, color, slot, unlit, depth, additive);
            return;
        }

        int triangles = models.Mesh(slot).TriangleCount;
        counts.Opaque++;
        counts.OpaqueTriangles += triangles;
        counts.OpaqueByModel[slot]++;
        counts.TrianglesByModel[slot] += triangles;
        if (batches.IsInstanced)
        {
            batches.Add(full, Colors.ToRaylib(color), slot, unlit, depth, radius);
        }
        else
        {
            DrawShape(full, color, slot, unlit);
        }
    }

    /// <summary>The distance of the centre along the view, or -1 when the bounding sphere cannot be seen.</summary>
    private float Visible(Vector3 centre, float radius, bool unlit)
    {
        var d = centre - view.Position;
        float z = Vector3.Dot(d, view.Forward);
        if (z < view.Near - radius)
        {
            return -1f;
        }

        // Fog hides lit shapes well before the far plane; unlit ones glow through it.
        float limit = unlit ? view.Far : MathF.Min(view.Far, fogDistance);
        if (z - radius > limit)
        {
            return -1f;
        }

        float x = Vector3.Dot(d, view.Right);
        if (MathF.Abs(x) - radius * secHalfX > z * tanHalfX)
        {
            return -1f;
        }

        float y = Vector3.Dot(d, view.Up);
        if (MathF.Abs(y) - radius * secHalfY > z * view.TanHalfY)
        {
            return -1f;
        }

        return MathF.Max(z, 0f);
    }

    /// <param name="slot">The model to draw, from <see cref="PrimitiveModels.Slot"/>.</param>
    private void DrawShape(in Matrix4x4 full, Color color, int slot, bool unlit)
    {
        ref var material = ref models.Material(slot);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        shader.SetUnlit(unlit);

        // A mirroring scale turns the winding around once more.
        int cull = Determinant3(full) < 0f ? CullBack : CullFront;
        if (cull != currentCull)
        {
            currentCull = cull;
            Rlgl.SetCullFace(cull);
        }

        Rl.DrawMesh(models.Mesh(slot), material, Matrix4x4.Transpose(full));
        DrawCalls++;
        if (++meshesDrawn % GlQueue.DrawsPerFlush == 0)
        {
            GlQueue.Flush();
        }
    }

    private void AddTranslucent(in Matrix4x4 full, Color color, int slot, bool unlit, float depth, bool additive)
    {
        if (translucentCount == translucent.Length)
        {
            Array.Resize(ref translucent, translucentCount * 2);
            Array.Resize(ref translucentKeys, translucentCount * 2);
            Array.Resize(ref translucentOrder, translucentCount * 2);
        }

        translucent[translucentCount] = new Translucent(full, color, slot, unlit, additive);
        translucentKeys[translucentCount] = -depth;
        translucentOrder[translucentCount] = translucentCount;
        translucentCount++;
    }

    private void DrawTranslucent()
    {
        if (translucentCount == 0)
        {
            return;
        }

        // Far to near, so that nearer glass blends over what lies behind it.
        Array.Sort(translucentKeys, translucentOrder, 0, translucentCount);
        Rlgl.DisableDepthMask();
        bool additive = false;
        for (int i = 0; i < translucentCount; i++)
        {
            ref var item = ref translucent[translucentOrder[i]];
            if (item.Additive != additive)
            {
                additive = item.Additive;
                Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            }

            DrawShape(item.World, item.Color, item.Slot, item.Unlit);
        }

        if (additive)
        {
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }

        Rlgl.EnableDepthMask();
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private readonly record struct Translucent(Matrix4x4 World, Color Color, int Slot, bool Unlit, bool Additive);
}
