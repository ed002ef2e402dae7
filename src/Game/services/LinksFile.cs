namespace Quorvale.Game.Services;

/// <summary>
/// data/links.json: the web pages the game opens (the maker's social pages, the store page, the game's page).
/// A page the file leaves out, or a missing file, gives the built-in page below.
/// </summary>
public sealed class LinksFile
{
    public string twitter = "https://quorvale.example/follow/twitter";

    public string instagram = "https://quorvale.example/follow/instagram";

    public string store = "https://quorvale.example/store";

    public string website = "https://quorvale.example/";
}
