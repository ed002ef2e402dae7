using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quorvale.Game.Services;

/// <summary>
/// Reads the language files, data/fonts.json, data/languages.json and data/links.json from a data folder.
/// Each reader answers null and names the problem when a file is missing or not valid JSON.
/// </summary>
public static class LocalizationFiles
{
    public const string FontsFile = "fonts.json";
    public const string LanguagesFileName = "languages.json";
    public const string LinksFileName = "links.json";

    /// <summary>The file name of a language: its name followed by ".json".</summary>
    public static string LanguageFileName(string language) => language + ".json";

    public static LocalizationData? ReadLanguage(string dataDirectory, string language, out string? problem) =>
        Read(dataDirectory, LanguageFileName(language), LocalizationJsonContext.Default.LocalizationData, out problem);

    /// <summary>A language file's text, already fetched.</summary>
    public static LocalizationData? ParseLanguage(string json, out string? problem) =>
        Parse(json, LocalizationJsonContext.Default.LocalizationData, out problem);

    public static FontSetupsFile? ReadFonts(string dataDirectory, out string? problem) =>
        Read(dataDirectory, FontsFile, LocalizationJsonContext.Default.FontSetupsFile, out problem);

    public static LanguagesFile? ReadLanguages(string dataDirectory, out string? problem) =>
        Read(dataDirectory, LanguagesFileName, LocalizationJsonContext.Default.LanguagesFile, out problem);

    public static LinksFile? ReadLinks(string dataDirectory, out string? problem) =>
        Read(dataDirectory, LinksFileName, LocalizationJsonContext.Default.LinksFile, out problem);

    private static T? Read<T>(string dataDirectory, string fileName, JsonTypeInfo<T> type, out string? problem)
        where T : class
    {
        var path = Path.Combine(dataDirectory, fileName);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "Cannot read " + path + ": " + e.Message;
            return null;
        }

        var result = Parse(json, type, out problem);
        if (problem is not null)
        {
            problem = path + ": " + problem;
        }

        return result;
    }

    private static T? Parse<T>(string json, JsonTypeInfo<T> type, out string? problem)
        where T : class
    {
        try
        {
            var result = JsonSerializer.Deserialize(json, type);
            problem = result is null ? "empty file" : null;
            return result;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
            return null;
        }
    }
}
