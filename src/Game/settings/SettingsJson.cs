using System.Text.Json.Serialization;

namespace DiscoVoador.Game.Settings;

/// <summary>Generated JSON metadata of the settings file: public fields, indented so a player can read it, no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(SettingsDocument))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
}
