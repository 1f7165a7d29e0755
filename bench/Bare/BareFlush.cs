using System.Runtime.InteropServices;

namespace DiscoVoador.Bare;

/// <summary>
/// The early hand-over the game makes on a software GL (its Rendering/GlQueue.cs): with --flush-every N,
/// glFlush after every N mesh draws of a frame, so that llvmpipe's rasteriser threads start on the first
/// part of the frame while the rest is issued. Off (0) by default: a plain program hands the GL its
/// whole frame at once.
/// </summary>
internal static class BareFlush
{
    private static int every;
    private static int draws;

    /// <summary>Mesh draws between two flushes; 0 for none. Set once before the first frame.</summary>
    public static int Every
    {
        get => every;
        set => every = Math.Max(0, value);
    }

    /// <summary>Called at the start of each frame's 3D pass.</summary>
    public static void BeginFrame() => draws = 0;

    /// <summary>Called after every mesh draw that the game counts among its draws (opaque and see-through meshes).</summary>
    public static void AfterDraw()
    {
        if (every > 0 && ++draws % every == 0)
        {
            glFlush();
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glFlush();
}
