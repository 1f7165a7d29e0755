using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace DiscoVoador.Engine;

/// <summary>
/// A JSON writer and reader for plain records with public fields: compact output in field order; on
/// reading, keys match by name, unknown keys are ignored and missing values keep their defaults. The game
/// itself reads and writes through generated metadata (the overloads taking a <see cref="JsonTypeInfo{T}"/>),
/// which a trimmed or ahead-of-time compiled build keeps whole; the reflection-based overloads are for tests
/// and tools that run on the full framework.
/// </summary>
public static class JsonText
{
    private const string ReflectionReason = "Reads the record's fields by reflection; the game passes generated metadata instead.";

    private static JsonSerializerOptions? reflectionOptions;

    [RequiresUnreferencedCode(ReflectionReason)]
    [RequiresDynamicCode(ReflectionReason)]
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, ReflectionOptions());

    /// <summary>Writes a record through generated metadata (no reflection, so the first write is as fast as the rest).</summary>
    public static string Write<T>(T value, JsonTypeInfo<T> typeInfo) => JsonSerializer.Serialize(value, typeInfo);

    /// <summary>Reads a record through generated metadata; false (and no value) when the text is not a readable document of that shape.</summary>
    public static bool TryRead<T>(string text, JsonTypeInfo<T> typeInfo, out T? value) where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize(text, typeInfo);
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    /// <summary>Reads a record; false (and no value) when the text is not a readable document of that shape.</summary>
    [RequiresUnreferencedCode(ReflectionReason)]
    [RequiresDynamicCode(ReflectionReason)]
    public static bool TryRead<T>(string text, out T? value) where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, ReflectionOptions());
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    [RequiresUnreferencedCode(ReflectionReason)]
    [RequiresDynamicCode(ReflectionReason)]
    private static JsonSerializerOptions ReflectionOptions() => reflectionOptions ??= new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };
}
