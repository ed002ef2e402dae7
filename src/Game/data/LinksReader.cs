using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Game.Data;

/// <summary>
/// Reads data/links.json, one object of web pages. Only https pages are taken: a page that is missing, not a
/// string or not an https address keeps its built-in value, with one finding; so does a missing or broken file
/// as a whole (a missing file silently).
/// </summary>
public static class LinksReader
{
    public const string FileName = "links.json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static LinksEntry Read(string directory, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(findings);
        var path = Path.Combine(directory, FileName);
        var links = new LinksEntry();
        if (!File.Exists(path))
        {
            return links;
        }

        JsonObject? obj;
        try
        {
            obj = JsonNode.Parse(File.ReadAllText(path), documentOptions: Options) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            findings.Add(new DataFinding(FileName, string.Empty, "cannot be read (" + e.Message + "); the built-in pages are used", LogLevel.Error));
            return links;
        }

        if (obj is null)
        {
            findings.Add(new DataFinding(FileName, string.Empty, "is not an object; the built-in pages are used", LogLevel.Error));
            return links;
        }

        return links with
        {
            Twitter = Page(obj, "twitter", links.Twitter, findings),
            Instagram = Page(obj, "instagram", links.Instagram, findings),
            Store = Page(obj, "store", links.Store, findings),
            Website = Page(obj, "website", links.Website, findings),
        };
    }

    private static string Page(JsonObject obj, string field, string fallback, List<DataFinding> findings)
    {
        if (!obj.TryGetPropertyValue(field, out var node))
        {
            return fallback;
        }

        if (node is JsonValue v && v.TryGetValue(out string? page) && Uri.TryCreate(page, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps)
        {
            return page;
        }

        findings.Add(new DataFinding(FileName, field, "is not an https page; " + fallback + " is used"));
        return fallback;
    }
}
