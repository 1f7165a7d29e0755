using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Sleeps shorter than a millisecond where the system can: on Linux through the C library's nanosleep, which
/// wakes within tens of microseconds (its timer slack), where <see cref="Thread.Sleep(int)"/> only counts whole
/// milliseconds. Elsewhere, or where the call is missing, <see cref="Available"/> is false and callers keep to
/// whole milliseconds.
/// </summary>
internal static class FineSleep
{
    private static bool available = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    /// <summary>Whether <see cref="For"/> can sleep a fraction of a millisecond.</summary>
    public static bool Available => available;

    /// <summary>Sleeps about this long (it may wake a little late, never early but for a signal); false, without sleeping, where it cannot.</summary>
    public static bool For(double seconds)
    {
        if (!available || !(seconds > 0.0))
        {
            return available;
        }

        long ns = (long)(seconds * 1e9);
        var request = new Timespec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
        try
        {
            _ = nanosleep(ref request, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            available = false;
            return false;
        }
    }

    /// <summary>The C library's <c>struct timespec</c> on a 64-bit Linux: two 64-bit fields.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int nanosleep(ref Timespec request, IntPtr remaining);
}
