namespace Quorvale.Engine.UI;

/// <summary>
/// A font for text labels, named by its family ("DejaVu Sans", "Noto Sans CJK JP"); the desktop backend
/// finds the system's font file for the family, or uses <see cref="FilePath"/> when one is given.
/// </summary>
public sealed class FontAsset(string name, string family, bool bold = false)
{
    public string Name { get; } = name;

    public string Family { get; } = family;

    public bool Bold { get; } = bold;

    /// <summary>An explicit TTF/OTF file; when set it wins over the family lookup.</summary>
    public string? FilePath { get; init; }

    public override string ToString() => Name;
}
