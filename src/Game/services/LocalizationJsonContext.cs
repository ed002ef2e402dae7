using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvale.Game.Services;

/// <summary>Source-generated readers of the language files, the font set-ups, the language list and the links.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LocalizationData))]
[JsonSerializable(typeof(FontSetupsFile))]
[JsonSerializable(typeof(LanguagesFile))]
[JsonSerializable(typeof(LinksFile))]
internal sealed partial class LocalizationJsonContext : JsonSerializerContext
{
}
