using System.Text.Json.Serialization;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>The save file's JSON, generated at build time: no reflection, and it reads as fast as it writes.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    MaxDepth = 16)]
[JsonSerializable(typeof(SaveHeader))]
[JsonSerializable(typeof(SaveBody))]
[JsonSerializable(typeof(SaveBodyVersion1))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
