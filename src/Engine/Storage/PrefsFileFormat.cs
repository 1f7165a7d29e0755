using System.Text;
using System.Text.Json;

namespace DiscoVoador.Engine;

/// <summary>
/// The preferences file: a JSON object holding a format number, the SHA-256 of the values exactly as
/// stored, and the values (a map of strings), so that any damage on disk is found before it is believed:
/// <c>{"format":2,"sha256":"…","values":{"key":"value",…}}</c>. A file of the first version is the bare
/// map of strings, without a check; it is still read.
/// </summary>
internal static class PrefsFileFormat
{
    public const int Version = 2;

    /// <summary>Called by every flush: the bytes of the whole file.</summary>
    public static byte[] Encode(Dictionary<string, string> values)
    {
        byte[] payload = JsonSerializer.SerializeToUtf8Bytes(values, PrefsJson.Default.DictionaryStringString);
        string hash = Convert.ToHexStringLower(Sha256.HashData(payload));
        byte[] head = Encoding.UTF8.GetBytes("{\"format\":" + Version + ",\"sha256\":\"" + hash + "\",\"values\":");
        var file = new byte[head.Length + payload.Length + 2];
        head.CopyTo(file, 0);
        payload.CopyTo(file, head.Length);
        file[^2] = (byte)'}';
        file[^1] = (byte)'\n';
        return file;
    }

    /// <summary>
    /// Called when a file is loaded. False, with a reason that never quotes the file, when the file is not
    /// one this version wrote whole and unchanged (nor a readable file of the first version).
    /// </summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, string> values, out bool checkedFile, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        checkedFile = false;
        problem = "";
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not a JSON object";
                return false;
            }

            if (reader.Read() && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals("format"u8))
            {
                checkedFile = true;
                return TryDecodeChecked(ref reader, bytes, values, out problem);
            }

            return TryDecodeValues(bytes, values, out problem);
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            return false;
        }
        catch (InvalidOperationException)
        {
            // Thrown for bytes that are not UTF-8 inside a string.
            problem = "it is not valid text";
            return false;
        }
    }

    private static bool TryDecodeChecked(ref Utf8JsonReader reader, byte[] bytes, Dictionary<string, string> values, out string problem)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int format) || format != Version)
        {
            problem = "its format number is not one this version knows";
            return false;
        }

        string? hash = null;
        ReadOnlyMemory<byte> payload = default;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("sha256"u8))
            {
                hash = reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            }
            else if (reader.ValueTextEquals("values"u8))
            {
                reader.Read();
                int start = (int)reader.TokenStartIndex;
                reader.Skip();
                payload = bytes.AsMemory(start, (int)reader.BytesConsumed - start);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }

        // Anything after the object makes the reader throw here.
        while (reader.Read())
        {
        }

        if (hash is null || payload.IsEmpty)
        {
            problem = "its check or its values are missing";
            return false;
        }

        if (!string.Equals(hash, Convert.ToHexStringLower(Sha256.HashData(payload.Span)), StringComparison.Ordinal))
        {
            problem = "it fails its check: it was changed or damaged after it was written";
            return false;
        }

        return TryDecodeValues(payload.ToArray(), values, out problem);
    }

    private static bool TryDecodeValues(byte[] json, Dictionary<string, string> values, out string problem)
    {
        problem = "";
        Dictionary<string, string>? loaded;
        try
        {
            loaded = JsonSerializer.Deserialize(json, PrefsJson.Default.DictionaryStringString);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            problem = e is JsonException je ? Describe(je) : "it is not valid text";
            return false;
        }

        if (loaded is null)
        {
            problem = "it holds null";
            return false;
        }

        foreach (var (k, v) in loaded)
        {
            if (v is not null)
            {
                values[k] = v;
            }
        }

        return true;
    }

    /// <summary>Where the text went wrong; the exception's own message may quote the file, so it is not used.</summary>
    private static string Describe(JsonException e) =>
        e.LineNumber is long line && e.BytePositionInLine is long pos
            ? $"it is not valid JSON (line {line + 1}, byte {pos + 1})"
            : "it is not valid JSON";
}
