using System.Text.Json.Serialization;

namespace Quorvale.Engine.Persistence;

/// <summary>The preferences file as JSON: format version, checksum of the values, then the values by type.</summary>
internal sealed class PreferencesFileModel
{
    [JsonPropertyOrder(0)]
    public int Format { get; set; }

    [JsonPropertyOrder(1)]
    public string? Checksum { get; set; }

    [JsonPropertyOrder(2)]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyOrder(3)]
    public Dictionary<string, string>? Strings { get; set; }
}
