using System.Numerics;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// The opaque meshes of a frame, drawn as few GL draws as possible: every copy of one model with the same
/// lighting and winding goes in one instanced draw, its model matrix, normal matrix and colour read from a
/// buffer filled once per frame. The triangles and the shading are those of one draw per mesh; what goes is
/// the work every draw costs on its own (uniforms, state checks, and on a software GL the driver's set-up of
/// each draw on the drawing thread), which for the several hundred small meshes of a road is most of the
/// drawing thread's time.
/// Within a batch the copies go nearest first, and the large ground boxes come after everything that stands
/// on them: a software GL tests depth before it shades a pixel, so the ground hidden behind the houses, the
/// trees and the people is never shaded. In a frame that hands a software GL its queue part way
/// (<see cref="GlQueue"/>) the ground comes first instead: it is most of the frame's pixels in a few boxes, so
/// the rasteriser threads paint it while this thread issues the rest, which gains more than the hidden ground
/// costs them when they have cores to spare (the game times both ways, see <see cref="FlushChoice"/>).
/// Where the instanced program or vertex arrays are not to be had (<see cref="IsInstanced"/> false), the
/// renderer draws every mesh on its own instead.
/// </summary>
internal sealed unsafe class MeshBatches : IDisposable
{
    /// <summary>A bounding radius above this, in metres, makes a mesh ground that others stand on (a road block's boxes).</summary>
    public const float GroundRadius = 8f;

    private const int GlFloat = 0x1406;
    internal const int FloatsPerCopy = 25;
    private const int BytesPerCopy = FloatsPerCopy * sizeof(float);

    private readonly PrimitiveModels models;
    private readonly LitShader program;
    private readonly uint[] arrays = new uint[PrimitiveModels.SlotCount];
    private readonly int[] indexCounts = new int[PrimitiveModels.SlotCount];
    private uint copyBuffer;
    private int bufferCopies;
    private float[] copyData = new float[512 * FloatsPerCopy];

    private Item[] items = new Item[512];
    private double[] keys = new double[512];
    private int[] order = new int[512];
    private int count;

    /// <summary>Called once after the window opened, with the models whose meshes the batches draw.</summary>
    public MeshBatches(PrimitiveModels models)
    {
        this.models = models;
        program = new LitShader(instanced: true);
        IsInstanced = program.IsValid && SetUpArrays();
    }

    /// <summary>False when the GL cannot draw copies of a mesh in one draw: every mesh then draws on its own.</summary>
    public bool IsInstanced { get; }

    /// <summary>The instanced program, whose frame values the renderer sets with the other program's.</summary>
    public LitShader Program => program;

    /// <summary>Called at the start of every frame's 3D pass.</summary>
    public void Begin() => count = 0;

    /// <summary>Called for each opaque mesh of the frame, in any order.</summary>
    /// <param name="full">The model's unit fix and the object's world matrix, as one draw would use.</param>
    /// <param name="depth">The distance of its centre along the view.</param>
    /// <param name="radius">The radius of its bounding sphere, in world units.</param>
    public void Add(in Matrix4x4 full, Raylib_cs.Color color, int slot, bool unlit, float depth, float radius)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }

        bool mirrored = Determinant3(full) < 0f;
        items[count] = new Item(full, color, (byte)slot, unlit, mirrored);
        keys[count] = SortKey(slot, unlit, mirrored, depth, radius, groundFirst: GlQueue.Flushing);
        order[count] = count;
        count++;
    }

    /// <summary>
    /// Where a mesh goes in the drawing order: batches in turn (model, lighting, winding), the ground's after
    /// all the others, or before them with <paramref name="groundFirst"/>; within a batch, by how far along the
    /// view the mesh reaches (for the ground, its far end).
    /// </summary>
    internal static double SortKey(int slot, bool unlit, bool mirrored, float depth, float radius, bool groundFirst = false)
    {
        bool late = radius > GroundRadius != groundFirst;
        int batch = ((late ? 1 : 0) * PrimitiveModels.SlotCount + slot) * 4 + (unlit ? 2 : 0) + (mirrored ? 1 : 0);
        return batch * 1e7 + Math.Clamp(depth + radius, 0f, 1e6f);
    }

    /// <summary>
    /// The end of the piece of a batch that starts at <paramref name="at"/>, so that a piece ends wherever
    /// <paramref name="meshesDrawn"/> (the frame's meshes before it) reaches a multiple of the hand-over's stride.
    /// </summary>
    internal static int PieceEnd(int at, int end, int meshesDrawn) =>
        Math.Min(end, at + GlQueue.DrawsPerFlush - meshesDrawn % GlQueue.DrawsPerFlush);

    /// <summary>
    /// Called once the scene graph was walked, inside the 3D pass with the front faces culled: draws what was
    /// added and returns how many GL draws that took, leaving the same culling. <paramref name="meshesDrawn"/>
    /// counts the meshes of the frame so far, for the early hand-over to the GL.
    /// </summary>
    public int Draw(ref int meshesDrawn)
    {
        if (count == 0)
        {
            return 0;
        }

        Array.Sort(keys, order, 0, count);
        Fill();

        // Whatever Raylib has batched of its own goes to the GL first, in the order it was drawn.
        Rlgl.DrawRenderBatchActive();
        int draws = 0;
        bool started = false;
        int cull = -1;
        for (int start = 0; start < count;)
        {
            ref var first = ref items[order[start]];
            int end = start + 1;
            while (end < count && SameBatch(first, items[order[end]]))
            {
                end++;
            }

            program.SetUnlit(first.Unlit);
            Rlgl.EnableShader(program.Shader.Id);
            if (!started)
            {
                started = true;
                program.SetViewProjection();
            }

            // A mirroring matrix turns the winding around, so those copies cull the other side.
            int wanted = first.Mirrored ? 1 : 0;
            if (wanted != cull)
            {
                cull = wanted;
                Rlgl.SetCullFace(cull);
            }

            // In pieces that end where the early hand-over to the GL falls, so it falls as often as with one draw per mesh.
            for (int at = start; at < end;)
            {
                int upTo = PieceEnd(at, end, meshesDrawn);
                DrawCopies(first.Slot, at, upTo - at);
                draws++;
                meshesDrawn += upTo - at;
                if (meshesDrawn % GlQueue.DrawsPerFlush == 0)
                {
                    GlQueue.Flush();
                }

                at = upTo;
            }

            start = end;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        if (cull != 0)
        {
            Rlgl.SetCullFace(0);
        }

        return draws;
    }

    public void Dispose()
    {
        foreach (uint array in arrays)
        {
            if (array != 0)
            {
                Rlgl.UnloadVertexArray(array);
            }
        }

        if (copyBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(copyBuffer);
        }

        program.Dispose();
    }

    private static bool SameBatch(in Item a, in Item b) => a.Slot == b.Slot && a.Unlit == b.Unlit && a.Mirrored == b.Mirrored;

    /// <summary>
    /// One vertex array per model: its positions and normals where the program reads them, and its indices.
    /// The copies' attributes are pointed at the copy buffer before each draw.
    /// </summary>
    private bool SetUpArrays()
    {
        copyBuffer = Rlgl.LoadVertexBuffer(null, copyData.Length * sizeof(float), true);
        bufferCopies = copyData.Length / FloatsPerCopy;
        for (int slot = 0; slot < PrimitiveModels.SlotCount; slot++)
        {
            ref var mesh = ref models.Mesh(slot);
            if (mesh.VboId == null || mesh.VboId[0] == 0 || mesh.VboId[2] == 0)
            {
                return false;
            }

            uint array = Rlgl.LoadVertexArray();
            if (array == 0 || !Rlgl.EnableVertexArray(array))
            {
                return false;
            }

            arrays[slot] = array;
            Rlgl.EnableVertexBuffer(mesh.VboId[0]);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.EnableVertexBuffer(mesh.VboId[2]);
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(2);
            if (mesh.Indices != null && mesh.VboId[6] != 0)
            {
                Rlgl.EnableVertexBufferElement(mesh.VboId[6]);
                indexCounts[slot] = mesh.TriangleCount * 3;
            }
            else
            {
                indexCounts[slot] = -mesh.VertexCount;
            }

            Rlgl.EnableVertexBuffer(copyBuffer);
            var sizes = LitShader.InstanceAttributeSizes;
            for (int a = 0; a < sizes.Length; a++)
            {
                uint location = (uint)(LitShader.InstanceAttributeFirst + a);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }

            Rlgl.DisableVertexArray();
        }

        Rlgl.DisableVertexBuffer();
        return true;
    }

    /// <summary>Writes every copy's attributes, in drawing order, and hands them to the copy buffer.</summary>
    private void Fill()
    {
        if (copyData.Length < count * FloatsPerCopy)
        {
            copyData = new float[Math.Max(count, 2 * copyData.Length / FloatsPerCopy) * FloatsPerCopy];
        }

        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[order[i]];
            WriteCopy(copyData.AsSpan(i * FloatsPerCopy, FloatsPerCopy), item.Full, item.Color);
        }

        if (bufferCopies < count)
        {
            Rlgl.UnloadVertexBuffer(copyBuffer);
            bufferCopies = copyData.Length / FloatsPerCopy;
            fixed (float* data = copyData)
            {
                copyBuffer = Rlgl.LoadVertexBuffer(data, bufferCopies * BytesPerCopy, true);
            }

            return;
        }

        fixed (float* data = copyData)
        {
            Rlgl.UpdateVertexBuffer(copyBuffer, data, count * BytesPerCopy, 0);
        }
    }

    /// <summary>
    /// One copy's attributes as the instanced program reads them (<see cref="FloatsPerCopy"/> floats): the rows
    /// of the model matrix as the GL applies it to a column vector (a world coordinate each), the colour as a
    /// single draw hands it over (its bytes over 255), and the columns of the normal matrix, the inverse
    /// transpose of the model's, as Raylib works it out for a single draw.
    /// </summary>
    internal static void WriteCopy(Span<float> d, Matrix4x4 m, Raylib_cs.Color color)
    {
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        d[12] = color.R / 255f; d[13] = color.G / 255f; d[14] = color.B / 255f; d[15] = color.A / 255f;

        // A matrix that flattens a shape to nothing draws no pixels, whatever its normals.
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            inverse = default;
        }

        d[16] = inverse.M11; d[17] = inverse.M21; d[18] = inverse.M31;
        d[19] = inverse.M12; d[20] = inverse.M22; d[21] = inverse.M32;
        d[22] = inverse.M13; d[23] = inverse.M23; d[24] = inverse.M33;
    }

    /// <summary>Draws copies [first, first + copies) of the drawing order, all of one model.</summary>
    private void DrawCopies(int slot, int first, int copies)
    {
        Rlgl.EnableVertexArray(arrays[slot]);
        Rlgl.EnableVertexBuffer(copyBuffer);
        var sizes = LitShader.InstanceAttributeSizes;
        int offset = first * BytesPerCopy;
        for (int a = 0; a < sizes.Length; a++)
        {
            Rlgl.SetVertexAttribute((uint)(LitShader.InstanceAttributeFirst + a), sizes[a], GlFloat, false, BytesPerCopy, offset);
            offset += sizes[a] * sizeof(float);
        }

        int indices = indexCounts[slot];
        if (indices > 0)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, indices, null, copies);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, -indices, copies);
        }
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
        - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
        + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private readonly record struct Item(Matrix4x4 Full, Raylib_cs.Color Color, byte Slot, bool Unlit, bool Mirrored);
}
