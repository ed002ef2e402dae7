namespace Quorvale.Engine.UI;

/// <summary>
/// A font for text labels, named by its family ("DejaVu Sans", "Noto Sans CJK JP"); the desktop backend
/// finds the system's font file for the family, or uses <see cref="FilePath"/> when one is given. A
/// character the font lacks is drawn from <see cref="Fallback"/> when that one has it.
/// </summary>
public sealed class FontAsset(string name, string family, bool bold = false)
{
    private readonly HashSet<int> required = [];

    public string Name { get; } = name;

    public string Family { get; } = family;

    public bool Bold { get; } = bold;

    /// <summary>An explicit TTF/OTF file; when set it wins over the family lookup.</summary>
    public string? FilePath { get; init; }

    /// <summary>The font that draws the characters this one has no glyph for (null: such characters are skipped).</summary>
    public FontAsset? Fallback { get; init; }

    /// <summary>Characters asked for ahead of drawing, so the backend can rasterise them all at once.</summary>
    public IReadOnlyCollection<int> RequiredCodepoints => required;

    /// <summary>Bumped whenever <see cref="RequiredCodepoints"/> grows.</summary>
    public int RequiredRevision { get; private set; }

    /// <summary>
    /// Asks for every character of a text ahead of drawing (for example all texts of a language when it is
    /// applied), so no label has to wait for its glyphs.
    /// </summary>
    public void Require(ReadOnlySpan<char> text)
    {
        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
        {
            grew |= rune.Value > ' ' && required.Add(rune.Value);
        }

        if (grew)
        {
            RequiredRevision++;
        }
    }

    public override string ToString() => Name;
}
