using System.Globalization;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// How evenly the frame cap paces the frames (<c>--pacing-report</c>): every interval between two frames the
/// pacer held to the cap (not the idle ones), kept in a fixed buffer, and at exit their median, the spread
/// around it and the share that missed the target by more than a millisecond. Records without allocating.
/// </summary>
internal sealed class PacingStats
{
    /// <summary>About half an hour of frames at 60 a second; later ones are not kept.</summary>
    private readonly double[] intervals = new double[1 << 17];
    private int count;

    /// <summary>The first frames of a run (the window opening, content being made) are not pacing.</summary>
    private int skip = 120;

    /// <summary>Called at the end of every frame with its length, when the cap held it and it was not an idle frame.</summary>
    public void Record(double seconds, double targetSeconds)
    {
        if (skip > 0)
        {
            skip--;
        }
        else if (count < intervals.Length && targetSeconds > 0.0 && double.IsFinite(seconds))
        {
            intervals[count++] = seconds * 1000.0;
        }

        Target = targetSeconds * 1000.0;
    }

    /// <summary>The cap's frame length at the last frame, in milliseconds.</summary>
    public double Target { get; private set; }

    /// <summary>
    /// One line: the intervals' count, median, 1st, 5th, 95th and 99th percentiles, standard deviation, the share
    /// off the target by over 1 ms, and the milliseconds the pacer spun a capped frame on average.
    /// </summary>
    public string Report(double spunSeconds, long cappedFrames)
    {
        if (count == 0)
        {
            return "pacing: no capped frames";
        }

        var sorted = intervals.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Clamp((int)Math.Round(q * (count - 1)), 0, count - 1)];
        double mean = 0, off = 0;
        foreach (double v in sorted)
        {
            mean += v;
            off += Math.Abs(v - Target) > 1.0 ? 1 : 0;
        }

        mean /= count;
        double variance = 0;
        foreach (double v in sorted)
        {
            variance += (v - mean) * (v - mean);
        }

        double sd = Math.Sqrt(variance / count);
        return string.Create(CultureInfo.InvariantCulture,
            $"pacing: frame intervals n={count} target={Target:F2} median={At(0.5):F3} p1={At(0.01):F3} p5={At(0.05):F3} p95={At(0.95):F3} p99={At(0.99):F3} sd={sd:F3} off_by_over_1ms={100.0 * off / count:F2}% spin_ms_per_frame={1000.0 * spunSeconds / Math.Max(1, cappedFrames):F3}");
    }
}
