using System.Text.Json;
using System.Text.Json.Serialization;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// The desktop host's own small file in the data folder that remembers the window between launches. It is
/// not part of the save document: losing it only costs the window's place. A file that is missing, cannot
/// be read or holds nonsense gives the defaults; writing goes through a temporary file renamed over the
/// old one, so a crash leaves either the old file or the new one.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>Called once at start-up; absent when there is nothing usable to restore, with the reason.</summary>
    public static WindowPlacement? Load(string dataDir, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var info = new FileInfo(path);
            if (info.Length > 4096)
            {
                problem = $"{FileName} is too large to be a window state";
                return null;
            }

            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), Json);
            if (placement is null || !placement.IsPlausible)
            {
                problem = $"{FileName} holds no usable window state";
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = $"{FileName} cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Called once when the game closes; false, with the reason, when the file could not be written.</summary>
    public static bool Save(string dataDir, WindowPlacement placement, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, placement, Json);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{FileName} cannot be written ({e.Message})";
            TryDelete(temp);
            return false;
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
            // A temporary file left behind is overwritten by the next save.
        }
    }
}
