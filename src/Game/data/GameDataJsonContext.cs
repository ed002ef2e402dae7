using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvale.Game.Data;

/// <summary>Source-generated readers of the catalogue entries (each entry is read on its own, see <see cref="CatalogFileReader"/>).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelEntry))]
[JsonSerializable(typeof(MaterialEntry))]
[JsonSerializable(typeof(BallEntry))]
[JsonSerializable(typeof(FontSetupEntry))]
[JsonSerializable(typeof(LanguageEntry))]
[JsonSerializable(typeof(SoundEntry))]
[JsonSerializable(typeof(PlaylistEntry))]
internal sealed partial class GameDataJsonContext : JsonSerializerContext
{
}
