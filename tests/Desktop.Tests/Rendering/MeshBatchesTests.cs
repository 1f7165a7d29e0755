using System.Numerics;
using DiscoVoador.Desktop.Rendering;

namespace DiscoVoador.Desktop.Tests.Rendering;

/// <summary>
/// Many copies of a mesh in one draw shade exactly as one draw per mesh would, and go in an order that lets
/// a software GL skip hidden ground.
/// </summary>
public sealed class MeshBatchesTests
{
    public static TheoryData<string, Matrix4x4> Matrices => new()
    {
        { "turned, stretched and moved", Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(4f, 1f, -20f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(-3f, 0f, 12f) },
        { "a child's stretch under a turned parent (a shear)", Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(3f, 1f, 0.5f) * Matrix4x4.CreateTranslation(0f, 2f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void A_copy_lands_and_faces_where_a_single_draw_puts_it(string what, Matrix4x4 model)
    {
        var d = new float[MeshBatches.FloatsPerCopy];
        MeshBatches.WriteCopy(d, model, new Raylib_cs.Color(255, 128, 0, 255));

        // The program's sums: a world coordinate per row, the normal by the matrix of three columns.
        var rows = new[] { new Vector4(d[0], d[1], d[2], d[3]), new Vector4(d[4], d[5], d[6], d[7]), new Vector4(d[8], d[9], d[10], d[11]) };
        Vector3 World(Vector3 p) => new(Vector4.Dot(rows[0], new Vector4(p, 1f)), Vector4.Dot(rows[1], new Vector4(p, 1f)), Vector4.Dot(rows[2], new Vector4(p, 1f)));
        Vector3 Normal(Vector3 n) => new Vector3(d[16], d[17], d[18]) * n.X + new Vector3(d[19], d[20], d[21]) * n.Y + new Vector3(d[22], d[23], d[24]) * n.Z;

        foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, 0.1f), Vector3.Zero })
        {
            var expected = Vector3.Transform(corner, model);
            Assert.True(Vector3.Distance(expected, World(corner)) < 1e-4f, $"{what}: {corner} lands at {World(corner)}, not {expected}");
        }

        // A face's normal stays at right angles to the face once both are moved, and on its outer side.
        var u = new Vector3(0.3f, -0.8f, 0.1f);
        var v = new Vector3(0.5f, 0.2f, -0.6f);
        var faceNormal = Vector3.Cross(u, v);
        var movedU = Vector3.TransformNormal(u, model);
        var movedV = Vector3.TransformNormal(v, model);
        var moved = Vector3.Normalize(Normal(faceNormal));
        Assert.True(MathF.Abs(Vector3.Dot(moved, Vector3.Normalize(movedU))) < 1e-4f, $"{what}: the normal leans into the face");
        Assert.True(MathF.Abs(Vector3.Dot(moved, Vector3.Normalize(movedV))) < 1e-4f, $"{what}: the normal leans into the face");
        Assert.True(Vector3.Dot(moved, Vector3.TransformNormal(faceNormal, model)) > 0f, $"{what}: the normal points inwards");

        Assert.Equal(new[] { 1f, 128f / 255f, 0f, 1f }, d[12..16]);
    }

    [Fact]
    public void Copies_go_model_by_model_nearest_first_and_the_ground_after_everything()
    {
        var person = MeshBatches.SortKey(slot: 0, unlit: false, mirrored: false, depth: 30f, radius: 0.5f);
        var nearerPerson = MeshBatches.SortKey(slot: 0, unlit: false, mirrored: false, depth: 10f, radius: 0.5f);
        var farTree = MeshBatches.SortKey(slot: 1, unlit: false, mirrored: false, depth: 200f, radius: 3f);
        var road = MeshBatches.SortKey(slot: 0, unlit: false, mirrored: false, depth: 5f, radius: 20f);
        var farRoad = MeshBatches.SortKey(slot: 0, unlit: false, mirrored: false, depth: 45f, radius: 20f);
        var lamp = MeshBatches.SortKey(slot: 0, unlit: true, mirrored: false, depth: 1f, radius: 0.2f);

        Assert.True(nearerPerson < person);
        Assert.True(person < lamp && lamp < farTree, "a batch holds one model with one lighting");
        Assert.True(farTree < road && road < farRoad, "the ground after all that stands on it, nearest first");

        // A frame that hands its queue over part way sends the ground first, still nearest first, then the rest as before.
        double Early(int slot, bool unlit, float depth, float radius) => MeshBatches.SortKey(slot, unlit, false, depth, radius, groundFirst: true);
        Assert.True(Early(0, false, 5f, 20f) < Early(0, false, 45f, 20f), "the ground nearest first");
        Assert.True(Early(0, false, 45f, 20f) < Early(0, false, 10f, 0.5f), "the ground before what stands on it");
        Assert.True(Early(0, false, 10f, 0.5f) < Early(0, false, 30f, 0.5f) && Early(0, false, 30f, 0.5f) < Early(0, true, 1f, 0.2f)
            && Early(0, true, 1f, 0.2f) < Early(1, false, 200f, 3f), "the rest in batches as before");
    }

    [Theory]
    [InlineData(0, 300, 0, 128)]     // the frame's first meshes: a piece of a full stride
    [InlineData(0, 40, 100, 28)]     // ends where the frame's meshes reach the stride
    [InlineData(10, 30, 0, 30)]      // a short batch in one piece
    [InlineData(50, 200, 128, 178)]  // just after a hand-over: a full stride again
    public void A_batch_is_cut_where_the_early_hand_over_falls(int at, int end, int meshesDrawn, int pieceEnd)
    {
        Assert.Equal(pieceEnd, MeshBatches.PieceEnd(at, end, meshesDrawn));
    }
}
