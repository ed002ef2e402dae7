using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvale.Game.Scenes;

/// <summary>Source-generated reader of the ball catalogue.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BallCatalogFile))]
internal sealed partial class BallCatalogJsonContext : JsonSerializerContext
{
}
