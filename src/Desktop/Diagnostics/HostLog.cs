using System.Globalization;
using System.Text;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// Where the desktop game's log lines go. Every line goes to a log file in the data folder, beside the save;
/// the terminal shows only warnings and errors, unless --verbose asks for every line there too. Each run
/// starts a fresh file and keeps the one before it, and a file stops growing at <see cref="MaxBytes"/>, so
/// the folder never holds more than two bounded logs. Lines may come from any thread.
/// </summary>
internal sealed class HostLog : ILogSink, IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.previous.log";
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>How many of the latest lines are kept in memory, for a crash report.</summary>
    public const int RecentCount = 60;

    private readonly object gate = new();
    private readonly bool verbose;
    private StreamWriter? file;
    private readonly Queue<string> recent = new(RecentCount);
    private long written;

    public HostLog(bool verbose) => this.verbose = verbose;

    /// <summary>
    /// The first line of every log: the game's version and the machine it runs on, so a log sent in with a
    /// problem says at once which build wrote it.
    /// </summary>
    public static string FirstLine { get; } =
        $"Disco Voador {AppVersion.Current} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, " +
        $"{System.Runtime.InteropServices.RuntimeInformation.OSDescription}, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription})";

    /// <summary>The log file being written, or absent when none could be opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Called once the data folder exists: moves the last run's log aside and starts a new one. When the
    /// file cannot be written the game runs on, with a warning, and its debug lines are dropped.
    /// </summary>
    public void OpenFile(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(dataDir, PreviousFileName), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            lock (gate)
            {
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
                WriteToFile(Stamp(LogLevel.Debug, FirstLine));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"The log file '{path}' cannot be written ({e.Message}); the game's own log is not kept.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level != LogLevel.Debug)
            {
                Console.Error.WriteLine(level == LogLevel.Error ? "[error] " + message : "[warning] " + message);
            }
            else if (verbose)
            {
                Console.WriteLine("[log] " + message);
            }

            string line = Stamp(level, message);
            if (recent.Count == RecentCount)
            {
                recent.Dequeue();
            }

            recent.Enqueue(line);
            WriteToFile(line);
        }
    }

    /// <summary>
    /// The latest lines of every level, oldest first, as the file has them (also when no file could be
    /// opened or it is full). Called by a crash report, from any thread.
    /// </summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (gate)
        {
            return recent.ToArray();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static string Stamp(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "debug" };
        return string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{tag}] {message}");
    }

    private void WriteToFile(string line)
    {
        if (file is null || written >= MaxBytes)
        {
            return;
        }

        try
        {
            written += line.Length + 1;
            file.WriteLine(written < MaxBytes ? line : "[the log is full; later lines are left out]");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a removed folder: the game goes on without its log.
            file = null;
        }
    }
}
