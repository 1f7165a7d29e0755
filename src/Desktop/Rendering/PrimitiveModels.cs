using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlModel = Raylib_cs.Model;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// One model per <see cref="MeshShape"/>, built once from Raylib's generated meshes, plus the matrix that
/// brings each to the engine's unit convention (every shape centred on its object except the dome, whose
/// flat side lies at y = 0 and whose top is at y = 0.5).
/// </summary>
internal sealed unsafe class PrimitiveModels : IDisposable
{
    /// <summary>A sphere whose radius on screen is below this many pixels draws with the coarse sphere.</summary>
    public const float CoarseSphereBelowPixels = 9f;

    private const int ShapeCount = (int)MeshShape.Torus + 1;

    /// <summary>
    /// The slot after the shapes: a sphere of fewer rings and slices for spheres small on screen (a far
    /// tree's crown, a passer-by's head), where its outline is within a third of a pixel of the fine one's,
    /// with less than half the fine one's triangles. A software GL does the vertex work on the drawing thread.
    /// </summary>
    private const int CoarseSphere = ShapeCount;

    /// <summary>How many models there are: one per shape and the coarse sphere.</summary>
    public const int SlotCount = ShapeCount + 1;

    private readonly RlModel[] models = new RlModel[SlotCount];
    private readonly Matrix4x4[] unitFix = new Matrix4x4[SlotCount];
    private readonly float[] radius = new float[SlotCount];

    /// <summary>Called once after the window opened, with the shader every model draws with.</summary>
    public PrimitiveModels(Raylib_cs.Shader shader)
    {
        Add(MeshShape.Cube, Rl.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity, 0.8661f);
        var sphere = Rl.GenMeshSphere(0.5f, 12, 18);
        Add(MeshShape.Sphere, sphere, StretchY(sphere), 0.5f);
        var coarse = Rl.GenMeshSphere(0.5f, 8, 12);
        Add(CoarseSphere, coarse, StretchY(coarse), 0.5f);
        Add(MeshShape.Dome, BuildDome(), Matrix4x4.Identity, 0.5f);
        Add(MeshShape.Cylinder, BuildCylinder(0.5f, 18), Matrix4x4.CreateTranslation(0f, -0.5f, 0f), 0.7072f);
        Add(MeshShape.Cone, Rl.GenMeshCone(0.5f, 1f, 18), Matrix4x4.CreateTranslation(0f, -0.5f, 0f), 0.7072f);
        Add(MeshShape.Plane, Rl.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity, 0.7072f);

        // Raylib's torus lies in the xy plane with a ring radius of size/2 and a tube radius of radius×size/2:
        // size 0.8 and radius 0.25 give an outer diameter of 1 and a tube of 0.2; turning it flat puts it in xz.
        Add(MeshShape.Torus, Rl.GenMeshTorus(0.25f, 0.8f, 28, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f), 0.5f);

        for (int i = 0; i < SlotCount; i++)
        {
            models[i].Materials[0].Shader = shader;
        }
    }

    public ref RlMesh Mesh(MeshShape shape) => ref models[(int)shape].Meshes[0];

    public ref RlMaterial Material(MeshShape shape) => ref models[(int)shape].Materials[0];

    /// <summary>Which model draws a shape whose bounding sphere spans <paramref name="pixelRadius"/> pixels on screen.</summary>
    public static int Slot(MeshShape shape, float pixelRadius) =>
        shape == MeshShape.Sphere && pixelRadius < CoarseSphereBelowPixels ? CoarseSphere : (int)shape;

    public ref RlMesh Mesh(int slot) => ref models[slot].Meshes[0];

    public ref RlMaterial Material(int slot) => ref models[slot].Materials[0];

    /// <summary>Maps the generated mesh of a slot onto the engine's unit shape; applied before the object's own matrix.</summary>
    public ref readonly Matrix4x4 UnitFix(int slot) => ref unitFix[slot];

    /// <summary>Radius of a sphere about the object's origin that holds the unit shape.</summary>
    public float BoundingRadius(MeshShape shape) => radius[(int)shape];

    /// <summary>A slot's name in --bench's pass counts: the shape's, in lower case, or "sphere_coarse".</summary>
    public static string SlotName(int slot) =>
        slot == CoarseSphere ? "sphere_coarse" : ((MeshShape)slot).ToString().ToLowerInvariant();

    public static bool IsKnown(MeshShape shape) => (uint)shape < ShapeCount;

    public void Dispose()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (models[i].MeshCount > 0)
            {
                // Frees the meshes and the material maps; the shared shader is its owner's to unload.
                Rl.UnloadModel(models[i]);
                models[i] = default;
            }
        }
    }

    private void Add(MeshShape shape, RlMesh mesh, Matrix4x4 fix, float boundingRadius) => Add((int)shape, mesh, fix, boundingRadius);

    private void Add(int slot, RlMesh mesh, Matrix4x4 fix, float boundingRadius)
    {
        models[slot] = Rl.LoadModelFromMesh(Weld(mesh));
        unitFix[slot] = fix;
        radius[slot] = boundingRadius;
    }

    /// <summary>
    /// Raylib generates its shapes as separate triangles, each corner its own vertex. Sharing corners that
    /// agree in position, normal and texture coordinate through an index buffer lets the GL driver shade
    /// each one once: on a software renderer, which transforms vertices on the drawing thread, this cuts
    /// the vertex work of a sphere about fivefold.
    /// </summary>
    private static RlMesh Weld(RlMesh source)
    {
        int count = source.VertexCount;
        if (source.Indices != null || source.Vertices == null || source.Normals == null || count == 0)
        {
            return source;
        }

        var unique = new Dictionary<(int, int, int, int, int, int, int, int), ushort>(count);
        var remap = new ushort[count];
        var order = new List<int>(count);
        for (int v = 0; v < count; v++)
        {
            var key = (
                Quantise(source.Vertices[3 * v]), Quantise(source.Vertices[3 * v + 1]), Quantise(source.Vertices[3 * v + 2]),
                Quantise(source.Normals[3 * v]), Quantise(source.Normals[3 * v + 1]), Quantise(source.Normals[3 * v + 2]),
                source.TexCoords != null ? Quantise(source.TexCoords[2 * v]) : 0,
                source.TexCoords != null ? Quantise(source.TexCoords[2 * v + 1]) : 0);
            if (!unique.TryGetValue(key, out ushort index))
            {
                if (order.Count == ushort.MaxValue)
                {
                    return source;
                }

                index = (ushort)order.Count;
                unique.Add(key, index);
                order.Add(v);
            }

            remap[v] = index;
        }

        var welded = new RlMesh(order.Count, source.TriangleCount);
        welded.AllocVertices();
        welded.AllocNormals();
        welded.AllocTexCoords();
        welded.AllocIndices();
        for (int i = 0; i < order.Count; i++)
        {
            int v = order[i];
            for (int k = 0; k < 3; k++)
            {
                welded.Vertices[3 * i + k] = source.Vertices[3 * v + k];
                welded.Normals[3 * i + k] = source.Normals[3 * v + k];
            }

            welded.TexCoords[2 * i] = source.TexCoords != null ? source.TexCoords[2 * v] : 0f;
            welded.TexCoords[2 * i + 1] = source.TexCoords != null ? source.TexCoords[2 * v + 1] : 0f;
        }

        for (int i = 0; i < source.TriangleCount * 3; i++)
        {
            welded.Indices[i] = remap[i];
        }

        Rl.UnloadMesh(source);
        Rl.UploadMesh(ref welded, false);
        return welded;
    }

    private static int Quantise(float value) => (int)MathF.Round(value * 8192f);

    /// <summary>Raylib's sphere stops short of its poles; stretching y makes it exactly one unit tall.</summary>
    private static Matrix4x4 StretchY(RlMesh mesh)
    {
        var box = Rl.GetMeshBoundingBox(mesh);
        float height = box.Max.Y - box.Min.Y;
        return height > 0.5f ? Matrix4x4.CreateScale(1f, 1f / height, 1f) : Matrix4x4.Identity;
    }

    /// <summary>
    /// A cylinder one unit tall standing on y = 0, with its caps, in the layout of Raylib's generated shapes
    /// (separate triangles, counter-clockwise seen from outside). Raylib's own cylinder splits the side into
    /// eight rings, which on its flat side changes nothing on screen (each strip has one normal from bottom
    /// to top) but costs eight times the triangles; one ring draws the same shape. (A cone keeps Raylib's
    /// rings: its light is worked out per corner, and long strips up to the tip shade as visible streaks.)
    /// </summary>
    internal static RlMesh BuildCylinder(float radius, int slices)
    {
        int triangles = slices * 4;
        var mesh = new RlMesh(triangles * 3, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        int t = 0;
        for (int i = 0; i < slices; i++)
        {
            float a0 = i * MathF.Tau / slices, a1 = (i + 1) * MathF.Tau / slices, mid = (a0 + a1) * 0.5f;
            var n0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            var b0 = n0 * radius;
            var b1 = n1 * radius;
            var u0 = b0 with { Y = 1f };
            var u1 = b1 with { Y = 1f };
            Triangle(ref mesh, ref t, (b0, n0), (b1, n1), (u1, n1), outward);
            Triangle(ref mesh, ref t, (b0, n0), (u1, n1), (u0, n0), outward);
            Triangle(ref mesh, ref t, (Vector3.UnitY, Vector3.UnitY), (u0, Vector3.UnitY), (u1, Vector3.UnitY), Vector3.UnitY);
            Triangle(ref mesh, ref t, (Vector3.Zero, -Vector3.UnitY), (b0, -Vector3.UnitY), (b1, -Vector3.UnitY), -Vector3.UnitY);
        }

        return mesh;
    }

    /// <summary>Writes one triangle, turned so that it winds counter-clockwise seen from the side <paramref name="outward"/> points to.</summary>
    private static void Triangle(ref RlMesh mesh, ref int t, (Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), outward) < 0f)
        {
            (b, c) = (c, b);
        }

        Span<(Vector3 P, Vector3 N)> corners = [a, b, c];
        foreach (var corner in corners)
        {
            int v = t++;
            mesh.Vertices[3 * v] = corner.P.X;
            mesh.Vertices[3 * v + 1] = corner.P.Y;
            mesh.Vertices[3 * v + 2] = corner.P.Z;
            mesh.Normals[3 * v] = corner.N.X;
            mesh.Normals[3 * v + 1] = corner.N.Y;
            mesh.Normals[3 * v + 2] = corner.N.Z;
            mesh.TexCoords[2 * v] = 0f;
            mesh.TexCoords[2 * v + 1] = 0f;
        }
    }

    /// <summary>
    /// Raylib's hemisphere is an open bowl; the dome also needs its flat underside, so a disc facing down is
    /// merged into the same mesh (one draw instead of two).
    /// </summary>
    private static RlMesh BuildDome()
    {
        var bowl = Rl.GenMeshHemiSphere(0.5f, 8, 18);
        var disc = Rl.GenMeshPoly(18, 0.5f);
        int bowlVerts = bowl.VertexCount;
        int discVerts = disc.VertexCount;
        if (bowl.Indices != null || disc.Indices != null || bowl.Vertices == null || disc.Vertices == null)
        {
            // Not the unindexed layout this merge expects: keep the bowl alone.
            Rl.UnloadMesh(disc);
            return bowl;
        }

        var dome = new RlMesh(bowlVerts + discVerts, bowl.TriangleCount + disc.TriangleCount);
        dome.AllocVertices();
        dome.AllocNormals();
        dome.AllocTexCoords();
        for (int v = 0; v < bowlVerts; v++)
        {
            for (int k = 0; k < 3; k++)
            {
                dome.Vertices[3 * v + k] = bowl.Vertices[3 * v + k];
                dome.Normals[3 * v + k] = bowl.Normals != null ? bowl.Normals[3 * v + k] : 0f;
            }

            dome.TexCoords[2 * v] = bowl.TexCoords != null ? bowl.TexCoords[2 * v] : 0f;
            dome.TexCoords[2 * v + 1] = bowl.TexCoords != null ? bowl.TexCoords[2 * v + 1] : 0f;
        }

        // The disc faces up; reversing each triangle's winding and its normal turns it to face down.
        for (int t = 0; t < disc.TriangleCount; t++)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                int src = 3 * t + (corner == 0 ? 0 : 3 - corner);
                int dst = bowlVerts + 3 * t + corner;
                dome.Vertices[3 * dst] = disc.Vertices[3 * src];
                dome.Vertices[3 * dst + 1] = 0f;
                dome.Vertices[3 * dst + 2] = disc.Vertices[3 * src + 2];
                dome.Normals[3 * dst] = 0f;
                dome.Normals[3 * dst + 1] = -1f;
                dome.Normals[3 * dst + 2] = 0f;
                dome.TexCoords[2 * dst] = disc.TexCoords != null ? disc.TexCoords[2 * src] : 0f;
                dome.TexCoords[2 * dst + 1] = disc.TexCoords != null ? disc.TexCoords[2 * src + 1] : 0f;
            }
        }

        Rl.UnloadMesh(bowl);
        Rl.UnloadMesh(disc);
        Rl.UploadMesh(ref dome, false);
        return dome;
    }
}
