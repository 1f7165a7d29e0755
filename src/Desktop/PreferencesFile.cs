using DiscoVoador.Engine;

namespace DiscoVoador.Desktop;

/// <summary>Opens the player's preferences file in the data folder chosen on the command line.</summary>
internal static class PreferencesFile
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Takes the data folder's lock (held through <paramref name="folderLock"/> until the game ends), then
    /// opens the store: <see cref="TryTakeFolder"/> and <see cref="OpenStore"/> in one.
    /// </summary>
    public static bool TryOpen(HostOptions options, EngineLog log, out IPrefsStore prefs, out IDisposable? folderLock, out string error)
    {
        if (!TryTakeFolder(options, log, out var memoryOnly, out folderLock, out _, out error))
        {
            prefs = new MemoryPrefsStore();
            return false;
        }

        prefs = memoryOnly ?? OpenStore(options, log);
        return true;
    }

    /// <summary>
    /// Called once at start-up, before the window opens: makes the data folder and takes its lock (held
    /// through <paramref name="folderLock"/> until the game ends). Fails, with a message, when another game
    /// holds the folder, or when a folder the user named cannot be used; when the default folder cannot be
    /// used the game still runs, keeping its preferences in memory only (<paramref name="memoryOnly"/>) and
    /// saying so. Otherwise the store is opened by <see cref="OpenStore"/>. <paramref name="inUse"/> says
    /// that the failure is another game holding the folder.
    /// </summary>
    public static bool TryTakeFolder(HostOptions options, EngineLog log, out IPrefsStore? memoryOnly, out IDisposable? folderLock, out bool inUse, out string error)
    {
        error = "";
        inUse = false;
        folderLock = null;
        memoryOnly = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            if (!DataFolderLock.TryAcquire(options.DataDir, out var held, out bool heldElsewhere) && heldElsewhere)
            {
                inUse = true;
                error = $"Disco Voador is already running with the data folder '{options.DataDir}'. Close it first, or start this one with --data-dir and another folder.";
                return false;
            }

            folderLock = held;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folderLock?.Dispose();
            folderLock = null;
            if (!options.DataDirIsDefault)
            {
                error = $"--data-dir: cannot use '{options.DataDir}': {e.Message}";
                return false;
            }

            memoryOnly = CannotSave(options, log, e);
            return true;
        }
    }

    /// <summary>
    /// Called once the folder is taken, on any thread (the host does it on a worker while the window opens):
    /// reads the preferences file. A file that cannot be read or written never stops the game: the store
    /// says why.
    /// </summary>
    public static IPrefsStore OpenStore(HostOptions options, EngineLog log)
    {
        try
        {
            return new FilePrefsStore(Path.Combine(options.DataDir, FileName), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return CannotSave(options, log, e);
        }
    }

    private static MemoryPrefsStore CannotSave(HostOptions options, EngineLog log, Exception e)
    {
        log.Error($"Progress cannot be saved: the data folder '{options.DataDir}' cannot be used ({e.Message}). The game goes on and keeps what it has in memory.");
        return new MemoryPrefsStore { SaveProblem = "the save folder cannot be used" };
    }
}
