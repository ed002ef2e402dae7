namespace Quorvale.Game.Services;

/// <summary>A language of data/languages.json: its name (the base name of its file) and its name in itself.</summary>
public sealed class LanguageEntry
{
    public string name = string.Empty;

    public string nativeName = string.Empty;
}
