using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Lowers the priority of the engine's background workers (sound synthesis and picture painting at
/// start-up), so that on a busy machine the frame loop and the GL driver's threads come first and the
/// first frames are not starved by work that can wait.
/// </summary>
internal static class WorkerPriority
{
    private const int PrioProcess = 0;
    private const int Niceness = 10;

    /// <summary>Called on each background worker as it starts.</summary>
    public static void LowerCurrentThread()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // On Linux a "process" priority given a thread id applies to that thread alone.
                setpriority(PrioProcess, gettid(), Niceness);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc: fall through to the runtime's own priorities.
            }
        }

        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setpriority(int which, int who, int prio);

    [DllImport("libc")]
    private static extern int gettid();
}
