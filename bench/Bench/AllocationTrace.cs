using System.Diagnostics.Tracing;
using System.Globalization;

namespace DiscoVoador.Bench;

/// <summary>
/// Finds what a running match allocates: plays a match from its first running frame (or after a warm-up),
/// counts the frames that allocate and the bytes, lists the first and the largest of them, and names the types the runtime's
/// allocation sampling saw (one sample about every 100 KB, so only a long or busy run collects any). Run with
/// <c>dotnet run -c Release --project bench/Bench -- allocs [characters] [frames] [warm-up frames]</c>.
/// </summary>
public static class AllocationTrace
{
    private const int FramesListed = 40;

    public static void Run(string[] args)
    {
        int characters = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200_000;
        int warmUp = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;
        var driver = new GameDriver(personagensPorBloco: characters / 5).StartEndlessMatch();
        for (int i = 0; i < warmUp; i++)
        {
            driver.PlayFrame();
        }

        using var samples = new AllocationSamples();
        var first = new List<(int Frame, long Bytes)>(FramesListed);
        var largest = new List<(int Frame, long Bytes)>(FramesListed + 1);
        long total = 0;
        int allocating = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            driver.PlayFrame();
            long a = GC.GetAllocatedBytesForCurrentThread() - before;
            total += a;
            if (a > 0)
            {
                allocating++;
                if (first.Count < FramesListed)
                {
                    first.Add((f, a));
                }

                if (largest.Count < FramesListed || a > largest[^1].Bytes)
                {
                    largest.Add((f, a));
                    largest.Sort((x, y) => y.Bytes.CompareTo(x.Bytes));
                    if (largest.Count > FramesListed)
                    {
                        largest.RemoveAt(FramesListed);
                    }
                }
            }
        }

        driver.RequireMatchRunning("allocs");
        Console.WriteLine(FormattableString.Invariant(
            $"characters {driver.Personagens} frames {frames} allocated_bytes {total} allocating_frames {allocating} bytes_per_frame {(double)total / frames:0.###}"));
        Console.WriteLine("  first allocating frames (frame:bytes): " + string.Join(' ', first.Select(p => FormattableString.Invariant($"{p.Frame}:{p.Bytes}"))));
        Console.WriteLine("  largest (frame:bytes): " + string.Join(' ', largest.Select(p => FormattableString.Invariant($"{p.Frame}:{p.Bytes}"))));
        foreach (var (type, count) in samples.ByType())
        {
            Console.WriteLine(FormattableString.Invariant($"  sampled {count,4}  {type}"));
        }
    }

    /// <summary>The runtime's allocation ticks (the type of the object that crossed each 100 KB), by type.</summary>
    private sealed class AllocationSamples : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
        private readonly object gate = new();

        public IEnumerable<(string Type, int Count)> ByType()
        {
            lock (gate)
            {
                return counts.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
            {
                return;
            }

            int i = e.PayloadNames.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload![i] as string ?? "?" : "?";
            lock (gate)
            {
                counts[type] = counts.GetValueOrDefault(type) + 1;
            }
        }
    }
}
