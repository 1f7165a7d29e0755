using System.Text.Json;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// The desktop host's own small file in the data folder that remembers the window between launches. It is
/// not part of the save document: losing it only costs the window's place. A file that is missing, cannot
/// be read or holds nonsense gives the defaults; writing goes through a temporary file renamed over the
/// old one, so a crash leaves either the old file or the new one. The file is one small JSON object,
/// <c>{"game":"1.0.0","x":0,"y":0,"width":1280,"height":720,"fullscreen":false}</c> (the version that wrote it first), read and written with the JSON reader
/// and writer directly: the serializer's first use alone costs some 35 ms of start-up.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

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

            var placement = Parse(File.ReadAllBytes(path));
            if (placement is null || !placement.IsPlausible)
            {
                problem = $"{FileName} holds no usable window state";
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or NotSupportedException)
        {
            problem = $"{FileName} cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// The placement in the bytes of a file: absent for JSON <c>null</c>, with a field that is missing left at
    /// zero (which no plausible window has). Throws <see cref="JsonException"/> for anything that is not one
    /// JSON object of whole numbers and a true or false.
    /// </summary>
    private static WindowPlacement? Parse(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read())
        {
            throw new JsonException("the file is empty");
        }

        if (reader.TokenType == JsonTokenType.Null)
        {
            End(ref reader);
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("the file is not a JSON object");
        }

        int x = 0, y = 0, width = 0, height = 0;
        bool fullscreen = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("x"u8))
            {
                x = WholeNumber(ref reader);
            }
            else if (reader.ValueTextEquals("y"u8))
            {
                y = WholeNumber(ref reader);
            }
            else if (reader.ValueTextEquals("width"u8))
            {
                width = WholeNumber(ref reader);
            }
            else if (reader.ValueTextEquals("height"u8))
            {
                height = WholeNumber(ref reader);
            }
            else if (reader.ValueTextEquals("fullscreen"u8))
            {
                reader.Read();
                fullscreen = reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw new JsonException("fullscreen is neither true nor false"),
                };
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }

        End(ref reader);
        return new WindowPlacement(x, y, width, height, fullscreen);
    }

    private static int WholeNumber(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            throw new JsonException("a position or size is not a whole number");
        }

        return value;
    }

    /// <summary>Reads to the end: anything after the one value makes the reader throw.</summary>
    private static void End(ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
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
                using (var json = new Utf8JsonWriter(stream))
                {
                    json.WriteStartObject();

                    // Which version wrote the file, for a later version that changes its form.
                    json.WriteString("game"u8, AppVersion.Current);
                    json.WriteNumber("x"u8, placement.X);
                    json.WriteNumber("y"u8, placement.Y);
                    json.WriteNumber("width"u8, placement.Width);
                    json.WriteNumber("height"u8, placement.Height);
                    json.WriteBoolean("fullscreen"u8, placement.Fullscreen);
                    json.WriteEndObject();
                }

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
