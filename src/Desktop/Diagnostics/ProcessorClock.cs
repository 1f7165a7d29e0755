using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// Processor time, for --bench: of the whole process (every thread, the GL driver's among them) and of the
/// calling thread alone. Unlike a frame's wall-clock time, it hardly changes with how busy the machine is, so
/// it tells what a frame costs apart from what it waited for a core.
/// </summary>
internal static class ProcessorClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Milliseconds of processor time all the process's threads have used so far.</summary>
    public static double ProcessMilliseconds() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    /// <summary>Milliseconds of processor time the calling thread has used so far; 0 where the system does not say.</summary>
    public static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            return clock_gettime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
