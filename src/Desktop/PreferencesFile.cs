using DiscoVoador.Engine;

namespace DiscoVoador.Desktop;

/// <summary>Opens the player's preferences file in the data folder chosen on the command line.</summary>
internal static class PreferencesFile
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Called once at start-up, before the window opens. Takes the data folder's lock (held through
    /// <paramref name="folderLock"/> until the game ends), then opens the store. Fails, with a message,
    /// when another game holds the folder, or when a folder the user named cannot be used; when the
    /// default folder cannot be used the game still runs, keeping its preferences in memory only and
    /// saying so. A file that cannot be read or written never stops the game: the store says why.
    /// </summary>
    public static bool TryOpen(HostOptions options, EngineLog log, out IPrefsStore prefs, out IDisposable? folderLock, out string error)
    {
        error = "";
        folderLock = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            if (!DataFolderLock.TryAcquire(options.DataDir, out var held, out bool heldElsewhere) && heldElsewhere)
            {
                prefs = new MemoryPrefsStore();
                error = $"Disco Voador is already running with the data folder '{options.DataDir}'. Close it first, or start this one with --data-dir and another folder.";
                return false;
            }

            folderLock = held;
            prefs = new FilePrefsStore(Path.Combine(options.DataDir, FileName), log);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            folderLock?.Dispose();
            folderLock = null;
            if (!options.DataDirIsDefault)
            {
                prefs = new MemoryPrefsStore();
                error = $"--data-dir: cannot use '{options.DataDir}': {e.Message}";
                return false;
            }

            prefs = new MemoryPrefsStore { SaveProblem = "the save folder cannot be used" };
            log.Error($"Progress cannot be saved: the data folder '{options.DataDir}' cannot be used ({e.Message}). The game goes on and keeps what it has in memory.");
            return true;
        }
    }
}
