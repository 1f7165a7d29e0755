using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace DiscoVoador.Balance;

/// <summary>
/// Spreads runs over worker processes, one per core by default. The game keeps process-wide statics (a match
/// controller, a profile), so one process plays one run at a time; parallel runs need processes, not threads.
/// Each worker is this program started with <c>--worker</c>: it reads one job a line on its standard input
/// ("level tier seed") and answers with the run's result lines, then a line "end".
/// </summary>
public static class Workers
{
    public const string WorkerFlag = "--worker";
    public const string EndOfJob = "end";

    /// <summary>A run to play: the level's id, the tier and the seed.</summary>
    public sealed record Job(int Level, Tier Tier, int Seed)
    {
        public string ToLine() => string.Join(' ', Level.ToString(CultureInfo.InvariantCulture), Tier.Name, Seed.ToString(CultureInfo.InvariantCulture));

        public static Job Parse(string line)
        {
            var f = line.Split(' ');
            return new Job(
                int.Parse(f[0], CultureInfo.InvariantCulture),
                Tier.All.Single(t => t.Name == f[1]),
                int.Parse(f[2], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Plays every job on <paramref name="processes"/> workers and returns all results, in job order.</summary>
    public static List<PhaseResult> RunAll(IReadOnlyList<Job> jobs, int processes, int phaseCap, Action<int, int> progress)
    {
        var queue = new ConcurrentQueue<(int Index, Job Job)>(jobs.Select((j, i) => (i, j)));
        var results = new List<PhaseResult>[jobs.Count];
        int done = 0;
        var tasks = Enumerable.Range(0, Math.Max(1, Math.Min(processes, jobs.Count)))
            .Select(_ => Task.Run(() =>
            {
                using var worker = Start(phaseCap);
                try
                {
                    while (queue.TryDequeue(out var next))
                    {
                        worker.StandardInput.WriteLine(next.Job.ToLine());
                        worker.StandardInput.Flush();
                        results[next.Index] = ReadJob(worker, next.Job);
                        progress(Interlocked.Increment(ref done), jobs.Count);
                    }
                }
                finally
                {
                    worker.StandardInput.Close();
                    worker.WaitForExit();
                }
            }))
            .ToArray();
        Task.WaitAll(tasks);
        return results.SelectMany(r => r).ToList();
    }

    /// <summary>The worker's side: plays the jobs read from standard input until it closes.</summary>
    public static int Serve(int phaseCap)
    {
        var output = Console.Out;
        string? line;
        while ((line = Console.In.ReadLine()) is not null)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var job = Job.Parse(line);
            foreach (var r in new AutopilotRun(job.Level, job.Tier, job.Seed, phaseCap).Play())
            {
                output.WriteLine(r.ToCsv());
            }

            output.WriteLine(EndOfJob);
            output.Flush();
        }

        return 0;
    }

    private static List<PhaseResult> ReadJob(Process worker, Job job)
    {
        var lines = new List<PhaseResult>();
        while (true)
        {
            string? line = worker.StandardOutput.ReadLine();
            if (line is null)
            {
                throw new InvalidOperationException($"A worker stopped while playing level {job.Level}, {job.Tier.Name}, seed {job.Seed} (exit code {(worker.WaitForExit(5000) ? worker.ExitCode : -1)}); its error output is above.");
            }

            if (line == EndOfJob)
            {
                return lines;
            }

            lines.Add(PhaseResult.FromCsv(line));
        }
    }

    private static Process Start(int phaseCap)
    {
        // Started through the app host, or through "dotnet Balance.dll" when that is how this process runs.
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Workers).Assembly.Location);
        }

        info.ArgumentList.Add(WorkerFlag);
        info.ArgumentList.Add("--phases");
        info.ArgumentList.Add(phaseCap.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(info) ?? throw new InvalidOperationException("A worker process could not be started.");

        // Drained as it comes, so a worker that writes much to its error output never blocks on it.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Console.Error.WriteLine("worker: " + e.Data);
            }
        };
        process.BeginErrorReadLine();
        return process;
    }
}
