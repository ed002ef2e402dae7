namespace Quorvale.Game.Data;

/// <summary>
/// data/links.json: the web pages the game opens (the maker's social pages, the store page, the game's own
/// page, which ends a shared score's text). A page the file leaves out, or a missing file, is the built-in one.
/// </summary>
public sealed record LinksEntry
{
    public string Twitter { get; init; } = "https://quorvale.example/follow/twitter";

    public string Instagram { get; init; } = "https://quorvale.example/follow/instagram";

    public string Store { get; init; } = "https://quorvale.example/store";

    public string Website { get; init; } = "https://quorvale.example/";

    /// <summary>The page of an extra unlock condition ("twitter" or "instagram"), or null for any other.</summary>
    public string? PageOf(string condition) => condition switch
    {
        "twitter" => Twitter,
        "instagram" => Instagram,
        _ => null,
    };
}
