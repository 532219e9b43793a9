using System.Text.Json.Serialization;

namespace Furrowfield.UI.Accessibility;

/// <summary>The settings file's reader and writer: camel-case names, indented, and no deeper than the choices need.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, MaxDepth = 2,
    UseStringEnumConverter = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(AccessibilitySettings))]
internal sealed partial class AccessibilitySettingsJsonContext : JsonSerializerContext
{
}
