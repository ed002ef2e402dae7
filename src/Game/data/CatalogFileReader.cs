using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Game.Data;

/// <summary>
/// Reads the entries of one catalogue file: <c>{ "list": [ {entry}, ... ] }</c>. Damage stays as small as it can:
/// a missing or unreadable file, or one that is not JSON, is one finding and no entries; an entry that is not
/// an object is skipped; a field that is null or of the wrong type is dropped so the entry takes its default.
/// Every such mend is one finding naming the file and the entry.
/// </summary>
public static class CatalogFileReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Entry label used in findings: its index, plus its name when it has one.</summary>
    private static string EntryLabel(int index, string? name) =>
        "entry " + index.ToString(CultureInfo.InvariantCulture) + (string.IsNullOrEmpty(name) ? string.Empty : " (" + name + ")");

    /// <summary>
    /// <paramref name="entries"/>, or the built-in entry alone when the catalogue gave none (with a finding
    /// saying so): the game cannot play without at least one ball or material.
    /// </summary>
    public static List<T> OrBuiltIn<T>(List<T> entries, T builtIn, string fileName, string what, string builtInName, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(findings);
        if (entries.Count == 0)
        {
            findings.Add(new DataFinding(fileName, string.Empty, "holds no " + what + "; the built-in \"" + builtInName + "\" is used"));
            entries.Add(builtIn);
        }

        return entries;
    }

    /// <summary>
    /// The entries of <paramref name="fileName"/> in <paramref name="directory"/>, in file order, each passed through
    /// <paramref name="mend"/> (which returns null to skip it); empty when the file as a whole could not be read
    /// (the finding says why).
    /// </summary>
    public static List<T> Read<T>(
        string directory,
        string fileName,
        string listName,
        string nameField,
        JsonTypeInfo<T> type,
        Func<T, EntryMends, T?> mend,
        List<DataFinding> findings)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(mend);
        ArgumentNullException.ThrowIfNull(findings);
        var list = ReadList(Path.Combine(directory, fileName), fileName, listName, findings);
        var entries = new List<T>(list?.Count ?? 0);
        if (list is null)
        {
            return entries;
        }

        // Fields an entry leaves out are filled in from a default entry first: init-only fields that the
        // reader does not see would otherwise come out as zero or null rather than as their defaults.
        var defaults = (JsonObject)JsonSerializer.SerializeToNode(new T(), type)!;
        for (int i = 0; i < list.Count; i++)
        {
            var node = list[i];
            if (node is not JsonObject obj || !HasUniqueFields(obj))
            {
                string what = node is null ? "is null" : node is JsonObject ? "names a field twice" : "is not an object";
                findings.Add(new DataFinding(fileName, EntryLabel(i, null), what + "; skipped"));
                continue;
            }

            string label = EntryLabel(i, obj[nameField] is JsonValue v && v.TryGetValue(out string? name) ? name : null);
            DropNullFields(obj, fileName, label, findings);
            FillAbsentFields(obj, defaults);
            var entry = DeserializeDroppingBadFields(obj, defaults, type, fileName, label, findings);
            if (entry is not null && mend(entry, new EntryMends(fileName, label, findings)) is { } mended)
            {
                entries.Add(mended);
            }
        }

        return entries;
    }

    private static JsonArray? ReadList(string path, string fileName, string listName, List<DataFinding> findings)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            findings.Add(new DataFinding(fileName, string.Empty, "missing (" + path + ")", LogLevel.Error));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            findings.Add(new DataFinding(fileName, string.Empty, "cannot be read: " + e.Message, LogLevel.Error));
            return null;
        }

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: DocumentOptions);
        }
        catch (JsonException e)
        {
            findings.Add(new DataFinding(fileName, string.Empty, "is not JSON: " + e.Message, LogLevel.Error));
            return null;
        }

        if (root is JsonObject obj && HasUniqueFields(obj) && obj[listName] is JsonArray list)
        {
            return list;
        }

        findings.Add(new DataFinding(fileName, string.Empty, "has no \"" + listName + "\" list", LogLevel.Error));
        return null;
    }

    /// <summary>False for an object that names a field twice, which the JSON reader accepts but no entry can mean.</summary>
    private static bool HasUniqueFields(JsonObject obj)
    {
        try
        {
            // The object builds its field table on first use and throws there on a repeated name.
            _ = obj.Count;
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void DropNullFields(JsonObject obj, string fileName, string label, List<DataFinding> findings)
    {
        List<string>? nulls = null;
        foreach (var (key, value) in obj)
        {
            if (value is null)
            {
                (nulls ??= []).Add(key);
            }
        }

        if (nulls is null)
        {
            return;
        }

        foreach (var key in nulls)
        {
            obj.Remove(key);
            findings.Add(new DataFinding(fileName, label, key + " is null; the default is taken"));
        }
    }

    private static void FillAbsentFields(JsonObject obj, JsonObject defaults)
    {
        foreach (var (key, value) in defaults)
        {
            if (!obj.ContainsKey(key))
            {
                obj[key] = value?.DeepClone();
            }
        }
    }

    private static T? DeserializeDroppingBadFields<T>(JsonObject obj, JsonObject defaults, JsonTypeInfo<T> type, string fileName, string label, List<DataFinding> findings)
        where T : class
    {
        // Each pass drops the one field the reader choked on, so this ends after at most one pass per field.
        while (true)
        {
            try
            {
                return obj.Deserialize(type) ?? throw new JsonException("no value");
            }
            catch (JsonException e)
            {
                var field = TopLevelField(e.Path);
                if (field is null || !obj.ContainsKey(field) || !defaults.ContainsKey(field))
                {
                    findings.Add(new DataFinding(fileName, label, "cannot be read (" + e.Message + "); skipped"));
                    return null;
                }

                obj.Remove(field);
                FillAbsentFields(obj, defaults);
                findings.Add(new DataFinding(fileName, label, field + " has the wrong type; the default is taken"));
            }
        }
    }

    /// <summary>"$.groundSize[1]" gives "groundSize"; null when the path names no field of the entry.</summary>
    private static string? TopLevelField(string? path)
    {
        if (path is null || !path.StartsWith("$.", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = path.AsSpan(2);
        int end = rest.IndexOfAny('.', '[');
        return (end < 0 ? rest : rest[..end]).ToString();
    }
}
