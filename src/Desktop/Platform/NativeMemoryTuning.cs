using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Keeps glibc's allocator from handing memory back to the system every frame. The GL driver (Mesa's
/// software renderer in particular) allocates and frees large blocks per frame; with the default trim and
/// mmap thresholds each frame page-faults thousands of times and frame rates swing widely from run to run.
/// </summary>
internal static class NativeMemoryTuning
{
    private const int TrimThreshold = -1;   // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD
    private const int Threshold = 256 * 1024 * 1024;

    /// <summary>Called once, before the window (and so the GL driver) is created.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            mallopt(TrimThreshold, Threshold);
            mallopt(MmapThreshold, Threshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Not glibc (musl, say): its allocator has no such knobs, and nothing is lost without them.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
