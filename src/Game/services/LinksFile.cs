namespace Quorvale.Game.Services;

/// <summary>data/links.json: the web pages the game opens (the maker's social pages, the store page, the game's page).</summary>
public sealed class LinksFile
{
    public string twitter = string.Empty;

    public string instagram = string.Empty;

    public string store = string.Empty;

    public string website = string.Empty;
}
