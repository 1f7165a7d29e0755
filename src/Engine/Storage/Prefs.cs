using System.Text.Json;

namespace DiscoVoador.Engine;

/// <summary>The platform's key-value preferences store.</summary>
public interface IPrefsStore
{
    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>The stored string, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    /// <summary>Writes every change to persistent storage before returning.</summary>
    void Flush();
}

/// <summary>A store that lives in memory only: for tests, and as a fallback when no folder is writable.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    /// <summary>Every key held, for tests that look for keys the game chose itself.</summary>
    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value) => values[key] = value;

    public void Flush() => FlushCount++;
}

/// <summary>
/// A store persisted as one JSON file of strings. A flush writes a temporary file beside it, syncs it to
/// disk and renames it over the old file, so an interruption at any point leaves either the old or the new
/// content. A file that cannot be read is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly EngineLog? log;

    public FilePrefsStore(string path, EngineLog? log = null)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved, when that happened at load.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Test seam: called with "temp-written" and "before-rename" during a flush; throwing there simulates a crash.</summary>
    internal Action<string>? FlushProbe { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value) => values[key] = value;

    public void Flush()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            string temp = FilePath + ".tmp";
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, PrefsJson.Default.DictionaryStringString);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                FlushProbe?.Invoke("temp-written");
                fs.Flush(flushToDisk: true);
            }

            FlushProbe?.Invoke("before-rename");
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not write preferences to {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var text = File.ReadAllBytes(FilePath);
            var loaded = JsonSerializer.Deserialize(text, PrefsJson.Default.DictionaryStringString)
                ?? throw new JsonException("The preferences file holds null.");
            foreach (var (k, v) in loaded)
            {
                if (v is not null)
                {
                    values[k] = v;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string stamped = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            SetAsidePath = stamped;

            // An earlier unreadable file may have been set aside in the same second: never move over it.
            for (int n = 2; File.Exists(SetAsidePath); n++)
            {
                SetAsidePath = stamped + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            try
            {
                File.Move(FilePath, SetAsidePath, overwrite: false);
                log?.Error($"Preferences file could not be read ({e.Message}); kept as {SetAsidePath}, starting fresh.");
            }
            catch (IOException moveError)
            {
                log?.Error($"Preferences file could not be read and could not be moved aside: {moveError.Message}");
                SetAsidePath = null;
            }

            values.Clear();
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PrefsJson : System.Text.Json.Serialization.JsonSerializerContext
{
}

/// <summary>Where the game keeps the player's files: the XDG data folder on Linux, the platform's folder elsewhere.</summary>
public static class DataFolder
{
    public static string Default(string appName)
    {
        string? baseDir;
        if (OperatingSystem.IsWindows())
        {
            baseDir = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            baseDir = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            baseDir = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(baseDir) || !Path.IsPathRooted(baseDir))
            {
                baseDir = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
            }
        }

        return Path.Combine(baseDir, appName);
    }
}

/// <summary>Static access to the running engine's preferences store.</summary>
public static class PrefsStore
{
    public static bool HasKey(string key) => GameEngine.Current.Prefs.HasKey(key);

    public static void DeleteKey(string key) => GameEngine.Current.Prefs.DeleteKey(key);

    public static string GetString(string key, string fallback = "") => GameEngine.Current.Prefs.GetString(key, fallback);

    public static void SetString(string key, string value) => GameEngine.Current.Prefs.SetString(key, value);

    public static void Flush() => GameEngine.Current.Prefs.Flush();
}
