using System.Text.Json.Serialization;

namespace DiscoVoador.Game.Profile;

/// <summary>
/// Generated JSON metadata of the save document: public fields in declaration order, compact, no
/// reflection at run time (building reflection metadata made the first save of a process cost tens of
/// milliseconds, right as a match starts).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(SaveGame))]
internal sealed partial class SaveGameJson : JsonSerializerContext
{
}
