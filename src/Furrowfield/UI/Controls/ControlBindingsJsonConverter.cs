/*
 * Reads and writes the control bindings as JSON, one property for each action. Write walks the
 * names in order, while Read starts from the defaults and replaces a binding for each name it
 * recognises. Both rely on Names and ControlBindings.Actions sharing their indexes.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Furrowfield.Engine.Input;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.UI.Controls;

/// <summary>
/// The bindings as an object of the actions' camel-case names, each an object of its keys and
/// button; an action missing keeps its default, a name of no action is skipped.
/// </summary>
internal sealed class ControlBindingsJsonConverter : JsonConverter<ControlBindings>
{
    /// <summary>
    /// The name at index i belongs to ControlBindings.Actions[i]. WalkUp becomes "walkUp", so
    /// renaming an action also renames its property in saved data.
    /// </summary>
    private static readonly string[] Names =
        Array.ConvertAll(ControlBindings.Actions, a => JsonNamingPolicy.CamelCase.ConvertName(a.ToString()));

    private static System.Text.Json.Serialization.Metadata.JsonTypeInfo<InputBinding> Binding =>
        AccessibilitySettingsJsonContext.Default.InputBinding;

    public override ControlBindings Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the bindings are not an object");
        var bindings = ControlBindings.Defaults;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var at = Array.IndexOf(Names, reader.GetString());
            // Steps from the name to its value. Skip and Deserialize both end on the value's last
            // token, so the loop's next Read reaches the following name.
            reader.Read();
            if (at < 0)
            {
                reader.Skip();
                continue;
            }
            bindings = bindings.With(ControlBindings.Actions[at], JsonSerializer.Deserialize(ref reader, Binding));
        }
        return bindings;
    }

    public override void Write(Utf8JsonWriter writer, ControlBindings value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        for (var i = 0; i < Names.Length; i++)
        {
            writer.WritePropertyName(Names[i]);
            JsonSerializer.Serialize(writer, value.Get(ControlBindings.Actions[i]), Binding);
        }
        writer.WriteEndObject();
    }
}
