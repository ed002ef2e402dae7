using System.Text.Json;

namespace Quorvale.Game.Services;

/// <summary>
/// Reads language files ("English.json", ...: <c>{"items": [{"key", "value"}], "font"}</c>) from a data folder.
/// Each reader answers null and names the problem when a file is missing or not valid JSON.
/// </summary>
public static class LocalizationFiles
{
    /// <summary>The file name of a language: its name followed by ".json".</summary>
    public static string LanguageFileName(string language) => language + ".json";

    public static LocalizationData? ReadLanguage(string dataDirectory, string language, out string? problem)
    {
        var path = Path.Combine(dataDirectory, LanguageFileName(language));
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }

        return ParseLanguage(json, out problem);
    }

    /// <summary>A language file's text, already fetched.</summary>
    public static LocalizationData? ParseLanguage(string json, out string? problem)
    {
        try
        {
            var result = JsonSerializer.Deserialize(json, LocalizationJsonContext.Default.LocalizationData);
            problem = result is null ? "is empty" : null;
            return result;
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + e.Message + ")";
            return null;
        }
    }
}
