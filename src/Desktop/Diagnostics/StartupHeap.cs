using System.Diagnostics;
using System.Runtime;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// Gives back the memory the start-up synthesis leaves behind. Making the sounds and pictures goes through
/// some 70 MB of large temporary buffers, and the large-object heap is not compacted by default: without
/// one compacting collection the process keeps that much free space for good, about four times what the
/// finished sounds and pictures need. The collection is the aggressive kind, which also hands the emptied
/// regions back to the system: an ordinary one keeps them committed for reuse, some 140 MB here that a
/// game allocating nothing in play never reuses.
/// </summary>
internal static class StartupHeap
{
    private static bool done;

    /// <summary>Called once per frame; compacts once, the first frame after the background work has all finished.</summary>
    public static void CompactWhenContentIsMade(EngineLog log)
    {
        if (done || !BackgroundWork.Scheduler.IsIdle)
        {
            return;
        }

        done = true;
        long before = GC.GetGCMemoryInfo().HeapSizeBytes;
        long start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long after = GC.GetGCMemoryInfo().HeapSizeBytes;
        log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Heap compacted after start-up: {before / 1048576.0:F0} MB to {after / 1048576.0:F0} MB in {ms:F1} ms"));
    }
}
