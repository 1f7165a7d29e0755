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

    /// <summary>
    /// Why changes cannot reach persistent storage (said in words a player understands), or null while
    /// they can. Read by the game to tell the player once; set at load or by a flush that failed.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>Set at load when the save file was damaged and was replaced by its previous good copy (or by nothing); null otherwise.</summary>
    PrefsRecovery? Recovery => null;
}

/// <summary>A store that lives in memory only: for tests, and as a fallback when no folder is writable.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    /// <summary>Set when this store stands in for a file that could not be used.</summary>
    public string? SaveProblem { get; set; }

    /// <summary>Set by tests that stand in for a store that found its file damaged.</summary>
    public PrefsRecovery? Recovery { get; set; }

    /// <summary>Every key held, for tests that look for keys the game chose itself.</summary>
    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value) => values[key] = value;

    /// <summary>When set, every flush fails for this reason, as a store on a read-only folder or a full disk would (for tests).</summary>
    public string? FlushProblem { get; set; }

    public void Flush()
    {
        FlushCount++;
        if (FlushProblem is not null)
        {
            SaveProblem = FlushProblem;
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
