using System.Text.Json;

namespace Quorvale.Game.Services;

/// <summary>
/// Reads a language file's text. A file that is not JSON, has no "items" list, holds an item without a key or
/// value, or gives a key twice is refused as a whole with the reason, so a half-read language never replaces
/// the texts on screen.
/// </summary>
public static class LanguageFileParser
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's texts, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static LocalizationData? Parse(string json, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Trim().Length == 0)
        {
            problem = "is empty";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("items", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                problem = "has no \"items\" list";
                return null;
            }

            var result = new LocalizationData
            {
                items = new LocalizationItem[items.GetArrayLength()],
                font = root.TryGetProperty("font", out var font) && font.ValueKind == JsonValueKind.String ? font.GetString()! : string.Empty,
            };
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int i = 0;
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("value", out var value) || value.ValueKind != JsonValueKind.String)
                {
                    problem = "item " + i + " is not a key and a value, both texts";
                    return null;
                }

                var k = key.GetString()!;
                if (!seen.Add(k))
                {
                    problem = "gives the key \"" + k + "\" twice";
                    return null;
                }

                result.items[i++] = new LocalizationItem(k, value.GetString()!);
            }

            problem = null;
            return result;
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + e.Message + ")";
            return null;
        }
    }
}
