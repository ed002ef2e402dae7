using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvale.Game.Scenes;

/// <summary>Source-generated readers of the level and cube material catalogues.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelCatalogFile))]
[JsonSerializable(typeof(MaterialCatalogFile))]
internal sealed partial class LevelCatalogJsonContext : JsonSerializerContext
{
}
