using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Scenes;

/// <summary>Reads one JSON catalogue from the shipped data folder; a missing or broken file is one error line and null.</summary>
public static class DataCatalogFile
{
    public static T? Read<T>(GameHost host, string fileName, JsonTypeInfo<T> type, string what)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        var path = Path.Combine(host.DataDirectory, fileName);
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), type);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            host.Log.Error("Cannot read the " + what + " " + path + ": " + e.Message);
            return null;
        }
    }
}
