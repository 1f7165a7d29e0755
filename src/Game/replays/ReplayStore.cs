using System.Globalization;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// The kept runs in the data folder's <c>replays/</c>: the last <see cref="RecentKept"/> runs and the best run
/// of each level (highest score). A new run is written on a worker thread, to a temporary file renamed into
/// place, so a frame never waits for the disk and a crash never leaves half a replay; then the oldest runs
/// beyond the bound that are no level's best are deleted. Only files ending in <see cref="Extension"/> are
/// the store's: anything else a player puts in the folder is left alone.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".dvreplay";

    /// <summary>Ordinary runs kept besides each level's best.</summary>
    public const int RecentKept = 20;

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
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"Old runs in {Folder} could not be removed: {e.Message}");
        }
    }

    /// <summary>Deletes the oldest runs beyond <see cref="RecentKept"/> that are no level's best.</summary>
    private void Prune()
    {
        var all = new List<(string Path, ReplaySummary? Summary, DateTime Written)>();
        foreach (var path in Directory.EnumerateFiles(Folder!, "*" + Extension))
        {
            all.Add((path, ReplayFile.ReadSummary(path, out _), File.GetLastWriteTimeUtc(path)));
        }

        var bests = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in all.Where(a => a.Summary is { daily: null }).GroupBy(a => a.Summary!.levelId))
        {
            bests.Add(level.OrderByDescending(a => a.Summary!.score).ThenByDescending(a => a.Written).First().Path);
        }

        var ordinary = all.Where(a => !bests.Contains(a.Path)).OrderByDescending(a => a.Written).ToList();
        foreach (var old in ordinary.Skip(RecentKept))
        {
            File.Delete(old.Path);
        }
    }
}
