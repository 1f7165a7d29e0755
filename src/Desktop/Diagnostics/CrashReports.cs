using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// Writes a report into <c>crashes/</c> of the data folder when the game stops on an exception: one that
/// reached the top of the frame thread (the host's guard), of a worker thread (the runtime's last-chance
/// handler, just before the process ends), or of a task whose failure nobody looked at. The report holds
/// the version, the platform, the GL renderer, the exception with its stack and the log's latest lines;
/// a report of a run that stopped also leaves a note, so the next start can tell the player once where
/// the report is. Saved progress is not touched here: every save is already on disk when it returns.
/// </summary>
internal sealed class CrashReports
{
    public const string FolderName = "crashes";

    /// <summary>The note a stopped run leaves for the next start: the path of its report.</summary>
    public const string NoteFileName = "last-run-stopped";

    /// <summary>Reports kept; older ones are removed when a new one is written.</summary>
    public const int Kept = 20;

    private readonly string folder;
    private readonly HostLog log;
    private readonly object gate = new();

    public CrashReports(string dataDir, HostLog log)
    {
        folder = Path.Combine(dataDir, FolderName);
        this.log = log;
    }

    /// <summary>The GL renderer, once the window is open; read when a report is written.</summary>
    public Func<string> Renderer { get; set; } = static () => "";

    /// <summary>The reports written by this process, newest last (tests).</summary>
    internal List<string> Written { get; } = new();

    /// <summary>
    /// Called once at start-up, as soon as the data folder is known: from then on a thread that dies on an
    /// exception, or a failed task nobody waited for, leaves a report.
    /// </summary>
    public void Install()
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>Called when the process ends normally: no report is written for what happens after.</summary>
    public void Uninstall()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }

    /// <summary>
    /// Called by the frame thread's guard with what stopped it, and by the runtime's handlers; writes the
    /// report, logs where it is and, when the run stopped, leaves the note for the next start. Never throws:
    /// a report that cannot be written is only logged. Returns the report's path, or absent.
    /// </summary>
    public string? Report(Exception error, bool stopped)
    {
        string where = Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread \"{name}\"" : $"thread {Environment.CurrentManagedThreadId}";
        log.Write(LogLevel.Error, stopped ? $"The game stopped on an exception on {where}: {error}" : $"A task failed on {where} and nobody looked at it: {error}");
        try
        {
            lock (gate)
            {
                Directory.CreateDirectory(folder);
                var now = DateTime.Now;
                string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

                // A later report of the same second takes the next number, never a freed one, so names keep their order.
                int number = Reports().Where(r => r.Stamp == stamp).Select(r => r.Number + 1).DefaultIfEmpty(1).Max();
                string path = Path.Combine(folder, number == 1 ? $"crash-{stamp}.txt" : string.Create(CultureInfo.InvariantCulture, $"crash-{stamp}-{number}.txt"));

                File.WriteAllText(path, Text(error, where, stopped, now), new UTF8Encoding(false));
                Written.Add(path);
                if (stopped)
                {
                    File.WriteAllText(Path.Combine(folder, NoteFileName), path + "\n", new UTF8Encoding(false));
                }

                Prune();
                log.Write(LogLevel.Error, $"Crash report: {path}");
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"The crash report could not be written into '{folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Where a report is, as the player is told it: the home folder written as "~" on Linux and macOS.
    /// </summary>
    public static string ForPlayer(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !OperatingSystem.IsWindows() && home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    /// <summary>
    /// Called once at start-up: when the last run stopped on an exception, the path of its report (the note is
    /// removed, so it is told once); otherwise absent.
    /// </summary>
    public static string? TakeLastRunReport(string dataDir)
    {
        string note = Path.Combine(dataDir, FolderName, NoteFileName);
        try
        {
            if (!File.Exists(note))
            {
                return null;
            }

            string path = File.ReadAllText(note).Trim();
            File.Delete(note);
            return path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A note that cannot be read or removed would be told on every start; better never.
            return null;
        }
    }

    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"A thread stopped on a thrown object that is not an exception: {e.ExceptionObject}"), stopped: e.IsTerminating);

    internal void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) => Report(e.Exception, stopped: false);

    private string Text(Exception error, string where, bool stopped, DateTime now)
    {
        var b = new StringBuilder(4096);
        b.Append("Disco Voador ").Append(AppVersion.Current).Append(" crash report\n\n");
        b.Append("commit:    ").Append(AppVersion.Commit.Length > 0 ? AppVersion.Commit : "(not known to this build)").Append('\n');
        b.Append("time:      ").Append(now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("outcome:   ").Append(stopped ? "the game stopped" : "the game went on (a background task failed)").Append('\n');
        b.Append("where:     ").Append(where).Append('\n');
        b.Append("platform:  ").Append(RuntimeInformation.RuntimeIdentifier).Append(", ").Append(RuntimeInformation.OSDescription)
            .Append(", ").Append(RuntimeInformation.FrameworkDescription).Append(", ").Append(Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)).Append(" cores\n");
        string renderer = SafeRenderer();
        b.Append("renderer:  ").Append(renderer.Length > 0 ? renderer : "(no window open)").Append("\n\n");
        b.Append("exception:\n").Append(error).Append("\n\n");
        b.Append("last log lines:\n");
        foreach (string line in log.RecentLines())
        {
            b.Append("  ").Append(line).Append('\n');
        }

        return b.ToString();
    }

    private string SafeRenderer()
    {
        try
        {
            return Renderer();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "(unknown: " + e.GetType().Name + ")";
        }
    }

    private void Prune()
    {
        foreach (var old in Reports().OrderByDescending(r => r.Stamp, StringComparer.Ordinal).ThenByDescending(r => r.Number).Skip(Kept))
        {
            File.Delete(Path.Combine(folder, old.Name + ".txt"));
        }
    }

    /// <summary>The reports in the folder: the time in each name, and the number a later report of the same second gets.</summary>
    private IEnumerable<(string Name, string Stamp, int Number)> Reports() =>
        Directory.GetFiles(folder, "crash-*.txt").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Select(name => (name, name.Length >= 21 ? name[6..21] : name, name.Length > 22 && int.TryParse(name[22..], out int n) ? n : 1));
}
