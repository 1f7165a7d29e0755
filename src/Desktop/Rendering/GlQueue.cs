using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Hands the GL the drawing queued so far, part way through a frame, when the renderer draws on the CPU.
/// A software GL (Mesa's llvmpipe) transforms and sorts triangles into screen tiles on the calling thread
/// and only starts its rasteriser threads on a flush; without one, those threads wait idle until the frame
/// is presented, then the main thread waits for them. Flushing every hundred meshes or so lets them fill the
/// first part of the frame while the main thread prepares the rest; the frames that hand over draw the
/// ground first (<see cref="MeshBatches"/>), so that what goes early is most of the frame's pixels. A hardware
/// driver schedules its own work, so there this does nothing.
/// On a machine whose cores are all busy with other work the hand-over can cost more than it gains (the
/// rasteriser threads wake to a few meshes each time and wait for a core), so the game times itself and
/// keeps the faster way (<see cref="FlushChoice"/>).
/// </summary>
internal static class GlQueue
{
    /// <summary>
    /// Mesh draws between two flushes: two or three hand-overs in a match frame. Measured on llvmpipe with a
    /// match frame of about 400 meshes, every 128 draws beat every 64 (each hand-over costs the drawing
    /// thread a little) and both beat none.
    /// </summary>
    public const int DrawsPerFlush = 128;

    private static readonly FlushChoice Choice = new();
    private static bool enabled;

    /// <summary>Whether the frame being drawn hands over its queue part way (always false on a hardware GL).</summary>
    public static bool Flushing => enabled && Choice.Flushing;

    /// <summary>
    /// Called once after the window opened, with the GL_RENDERER string. The first hand-over is made here: the
    /// runtime binds the GL's entry point at its first call, which allocates, and a frame that hands over for the
    /// first time may come long after the start (when the first trials kept the frames whole).
    /// </summary>
    public static void Configure(string renderer)
    {
        enabled = renderer.Length > 0 && Platform.GraphicsDriver.IsSoftware(renderer)
            && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsWindows());
        if (enabled)
        {
            Send();
        }
    }

    /// <summary>Called between draws; sends what is queued to the rasteriser when that helps.</summary>
    public static void Flush()
    {
        if (!Flushing)
        {
            return;
        }

        Send();
    }

    private static void Send()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                WinGlFlush();
            }
            else
            {
                GlFlush();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            enabled = false;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void GlFlush();

    [DllImport("opengl32.dll", EntryPoint = "glFlush")]
    private static extern void WinGlFlush();

    /// <summary>The hand-over's timed trials so far, for --bench (empty on a hardware GL).</summary>
    public static string DescribeTrials() => enabled ? Choice.Describe() : "";

    /// <summary>Whether the frame presented last handed over its queue part way (for --bench).</summary>
    public static bool LastFrameFlushed { get; private set; }

    /// <summary>Called once per frame after it was presented, with the milliseconds its drawing and presenting took.</summary>
    public static void FrameDone(double milliseconds)
    {
        LastFrameFlushed = Flushing;
        if (enabled)
        {
            Choice.FrameDone(milliseconds);
        }
    }
}
