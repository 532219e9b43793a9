using System.Text.Json.Serialization;

namespace Furrowfield.Services;

/// <summary>Reads the cross-promotion feed by field name; members it does not know are ignored.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CrossPromotionData))]
internal sealed partial class CrossPromotionJsonContext : JsonSerializerContext
{
}
