using System.Text.Json.Serialization;

namespace DiscoVoador.Game.Replays;

/// <summary>Generated JSON metadata of a replay file's two documents (no reflection, so it survives a trimmed build).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(ReplaySummary))]
[JsonSerializable(typeof(ReplayStart))]
[JsonSerializable(typeof(DailyBests))]
internal sealed partial class ReplayJson : JsonSerializerContext
{
}
