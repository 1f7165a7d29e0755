/*
 * Parses the command line, then acts either as a worker or as the parent that spreads the runs and
 * reports on them. The parent checks the requested levels and tiers against the catalogue and
 * Tier.All, builds one job per level, tier and seed, and passes them to Workers.RunAll. That
 * starts this same program again with the worker flag, and those processes end up in
 * Workers.Serve. The collected results go to Report.Write and, summarised, to the console.
 */
using System.CommandLine;
using System.Diagnostics;
using DiscoVoador.Balance;

// The balancing report: the autopilot plays seeded runs of every level and difficulty tier headless, on
// every core, and the report folder gets a table, every phase played and charts of the same.
var runs = new Option<int>("--runs") { Description = "Runs per level and tier", DefaultValueFactory = _ => 50 };
// Workers.Start spells this option's name out when it launches a worker, so renaming it here means
// changing it there too.
var phases = new Option<int>("--phases") { Description = "Phases a run plays at most (fewer where a tier is shorter)", DefaultValueFactory = _ => 3 };
var seed = new Option<int>("--seed") { Description = "Seed of the first run; each further run of a cell takes the next one", DefaultValueFactory = _ => 1 };
var jobs = new Option<int>("--jobs") { Description = "Worker processes (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount };
var output = new Option<DirectoryInfo>("--out") { Description = "Folder the report is written into", DefaultValueFactory = _ => new DirectoryInfo("balance-report") };
var levels = new Option<int[]>("--level") { Description = "Only these level ids (repeatable; default: every level)", AllowMultipleArgumentsPerToken = true };
var tiers = new Option<string[]>("--tier") { Description = "Only these tiers (VERY_EASY, EASY, MEDIUM, HARD, VERY_HARD; repeatable)", AllowMultipleArgumentsPerToken = true };
var worker = new Option<bool>(Workers.WorkerFlag) { Hidden = true };

var root = new RootCommand("Plays the autopilot headless over every level and difficulty tier and writes a balancing report.")
{
    runs, phases, seed, jobs, output, levels, tiers, worker,
};

root.SetAction(parse =>
{
    // At least 1, because AutopilotRun.Play returns no phases for a cap of 0.
    int phaseCap = Math.Max(1, parse.GetValue(phases));
    // Must come before anything is printed: a worker's standard output is read by the parent as
    // result lines, and other text there would make PhaseResult.FromCsv throw.
    if (parse.GetValue(worker))
    {
        return Workers.Serve(phaseCap);
    }

    int perCell = Math.Max(1, parse.GetValue(runs));
    int firstSeed = parse.GetValue(seed);
    int processes = Math.Max(1, parse.GetValue(jobs));
    var folder = parse.GetValue(output)!;

    var catalogue = AutopilotRun.Catalogue();
    // An empty array means the option was not given, which selects the whole catalogue.
    var wantedLevels = parse.GetValue(levels) is { Length: > 0 } l ? l : catalogue.Select(c => c.Id).ToArray();
    var unknownLevels = wantedLevels.Where(id => catalogue.All(c => c.Id != id)).ToList();
    // Upper-cased because tier names are compared exactly, so "very_hard" is accepted.
    var wantedTiers = parse.GetValue(tiers) is { Length: > 0 } t ? t.Select(n => n.ToUpperInvariant()).ToArray() : Tier.All.Select(x => x.Name).ToArray();
    var unknownTiers = wantedTiers.Where(n => Tier.All.All(x => x.Name != n)).ToList();
    if (unknownLevels.Count > 0 || unknownTiers.Count > 0)
    {
        Console.Error.WriteLine($"Unknown level(s) {string.Join(", ", unknownLevels)} or tier(s) {string.Join(", ", unknownTiers)}. Levels: {string.Join(", ", catalogue.Select(c => $"{c.Id} ({c.Name})"))}.");
        return 2;
    }

    // Each cell gets the same seeds, so levels and tiers are compared on equal terms: first seed 1
    // with 50 runs gives 1 to 50. RunAll keeps this order in its results.
    var work = (
        from id in wantedLevels
        from tier in Tier.All.Where(x => wantedTiers.Contains(x.Name))
        from i in Enumerable.Range(0, perCell)
        select new Workers.Job(id, tier, firstSeed + i)).ToList();

    Console.WriteLine($"balance: {work.Count} runs ({wantedLevels.Length} level(s) x {wantedTiers.Length} tier(s) x {perCell}) on {Math.Min(processes, work.Count)} processes");
    var clock = Stopwatch.StartNew();
    var results = Workers.RunAll(work, processes, phaseCap, (done, all) =>
    {
        // Reports about every tenth of the work: 300 runs print at 30, 60 and so on. Below 10 runs
        // the division gives 0, and Max turns it into 1 to avoid a modulo by zero. The callback
        // runs on the tasks' threads, so lines can appear out of order.
        if (done % Math.Max(1, all / 10) == 0 || done == all)
        {
            Console.WriteLine($"balance: {done}/{all} runs, {clock.Elapsed.TotalSeconds:0} s");
        }
    });

    // The process count repeats RunAll's own limit, since no more workers start than there are
    // jobs. The elapsed time is read before Write begins, so it leaves out drawing the charts.
    Report.Write(folder.FullName, results, new Report.Settings(perCell, phaseCap, firstSeed, Math.Min(processes, work.Count), clock.Elapsed));
    foreach (var cell in Report.Summarise(results))
    {
        Console.WriteLine($"{cell.LevelName,-14} {cell.Tier,-9}  win {cell.WinRate * 100,3:0}%  cleared {cell.MeanPhasesCleared:0.00}  median score {cell.MedianScore,5:0}");
    }

    Console.WriteLine($"balance: report in {Path.Combine(folder.FullName, "report.md")}");
    return 0;
});

return root.Parse(args).Invoke();
