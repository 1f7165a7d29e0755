using System.Globalization;

using DiscoVoador.Desktop.Rendering;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// Frame-time figures for --bench: whole frames (from one frame's start to the next), the engine's Step,
/// the drawing and presenting of the frame, the draw calls and what each pass drew, and the managed memory
/// allocated in the steady state. The first frames,
/// which include start-up and JIT compilation, are left out.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;

    private readonly List<double> frameMs = new(4096);
    private readonly List<double> stepMs = new(4096);
    private double drawMsTotal;
    private double presentMsTotal;
    private PassCounts passes;
    private readonly List<double> matchFrameMs = new(4096);
    private PassCounts matchPasses;
    private double matchDrawMsTotal;
    private double matchPresentMsTotal;
    private readonly List<double> matchFlushedMs = new(4096);
    private readonly List<double> matchWholeMs = new(4096);
    private int firstMatchFrame = -1, lastMatchFrame = -1;
    private long matchAllocated;
    private long matchDrawBytes;
    private long lastAllocated = -1;
    private int matchFramesAllocating;
    private readonly (int Frame, long Bytes)[] firstAllocating = new (int, long)[4];
    private readonly List<int> meshDraws = new(4096);
    private readonly List<int> uiDraws = new(4096);
    private long allocatedAtWarmUp = -1;
    private int framesAtWarmUp;
    private long allocatedAtEnd;
    private int framesSeen;
    private long drawBytesTotal;
    private long drawBytesMax;
    private double lastProcessMs = -1;
    private double lastMainMs;
    private double matchProcessMs;
    private double matchMainMs;

    /// <summary>Called once per frame after it was presented.</summary>
    /// <param name="drawMilliseconds">Time the main thread spent issuing the frame's drawing (on a software GL
    /// this includes the vertex work, which runs on the calling thread).</param>
    /// <param name="presentMilliseconds">Time spent presenting it: rasterising what was queued and swapping.</param>
    /// <param name="drawBytes">Managed bytes the main thread allocated while drawing the frame.</param>
    /// <param name="scene">What the 3D pass and the sky drew.</param>
    /// <param name="ui">What the UI pass drew.</param>
    /// <param name="runningMatch">The frame showed a match being played (not a menu, countdown, pause or end screen).</param>
    public void Record(double frameMilliseconds, double stepMilliseconds, double drawMilliseconds, double presentMilliseconds,
        int meshDrawCalls, int uiDrawCalls, long drawBytes, in PassCounts scene, in PassCounts ui, bool runningMatch)
    {
        framesSeen++;

        // The processor time every thread and the main thread used since the last frame was recorded: this frame's.
        double processMs = ProcessorClock.ProcessMilliseconds(), mainMs = ProcessorClock.ThreadMilliseconds();
        if (runningMatch && lastProcessMs >= 0 && framesSeen > WarmUpFrames)
        {
            matchProcessMs += processMs - lastProcessMs;
            matchMainMs += mainMs - lastMainMs;
        }

        lastProcessMs = processMs;
        lastMainMs = mainMs;
        if (framesSeen <= WarmUpFrames)
        {
            return;
        }

        if (allocatedAtWarmUp < 0)
        {
            allocatedAtWarmUp = GC.GetTotalAllocatedBytes(precise: false);
            framesAtWarmUp = framesSeen;
        }

        frameMs.Add(frameMilliseconds);
        stepMs.Add(stepMilliseconds);
        drawMsTotal += drawMilliseconds;
        presentMsTotal += presentMilliseconds;
        PassCounts.Add(ref passes, scene);
        PassCounts.Add(ref passes, ui);
        meshDraws.Add(meshDrawCalls);
        uiDraws.Add(uiDrawCalls);
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        if (runningMatch && lastAllocated >= 0)
        {
            // What every thread allocated since the frame before was recorded: this frame's share.
            long bytes = allocated - lastAllocated;
            matchAllocated += bytes;
            matchDrawBytes += drawBytes;
            if (bytes > 0 && matchFramesAllocating++ < firstAllocating.Length)
            {
                firstAllocating[matchFramesAllocating - 1] = (framesSeen, bytes);
            }
        }

        lastAllocated = allocated;
        if (runningMatch)
        {
            matchFrameMs.Add(frameMilliseconds);
            PassCounts.Add(ref matchPasses, scene);
            PassCounts.Add(ref matchPasses, ui);
            matchDrawMsTotal += drawMilliseconds;
            matchPresentMsTotal += presentMilliseconds;
            (GlQueue.LastFrameFlushed ? matchFlushedMs : matchWholeMs).Add(frameMilliseconds);
            firstMatchFrame = firstMatchFrame < 0 ? framesSeen : firstMatchFrame;
            lastMatchFrame = framesSeen;
        }

        allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: false);
        drawBytesTotal += drawBytes;
        drawBytesMax = Math.Max(drawBytesMax, drawBytes);
    }

    /// <summary>The figures as printable lines; called once at exit.</summary>
    public IEnumerable<string> Report()
    {
        var inv = CultureInfo.InvariantCulture;
        if (frameMs.Count == 0)
        {
            yield return $"bench: {framesSeen} frames, too few to measure (the first {WarmUpFrames} are warm-up)";
            yield break;
        }

        var frame = Summary(frameMs);
        var step = Summary(stepMs);
        yield return string.Format(inv, "bench: frames={0} (after {1} warm-up frames), unthrottled", frameMs.Count, WarmUpFrames);
        yield return string.Format(inv, "bench: frame ms mean={0:F2} median={1:F2} p95={2:F2} max={3:F2} -> {4:F1} fps", frame.Mean, frame.Median, frame.P95, frame.Max, 1000.0 / frame.Mean);
        yield return string.Format(inv, "bench: step  ms mean={0:F3} median={1:F3} p95={2:F3} max={3:F3}", step.Mean, step.Median, step.P95, step.Max);
        yield return string.Format(inv, "bench: frame parts ms: draw mean={0:F2} (main thread issuing the drawing), present mean={1:F2} (rasterising and swapping), step and the rest mean={2:F2}",
            drawMsTotal / frameMs.Count, presentMsTotal / frameMs.Count, Math.Max(0.0, frame.Mean - (drawMsTotal + presentMsTotal) / frameMs.Count));
        yield return string.Format(inv, "bench: draw calls per frame: meshes mean={0:F1} max={1}, ui mean={2:F1} max={3}", meshDraws.Average(), meshDraws.Max(), uiDraws.Average(), uiDraws.Max());
        yield return "bench: passes per frame: " + PassCounts.Describe(passes, frameMs.Count);

        // The frames of a match being played, apart: what bench/compare.sh sets against the reference.
        var match = matchFrameMs.Count > 0 ? Summary(matchFrameMs) : default;
        int n = Math.Max(1, matchFrameMs.Count);
        yield return string.Format(inv, "bench: running match frames: median={0:F2} p95={1:F2} n={2}", match.Median, match.P95, matchFrameMs.Count);
        yield return string.Format(inv, "bench: running match frame parts ms: mean={0:F2} draw mean={1:F2} present mean={2:F2}",
            match.Mean, matchDrawMsTotal / n, matchPresentMsTotal / n);
        yield return string.Format(inv, "bench: running match processor ms per frame: all threads={0:F2} main thread={1:F2}", matchProcessMs / n, matchMainMs / n);
        yield return string.Format(inv, "bench: running match frames by hand-over (frames {5} to {6}): part way median={0:F2} n={1}, whole median={2:F2} n={3}; trials: {4}",
            matchFlushedMs.Count > 0 ? Summary(matchFlushedMs).Median : 0, matchFlushedMs.Count,
            matchWholeMs.Count > 0 ? Summary(matchWholeMs).Median : 0, matchWholeMs.Count, GlQueue.DescribeTrials(), firstMatchFrame, lastMatchFrame);
        yield return "bench: running match passes per frame: " + PassCounts.Describe(matchPasses, matchFrameMs.Count);
        yield return string.Format(inv, "bench: running match allocation {0:F1} bytes/frame (all threads), draw path {1:F1} bytes/frame; {2} frames allocated{3}",
            matchAllocated / (double)n, matchDrawBytes / (double)n, matchFramesAllocating,
            string.Concat(firstAllocating.Take(Math.Min(matchFramesAllocating, firstAllocating.Length)).Select(a => string.Format(inv, " frame {0}: {1} B", a.Frame, a.Bytes))));
        int frames = framesSeen - framesAtWarmUp;
        if (frames > 0)
        {
            double perFrame = (allocatedAtEnd - allocatedAtWarmUp) / (double)frames;
            double drawPerFrame = drawBytesTotal / (double)frameMs.Count;
            yield return string.Format(inv, "bench: managed allocation {0:F0} bytes/frame over {1} frames (all threads)", perFrame, frames);
            yield return string.Format(inv, "bench: draw path allocation {0:F1} bytes/frame, max {1} in one frame (main thread, drawing only); the rest {2:F0} bytes/frame", drawPerFrame, drawBytesMax, Math.Max(0.0, perFrame - drawPerFrame));
        }
    }

    /// <summary>The managed heap and the process's memory, as the last collection left them; called once at exit.</summary>
    public static string MemoryReport()
    {
        var info = GC.GetGCMemoryInfo();
        var generations = info.GenerationInfo;
        var loh = generations.Length > 3 ? generations[3] : default;
        const double Mb = 1024.0 * 1024.0;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return string.Format(CultureInfo.InvariantCulture,
            "bench: memory: heap {0:F1} MB, free in it {1:F1} MB, committed {8:F1} MB; large-object heap {2:F1} MB, free in it {3:F1} MB; resident {4:F0} MB, peak {5:F0} MB; {6} collections ({7} full)",
            info.HeapSizeBytes / Mb, info.FragmentedBytes / Mb, loh.SizeAfterBytes / Mb, loh.FragmentationAfterBytes / Mb,
            process.WorkingSet64 / Mb, process.PeakWorkingSet64 / Mb, GC.CollectionCount(0), GC.CollectionCount(2), info.TotalCommittedBytes / Mb);
    }

    private static (double Mean, double Median, double P95, double Max) Summary(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return (sorted.Average(), P(0.5), P(0.95), sorted[^1]);
    }
}
