using System.Globalization;

namespace DiscoVoador.Engine;

/// <summary>
/// A store persisted as one checked file of strings (see <see cref="PrefsFileFormat"/>). A flush writes a
/// temporary file beside it and syncs it, keeps the file it replaces as the previous good copy
/// (<see cref="BackupPath"/>), renames the new one into place and syncs the folder, so that an
/// interruption at any point, even a power cut, leaves a complete file behind.
/// <para>
/// At load, a file that fails its check or cannot be parsed is moved aside (never deleted) and the previous
/// good copy is read instead (<see cref="Recovery"/> says so). A file the game may not read is left exactly
/// as it is, the previous good copy is read, and nothing is written: <see cref="SaveProblem"/> says why.
/// Something that is not a regular file (a folder, a device, a pipe) in the file's place is never read nor
/// replaced, and every flush looks again, so saving resumes once it is gone. A new file left under its
/// temporary name by a crash between the two renames is taken as the file at once, before a flush could
/// overwrite it. Only regular files up to <see cref="MaxFileBytes"/> are read. No message quotes a file's
/// contents.
/// </para>
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    /// <summary>The largest file read; a real one is a few kilobytes.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly EngineLog? log;
    private readonly Func<string, string, Exception?>? faultProbe;

    /// <summary>The file in place is a good one this store read or wrote, so a flush keeps it as the backup.</summary>
    private bool fileIsGood;

    /// <summary>Nothing may be written: the file in place (one that could not be read, or a damaged one that could not be moved aside) must be left as it is.</summary>
    private bool readOnly;

    /// <summary>The temporary file holds the newest values and could not be renamed into place yet: a flush must not overwrite it.</summary>
    private bool tempHoldsNewest;

    private string? loggedProblem;

    public FilePrefsStore(string path, EngineLog? log = null)
        : this(path, log, null)
    {
    }

    /// <summary>Test seam: <paramref name="faultProbe"/> is called with "read", "write" or "move" and a path before a file is opened or moved; a returned exception is thrown there.</summary>
    internal FilePrefsStore(string path, EngineLog? log, Func<string, string, Exception?>? faultProbe)
    {
        string full = Path.GetFullPath(path);
        string target = FinalTarget(full);

        // A link to a device or a folder is no save file: its backup is looked for beside the link, where
        // the game kept it, and a file written once the link is gone goes there too.
        FilePath = target != full && NativeFile.KindOf(target) is FileKind.Special or FileKind.Directory ? full : target;
        this.log = log;
        this.faultProbe = faultProbe;
        Load();

        // The first encoding sets up the JSON writer and the hash: done now on a worker thread, so that the
        // first flush, which comes when a match starts, costs only the write itself.
        ThreadPool.UnsafeQueueUserWorkItem(
            static _ => PrefsFileFormat.Encode(new Dictionary<string, string>(StringComparer.Ordinal) { ["warm-up"] = "" }),
            null);
    }

    /// <summary>The file itself: where the given path is a link, the file it leads to, so that saving keeps the link.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept beside the file on every write.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where an unreadable file was moved, when that happened at load.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The file the values were read from (the file, or a copy when the file was damaged or missing); null when none.</summary>
    public string? LoadedFrom { get; private set; }

    public string? SaveProblem { get; private set; }

    /// <summary>Set at load when the file was damaged: where it was kept and which copy was read instead.</summary>
    public PrefsRecovery? Recovery { get; private set; }

    /// <summary>Test seam: called with "temp-written", "before-rename" and "between-renames" during a flush; throwing there simulates a crash.</summary>
    internal Action<string>? FlushProbe { get; set; }


    private string TempPath => FilePath + ".tmp";

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value) => values[key] = value;

    public void Flush()
    {
        if (readOnly)
        {
            return;
        }

        // Looked at on every flush: once a folder or a device in the file's place is gone, saving goes on.
        switch (NativeFile.KindOf(FilePath))
        {
            case FileKind.Directory:
                Report(FolderInPlace, "it is a folder");
                return;
            case FileKind.Special:
                Report(NotARegularFile, "it is a device, a pipe or a socket, not a regular file");
                return;
        }

        if (tempHoldsNewest && !TryAdoptTemp())
        {
            Report("the save file cannot be written", $"the newest save is in {TempPath} and could not be renamed into place");
            return;
        }

        string dir = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(dir);
            byte[] bytes = PrefsFileFormat.Encode(values);
            Fault("write", TempPath);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                FlushProbe?.Invoke("temp-written");
                fs.Flush(flushToDisk: true);
            }

            FlushProbe?.Invoke("before-rename");
            if (fileIsGood && NativeFile.KindOf(FilePath) == FileKind.Regular)
            {
                File.Move(FilePath, BackupPath, overwrite: true);
                FlushProbe?.Invoke("between-renames");
            }

            File.Move(TempPath, FilePath, overwrite: true);
            NativeFile.SyncFolder(dir);
            fileIsGood = true;
            if (SaveProblem is not null)
            {
                log?.Error($"Progress is saved again to {FilePath}.");
                SaveProblem = null;
                loggedProblem = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            TryDelete(TempPath);
            Report(WhyNotWritten(e), e.Message);
        }
    }

    private void Load()
    {
        switch (NativeFile.KindOf(FilePath))
        {
            case FileKind.Missing:
                // A crash between the two renames of a flush leaves the new file complete under its temporary
                // name. It becomes the file now: the next flush writes its own temporary file first, which
                // would otherwise truncate the only copy of the newest save.
                if (TryLoadCopy(TempPath, checkedOnly: true))
                {
                    log?.Error($"The preferences file {FilePath} was missing; read {LoadedFrom} instead.");
                    tempHoldsNewest = !TryAdoptTemp();
                }
                else if (TryLoadCopy(BackupPath, checkedOnly: false))
                {
                    log?.Error($"The preferences file {FilePath} was missing; read {LoadedFrom} instead.");
                }

                return;
            case FileKind.Directory:
                LeaveAlone(FolderInPlace, "it is a folder");
                return;
            case FileKind.Special:
                LeaveAlone(NotARegularFile, "it is a device, a pipe or a socket, not a regular file");
                return;
        }

        switch (TryRead(FilePath, out var bytes, out string why))
        {
            case ReadResult.Denied:
                KeepUnread("the game may not read its save file (check its permissions)", why);
                return;
            case ReadResult.Failed:
                KeepUnread("the save file cannot be read", why);
                return;
            case ReadResult.TooLarge:
                SetAside($"it is larger than {MaxFileBytes / (1024 * 1024)} MiB");
                return;
        }

        if (PrefsFileFormat.TryDecode(bytes, out var loaded, out _, out string problem))
        {
            Take(loaded, FilePath);
            fileIsGood = true;
            return;
        }

        SetAside(problem);
    }

    private const string FolderInPlace = "a folder stands where the save file should be";
    private const string NotARegularFile = "the save file is not a regular file";

    /// <summary>Leaves a path that is not a file untouched and reads the previous good copy; flushes write nothing while it stays.</summary>
    private void LeaveAlone(string reason, string detail)
    {
        TryLoadCopy(BackupPath, checkedOnly: false);
        Report(reason, detail + (LoadedFrom is null ? "" : $"; read the previous good copy {LoadedFrom}"));
    }

    /// <summary>A file that may hold newer progress but cannot be read: never overwritten; the previous good copy is read meanwhile.</summary>
    private void KeepUnread(string reason, string detail)
    {
        readOnly = true;
        TryLoadCopy(BackupPath, checkedOnly: false);
        Report(reason, detail + (LoadedFrom is null ? "" : $"; read the previous good copy {LoadedFrom}"));
    }

    /// <summary>Renames the temporary file left by a crash into the file's place; false (and the file left where it is) when that fails.</summary>
    private bool TryAdoptTemp()
    {
        try
        {
            Fault("move", TempPath);
            File.Move(TempPath, FilePath, overwrite: false);
            NativeFile.SyncFolder(Path.GetDirectoryName(FilePath)!);
            fileIsGood = true;
            tempHoldsNewest = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Moves a damaged file aside, never over an earlier one, and reads the previous good copy. Never throws.</summary>
    private void SetAside(string problem)
    {
        string stamped = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamped;
        try
        {
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            {
                aside = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            Fault("move", FilePath);
            File.Move(FilePath, aside, overwrite: false);
            SetAsidePath = aside;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Saving now would overwrite the only copy of the damaged file: write nothing instead.
            readOnly = true;
            values.Clear();
            Report("the damaged save file could not be kept aside", $"{problem}; moving it failed: {e.Message}");
            return;
        }

        values.Clear();
        LoadedFrom = null;
        bool restored = TryLoadCopy(BackupPath, checkedOnly: false);
        Recovery = new PrefsRecovery(aside, LoadedFrom, restored ? WrittenAt(BackupPath) : null);
        string from = restored ? $"started from the previous good copy {LoadedFrom}" : "starting fresh";
        log?.Error($"The preferences file could not be used ({problem}); kept as {aside}, {from}.");
    }

    /// <summary>Reads a copy of the file; false (and nothing changed) when it is missing or not good.</summary>
    private bool TryLoadCopy(string path, bool checkedOnly)
    {
        if (NativeFile.KindOf(path) is not (FileKind.Regular or FileKind.Unknown)
            || TryRead(path, out var bytes, out _) != ReadResult.Ok
            || !PrefsFileFormat.TryDecode(bytes, out var loaded, out bool isChecked, out _)
            || (checkedOnly && !isChecked))
        {
            return false;
        }

        Take(loaded, path);
        return true;
    }

    private void Take(Dictionary<string, string> loaded, string from)
    {
        values.Clear();
        foreach (var (k, v) in loaded)
        {
            values[k] = v;
        }

        LoadedFrom = from;
    }

    private enum ReadResult
    {
        Ok,
        Denied,
        TooLarge,
        Failed,
    }

    /// <summary>Reads a whole file, stopping as soon as it proves larger than <see cref="MaxFileBytes"/>.</summary>
    private ReadResult TryRead(string path, out byte[] bytes, out string why)
    {
        bytes = Array.Empty<byte>();
        why = "";
        try
        {
            Fault("read", path);
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            using var all = new MemoryStream();
            var buffer = new byte[64 * 1024];
            int n;
            while ((n = fs.Read(buffer)) > 0)
            {
                if (all.Length + n > MaxFileBytes)
                {
                    return ReadResult.TooLarge;
                }

                all.Write(buffer, 0, n);
            }

            bytes = all.ToArray();
            return ReadResult.Ok;
        }
        catch (UnauthorizedAccessException e)
        {
            why = e.Message;
            return ReadResult.Denied;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or System.Security.SecurityException)
        {
            why = e.Message;
            return ReadResult.Failed;
        }
    }

    /// <summary>Remembers why nothing can be saved, and logs it once.</summary>
    private void Report(string reason, string detail)
    {
        SaveProblem = reason;
        if (loggedProblem != reason)
        {
            loggedProblem = reason;
            log?.Error($"Progress cannot be saved: {reason} ({FilePath}: {detail}). The game goes on and keeps what it has in memory.");
        }
    }

    private string WhyNotWritten(Exception e)
    {
        if (Directory.Exists(FilePath))
        {
            return "a folder stands where the save file should be";
        }

        // EROFS on Unix (a read-only mount, where even root may not write), ERROR_WRITE_PROTECT on Windows.
        int code = e.HResult & 0xFFFF;
        if (e is UnauthorizedAccessException || (e is IOException && ((OperatingSystem.IsWindows() ? code == 19 : code == 30) || e.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase))))
        {
            return "the save folder is read-only";
        }

        // ENOSPC on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        if (e is IOException && (code is 28 or 112 or 39 || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)))
        {
            return "the disk is full";
        }

        return "the save file cannot be written";
    }

    private void Fault(string operation, string path)
    {
        if (faultProbe?.Invoke(operation, path) is { } e)
        {
            throw e;
        }
    }

    private static DateTime? WrittenAt(string path)
    {
        try
        {
            return File.GetLastWriteTime(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string FinalTarget(string path)
    {
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A loop of links, or one that may not be read: the path itself is used, and reading it will say why.
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next flush replaces it, and a load only reads it when it passes its check.
        }
    }
}
