using System.Globalization;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// The kept runs in the data folder's <c>replays/</c>: the last <see cref="RecentKept"/> runs and the best run
/// of each level (highest score). A new run is written on a worker thread, to a temporary file renamed into
/// place, so a frame never waits for the disk and a crash never leaves half a replay; then the oldest runs
/// beyond the bound that are no level's best are deleted. Only runs this game wrote there are ever deleted:
/// their names are kept in <see cref="OwnListName"/> beside them, so a replay a player put in the folder (a
/// friend's run, under any name) is listed and played but never removed, and counts neither towards the bound
/// nor as a level's best. Neither do the autopilot's runs (<c>--demo</c>): they are kept among the last runs,
/// but a level's best is the player's own.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".dvreplay";

    /// <summary>Ordinary runs kept besides each level's best.</summary>
    public const int RecentKept = 20;

    /// <summary>The names of the runs this game wrote in the folder, one a line: the only files pruning may delete.</summary>
    public const string OwnListName = "own-runs.txt";

    private static readonly string OwnListHeader = string.Create(CultureInfo.InvariantCulture,
        $"# Runs this game wrote here: those beyond the last {RecentKept} that are no road's best are removed. Replays not named here are never removed.");

    /// <summary>The names this game gives its runs (<see cref="Save"/>), by which a folder from a build without the list is taken over.</summary>
    private static readonly System.Text.RegularExpressions.Regex OwnName =
        new(@"^\d{8}-\d{6}-level\d+-phase\d+-\d+(-daily)?(-\d+)?\.dvreplay$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private readonly Lock gate = new();
    private Task pending = Task.CompletedTask;

    /// <summary>A store in <paramref name="folder"/>; with none, runs are kept in memory only (for the end screen's replay).</summary>
    public ReplayStore(string? folder)
    {
        Folder = folder;
    }

    public string? Folder { get; }

    /// <summary>The reason the last write failed, or null; read on the main thread for a notice.</summary>
    public string? LastError { get; private set; }

    /// <summary>Where a write that failed is told (from the worker that wrote it; the log's sinks take lines from any thread).</summary>
    public EngineLog? Log { get; set; }

    /// <summary>The store of a data folder.</summary>
    public static ReplayStore InDataFolder(string? dataFolder) => new(dataFolder is null ? null : Path.Combine(dataFolder, FolderName));

    /// <summary>
    /// Called on the main thread when a run has ended: queues the file's packing and writing on a worker and
    /// returns at once, with the path it will have (null without a folder).
    /// </summary>
    public string? Save(ReplayFile replay)
    {
        if (Folder is null)
        {
            return null;
        }

        var s = replay.Summary;
        string name = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyyMMdd-HHmmss}-level{s.levelId}-phase{s.phase}-{s.score}{(s.daily is null ? "" : "-daily")}");
        string path = Path.Combine(Folder, name + Extension);
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        }

        lock (gate)
        {
            pending = pending.ContinueWith(_ => Write(replay, path), TaskScheduler.Default);
        }

        return path;
    }

    /// <summary>Waits for the writes queued so far (at exit, and in tests); false when they took longer than the limit.</summary>
    public bool WaitForWrites(TimeSpan limit)
    {
        Task t;
        lock (gate)
        {
            t = pending;
        }

        return t.Wait(limit);
    }

    /// <summary>The kept runs that read as replays, newest first. Called on the main thread when the list opens.</summary>
    public IReadOnlyList<StoredReplay> List()
    {
        var list = new List<StoredReplay>();
        if (Folder is null || !Directory.Exists(Folder))
        {
            return list;
        }

        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            var summary = ReplayFile.ReadSummary(path, out _);
            if (summary is not null)
            {
                list.Add(new StoredReplay(path, summary, File.GetLastWriteTimeUtc(path)));
            }
        }

        list.Sort((a, b) => b.Written.CompareTo(a.Written));
        return list;
    }

    private void Write(ReplayFile replay, string path)
    {
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(Folder!);
            byte[] bytes = replay.ToBytes();
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            LastError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastError = e.Message;
            Log?.Error($"The run could not be kept as {path}: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the temporary file stays, and is never listed.
            }

            return;
        }

        // The run is kept by now: a run that cannot be removed is no failure to keep this one.
        try
        {
            Prune(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"Old runs in {Folder} could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// Called on the writer after <paramref name="written"/> is in place: notes it among the game's own runs and
    /// deletes the oldest of those beyond <see cref="RecentKept"/> that are no level's best (the highest score of
    /// a match the player flew: no daily road, no autopilot). Files the list does not name are not touched.
    /// </summary>
    private void Prune(string written)
    {
        var own = ReadOwnList();
        own.Add(Path.GetFileName(written));
        var all = new List<(string Name, ReplaySummary? Summary, DateTime Written)>();
        foreach (var name in own)
        {
            string path = Path.Combine(Folder!, name);
            if (File.Exists(path))
            {
                all.Add((name, ReplayFile.ReadSummary(path, out _), File.GetLastWriteTimeUtc(path)));
            }
        }

        var bests = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in all.Where(a => a.Summary is { daily: null, autopilot: false }).GroupBy(a => a.Summary!.levelId))
        {
            bests.Add(level.OrderByDescending(a => a.Summary!.score).ThenByDescending(a => a.Written).First().Name);
        }

        var ordinary = all.Where(a => !bests.Contains(a.Name)).OrderByDescending(a => a.Written).ToList();
        var gone = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var old in ordinary.Skip(RecentKept))
            {
                File.Delete(Path.Combine(Folder!, old.Name));
                gone.Add(old.Name);
            }
        }
        finally
        {
            // Names of runs deleted (here or by the player) leave the list; the list never grows past the folder.
            WriteOwnList(all.Select(a => a.Name).Where(n => !gone.Contains(n)));
        }
    }

    /// <summary>
    /// The names of the game's own runs. A folder without the list (kept by an earlier build) has its runs
    /// named as this game names them taken over as its own; a list that cannot be read throws, so that nothing is
    /// deleted on a guess.
    /// </summary>
    private HashSet<string> ReadOwnList()
    {
        string path = Path.Combine(Folder!, OwnListName);
        var own = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            foreach (var file in Directory.EnumerateFiles(Folder!, "*" + Extension))
            {
                string name = Path.GetFileName(file);
                if (OwnName.IsMatch(name))
                {
                    own.Add(name);
                }
            }

            return own;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            string name = line.Trim();
            // Only a plain file name of a replay: a line that climbs out of the folder or names anything else is no run of ours.
            if (name.Length > 0 && !name.StartsWith('#') && name.EndsWith(Extension, StringComparison.Ordinal) && name == Path.GetFileName(name))
            {
                own.Add(name);
            }
        }

        return own;
    }

    private void WriteOwnList(IEnumerable<string> names)
    {
        string path = Path.Combine(Folder!, OwnListName);
        string temp = path + ".part";
        File.WriteAllLines(temp, names.Order(StringComparer.Ordinal).Prepend(OwnListHeader));
        File.Move(temp, path, overwrite: true);
    }
}
