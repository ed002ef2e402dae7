using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvale.Game.Services;

/// <summary>Source-generated reader of the language files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class LocalizationJsonContext : JsonSerializerContext
{
}
