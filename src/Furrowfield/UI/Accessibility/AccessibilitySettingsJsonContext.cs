using System.Text.Json.Serialization;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// The settings file's reader and writer: camel-case names, indented, and no deeper than the choices
/// need (an action's binding is an object in the bindings).
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, MaxDepth = 4,
    UseStringEnumConverter = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(AccessibilitySettings))]
[JsonSerializable(typeof(Engine.Input.InputBinding))]
internal sealed partial class AccessibilitySettingsJsonContext : JsonSerializerContext
{
}
