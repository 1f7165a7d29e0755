using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// Where the main thread's start-up goes: the host marks the end of each step on its way to the first
/// presented frame, and --startup-report prints them as wall-clock times since the process started, so a
/// slow start can be pinned on a step. Marking is a time stamp in a fixed array, cheap enough to stay in.
/// </summary>
internal static class StartupTimeline
{
    private const int Capacity = 32;

    private static readonly string[] Names = new string[Capacity];
    private static readonly long[] Stamps = new long[Capacity];
    private static int count;

    /// <summary>Called on the main thread when a start-up step has ended; marks past the capacity are dropped.</summary>
    public static void Mark(string step)
    {
        if (count < Capacity)
        {
            Stamps[count] = Stopwatch.GetTimestamp();
            Names[count] = step;
            count++;
        }
    }

    /// <summary>
    /// Called once, right after the first frame was presented: milliseconds from the process's start to
    /// now, and one line listing every mark with its time since the process started and since the mark
    /// before it.
    /// </summary>
    public static double Report(out string steps)
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var line = new StringBuilder("startup: steps");
        double previous = 0;
        for (int i = 0; i < count; i++)
        {
            double at = sinceStart - Stopwatch.GetElapsedTime(Stamps[i], now).TotalMilliseconds;
            line.Append(CultureInfo.InvariantCulture, $" {Names[i]}={at:F0}(+{at - previous:F0})");
            previous = at;
        }

        steps = line.ToString();
        return sinceStart;
    }
}
