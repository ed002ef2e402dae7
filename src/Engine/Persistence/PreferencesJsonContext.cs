using System.Text.Json.Serialization;

namespace Quorvale.Engine.Persistence;

/// <summary>Source-generated JSON for the preferences file (no reflection, trimming-safe).</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(PreferencesFileModel))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext
{
}
