using DiscoVoador.Engine;

namespace DiscoVoador.Desktop;

/// <summary>Opens the player's preferences file in the data folder chosen on the command line.</summary>
internal static class PreferencesFile
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Called once at start-up. A folder the user named that cannot be used is an error; when the default
    /// folder cannot be used the game still runs, keeping its preferences in memory only.
    /// </summary>
    public static bool TryOpen(HostOptions options, EngineLog log, out IPrefsStore prefs, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(options.DataDir);
            prefs = new FilePrefsStore(Path.Combine(options.DataDir, FileName), log);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            prefs = new MemoryPrefsStore();
            if (!options.DataDirIsDefault)
            {
                error = $"--data-dir: cannot use '{options.DataDir}': {e.Message}";
                return false;
            }

            log.Error($"The data folder '{options.DataDir}' cannot be used ({e.Message}); preferences will not be kept.");
            return true;
        }
    }
}
