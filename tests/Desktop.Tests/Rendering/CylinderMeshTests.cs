/*
 * Checks the geometry of the generated cylinder from its raw vertex and normal arrays. One pass
 * takes the triangles and compares each winding with its normals, and a second takes the single
 * corners and checks their bounds. The arrays are native memory, so the test frees them itself,
 * even after a failed assert.
 */
using System.Numerics;
using DiscoVoador.Desktop.Rendering;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Tests.Rendering;

public unsafe class CylinderMeshTests
{
    [Fact]
    public void Every_face_of_the_cylinder_winds_outwards_and_every_corner_lies_on_it()
    {
        // Built on the CPU only (no window): the layout Raylib's generators use, before the welding upload.
        var mesh = PrimitiveModels.BuildCylinder(0.5f, 18);
        try
        {
            // Each triangle owns three corners and none are shared, which is what lets triangle t
            // be read at 3t, 3t + 1 and 3t + 2.
            Assert.Equal(mesh.TriangleCount * 3, mesh.VertexCount);
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                var a = Corner(mesh.Vertices, 3 * t);
                var b = Corner(mesh.Vertices, 3 * t + 1);
                var c = Corner(mesh.Vertices, 3 * t + 2);
                // The sum is left unnormalised, since only the sign of the dot product is used.
                var n = Corner(mesh.Normals, 3 * t) + Corner(mesh.Normals, 3 * t + 1) + Corner(mesh.Normals, 3 * t + 2);
                var face = Vector3.Cross(b - a, c - a);
                Assert.True(face.Length() > 1e-6f, $"triangle {t} has no area");

                // Counter-clockwise seen from outside: the face normal agrees with the corners' normals.
                Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {t} faces inwards");
            }

            for (int v = 0; v < mesh.VertexCount; v++)
            {
                var p = Corner(mesh.Vertices, v);
                Assert.InRange(p.Y, 0f, 1f);
                // Points inside the radius are allowed, as on the caps; the small margin absorbs
                // float rounding at the rim.
                Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.5f + 1e-4f);
                Assert.Equal(1f, Corner(mesh.Normals, v).Length(), 3);
            }
        }
        finally
        {
            // The mesh was never uploaded, so its arrays are freed one by one rather than through
            // Raylib's mesh unloading, which also releases GPU buffers.
            Rl.MemFree(mesh.Vertices);
            Rl.MemFree(mesh.Normals);
            Rl.MemFree(mesh.TexCoords);
        }
    }

    /// <summary>
    /// Three floats per vertex: vertex 2 is read from values 6, 7 and 8.
    /// </summary>
    private static Vector3 Corner(float* values, int vertex) =>
        new(values[3 * vertex], values[3 * vertex + 1], values[3 * vertex + 2]);
}
