using System.Numerics;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The meshes the game draws, at the game's resolutions, made here the plain way (Raylib's generators, and
/// the game's one-ring cylinder and closed dome written out again so that the reference stays a program of
/// its own): cube, sphere (12 rings × 18 slices), coarse sphere (8 × 12), dome, cylinder, cone, plane and
/// torus, each welded through an index buffer as the game welds them. A kind this program does not know
/// (the game's --bench names every kind it drew, with the triangles of one) is stood in for by a sphere of
/// about as many triangles.
/// </summary>
internal static unsafe class BareMeshes
{
    /// <summary>Called once after the window opened, for each kind the game reported.</summary>
    public static Mesh Make(string kind, int triangles) => kind switch
    {
        "cube" => Weld(Raylib.GenMeshCube(1f, 1f, 1f)),
        "sphere" => Weld(Raylib.GenMeshSphere(0.5f, 12, 18)),
        "sphere_coarse" => Weld(Raylib.GenMeshSphere(0.5f, 8, 12)),
        "dome" => Weld(Dome()),
        "cylinder" => Weld(Cylinder(0.5f, 18)),
        "cone" => Weld(Raylib.GenMeshCone(0.5f, 1f, 18)),
        "plane" => Weld(Raylib.GenMeshPlane(1f, 1f, 1, 1)),
        "torus" => Weld(Raylib.GenMeshTorus(0.25f, 0.8f, 28, 10)),
        _ => Weld(SphereOf(triangles)),
    };

    /// <summary>A sphere whose triangle count comes closest to <paramref name="triangles"/>.</summary>
    private static Mesh SphereOf(int triangles)
    {
        (int Rings, int Slices) best = (4, 4);
        int bestGap = int.MaxValue;
        for (int rings = 3; rings <= 32; rings++)
        {
            for (int slices = 3; slices <= 48; slices++)
            {
                // Raylib's sphere: two triangles per cell of (rings + 2) × slices, less the slivers at the poles.
                int gap = Math.Abs(2 * (rings + 1) * slices - triangles);
                if (gap < bestGap)
                {
                    bestGap = gap;
                    best = (rings, slices);
                }
            }
        }

        return Raylib.GenMeshSphere(0.5f, best.Rings, best.Slices);
    }

    /// <summary>A cylinder of one ring of sides with both caps, as separate triangles.</summary>
    private static Mesh Cylinder(float radius, int slices)
    {
        var corners = new List<(Vector3 P, Vector3 N)>(slices * 12);
        for (int i = 0; i < slices; i++)
        {
            float a0 = i * MathF.Tau / slices, a1 = (i + 1) * MathF.Tau / slices;
            var n0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = n0 * radius;
            var b1 = n1 * radius;
            var u0 = b0 with { Y = 1f };
            var u1 = b1 with { Y = 1f };
            corners.AddRange([(b0, n0), (u1, n1), (b1, n1)]);
            corners.AddRange([(b0, n0), (u0, n0), (u1, n1)]);
            corners.AddRange([(Vector3.UnitY, Vector3.UnitY), (u1, Vector3.UnitY), (u0, Vector3.UnitY)]);
            corners.AddRange([(Vector3.Zero, -Vector3.UnitY), (b0, -Vector3.UnitY), (b1, -Vector3.UnitY)]);
        }

        var mesh = new Mesh(corners.Count, corners.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        for (int v = 0; v < corners.Count; v++)
        {
            mesh.Vertices[3 * v] = corners[v].P.X;
            mesh.Vertices[3 * v + 1] = corners[v].P.Y;
            mesh.Vertices[3 * v + 2] = corners[v].P.Z;
            mesh.Normals[3 * v] = corners[v].N.X;
            mesh.Normals[3 * v + 1] = corners[v].N.Y;
            mesh.Normals[3 * v + 2] = corners[v].N.Z;
        }

        return mesh;
    }

    /// <summary>Raylib's hemisphere (8 rings, 18 slices) closed by a disc of 18 sides underneath, as one mesh.</summary>
    private static Mesh Dome()
    {
        var bowl = Raylib.GenMeshHemiSphere(0.5f, 8, 18);
        var disc = Raylib.GenMeshPoly(18, 0.5f);
        var dome = new Mesh(bowl.VertexCount + disc.VertexCount, bowl.TriangleCount + disc.TriangleCount);
        dome.AllocVertices();
        dome.AllocNormals();
        dome.AllocTexCoords();
        for (int i = 0; i < bowl.VertexCount * 3; i++)
        {
            dome.Vertices[i] = bowl.Vertices[i];
            dome.Normals[i] = bowl.Normals[i];
        }

        for (int i = 0; i < bowl.VertexCount * 2; i++)
        {
            dome.TexCoords[i] = bowl.TexCoords[i];
        }

        for (int t = 0; t < disc.TriangleCount; t++)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                int src = 3 * t + (corner == 0 ? 0 : 3 - corner);
                int dst = bowl.VertexCount + 3 * t + corner;
                dome.Vertices[3 * dst] = disc.Vertices[3 * src];
                dome.Vertices[3 * dst + 2] = disc.Vertices[3 * src + 2];
                dome.Normals[3 * dst + 1] = -1f;
                dome.TexCoords[2 * dst] = disc.TexCoords[2 * src];
                dome.TexCoords[2 * dst + 1] = disc.TexCoords[2 * src + 1];
            }
        }

        Raylib.UnloadMesh(bowl);
        Raylib.UnloadMesh(disc);
        return dome;
    }

    /// <summary>Shares the corners that agree in position, normal and texture coordinate through an index buffer, and uploads the mesh.</summary>
    private static Mesh Weld(Mesh source)
    {
        int count = source.VertexCount;
        if (source.Indices != null)
        {
            // Already indexed (Raylib's cube), and uploaded by its generator.
            return source;
        }

        var unique = new Dictionary<(int, int, int, int, int, int, int, int), ushort>(count);
        var remap = new ushort[count];
        var order = new List<int>(count);
        for (int v = 0; v < count; v++)
        {
            var key = (Q(source.Vertices[3 * v]), Q(source.Vertices[3 * v + 1]), Q(source.Vertices[3 * v + 2]),
                Q(source.Normals[3 * v]), Q(source.Normals[3 * v + 1]), Q(source.Normals[3 * v + 2]),
                source.TexCoords != null ? Q(source.TexCoords[2 * v]) : 0, source.TexCoords != null ? Q(source.TexCoords[2 * v + 1]) : 0);
            if (!unique.TryGetValue(key, out ushort index))
            {
                index = (ushort)order.Count;
                unique.Add(key, index);
                order.Add(v);
            }

            remap[v] = index;
        }

        var welded = new Mesh(order.Count, source.TriangleCount);
        welded.AllocVertices();
        welded.AllocNormals();
        welded.AllocTexCoords();
        welded.AllocIndices();
        for (int i = 0; i < order.Count; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                welded.Vertices[3 * i + k] = source.Vertices[3 * order[i] + k];
                welded.Normals[3 * i + k] = source.Normals[3 * order[i] + k];
            }

            welded.TexCoords[2 * i] = source.TexCoords != null ? source.TexCoords[2 * order[i]] : 0f;
            welded.TexCoords[2 * i + 1] = source.TexCoords != null ? source.TexCoords[2 * order[i] + 1] : 0f;
        }

        for (int i = 0; i < source.TriangleCount * 3; i++)
        {
            welded.Indices[i] = remap[i];
        }

        Raylib.UnloadMesh(source);
        Raylib.UploadMesh(ref welded, false);
        return welded;
    }

    private static int Q(float value) => (int)MathF.Round(value * 8192f);
}
