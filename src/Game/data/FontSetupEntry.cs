namespace Quorvale.Game.Data;

/// <summary>
/// One font set-up of data/fonts.json, the one a language file names in its "font" field: the system font
/// family to draw with, the family that draws the characters the first lacks, and how labels are styled.
/// </summary>
public sealed record FontSetupEntry
{
    public string Name { get; init; } = string.Empty;

    public string Family { get; init; } = string.Empty;

    /// <summary>Draws, character by character, what <see cref="Family"/> has no glyph for; empty for none.</summary>
    public string FallbackFamily { get; init; } = string.Empty;

    /// <summary>Left, top, right, bottom, canvas pixels.</summary>
    public IReadOnlyList<float> Margin { get; init; } = [0f, 0f, 0f, 0f];

    /// <summary>Added to each label's own auto-size maximum.</summary>
    public float AdditionalFontSizeMax { get; init; }

    public float CharacterSpacing { get; init; }

    public float WordSpacing { get; init; }
}
