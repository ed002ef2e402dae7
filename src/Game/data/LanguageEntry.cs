namespace Quorvale.Game.Data;

/// <summary>A language of data/languages.json: its name (the base name of its language file) and its name in itself.</summary>
public sealed record LanguageEntry
{
    public string Name { get; init; } = string.Empty;

    public string NativeName { get; init; } = string.Empty;
}
