using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvale.Game.Scenes;

/// <summary>Source-generated reader of the level catalogue.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelCatalogFile))]
internal sealed partial class LevelCatalogJsonContext : JsonSerializerContext
{
}
