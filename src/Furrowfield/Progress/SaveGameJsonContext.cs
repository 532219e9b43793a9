using System.Text.Json.Serialization;

namespace Furrowfield.Progress;

/// <summary>The save file's writer and reader: fields in declaration order, indented, enumerations as numbers.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true)]
[JsonSerializable(typeof(SaveGameData))]
internal sealed partial class SaveGameJsonContext : JsonSerializerContext
{
}
