using System.Numerics;
using Quorvale.Engine.UI;
using Raylib_cs;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// A label's shaped text and the font atlases it was measured with, kept until the text, the area's size,
/// the font set-up or the fonts' glyphs change. Each character is drawn from the label's font when it has
/// the glyph, else from the font's fallback, each face at its own <see cref="FontMetrics"/> sizing.
/// </summary>
internal sealed class TextLayout
{
    private const float MeasureSize = 64f;

    private readonly TextShape shape = new();
    private bool[] fromFallback = new bool[64];
    private bool[] drawn = new bool[64];
    private int keyRevision = -1;
    private FontFace? keyFace;
    private FontFace? keyFallback;
    private int keyGeneration = -1;
    private Vector2 keyArea;
    private float keyScale;
    private (float Size, bool Auto, float Min, float Max, float Char, float Word, float Line, TextAlignment Align, bool Wrap) keySettings;

    public TextShape Shape => shape;

    public Font Font { get; private set; }

    public Font FallbackFont { get; private set; }

    /// <summary>How each of the two faces sizes its glyphs against the shape's pixel size.</summary>
    public FontMetrics Sizing { get; private set; } = FontMetrics.AsIs;

    public FontMetrics FallbackSizing { get; private set; } = FontMetrics.AsIs;

    /// <summary>Per glyph of <see cref="Shape"/>: drawn from the fallback font.</summary>
    public ReadOnlySpan<bool> FromFallback => fromFallback.AsSpan(0, shape.Count);

    /// <summary>Per glyph: some font has it (a glyph no font has is skipped).</summary>
    public ReadOnlySpan<bool> Drawn => drawn.AsSpan(0, shape.Count);

    /// <summary>Shapes the label again only when something that shapes it changed.</summary>
    public void Ensure(TextLabel label, FontFace face, FontFace? fallback, Vector2 area, float scale)
    {
        var settings = (label.FontSize, label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.CharacterSpacing, label.WordSpacing, label.LineSpacing, label.Alignment, label.Wrap);
        int generation = face.Generation + (fallback?.Generation ?? 0);
        if (keyRevision == label.Revision && ReferenceEquals(keyFace, face) && ReferenceEquals(keyFallback, fallback) && keyGeneration == generation
            && keyArea == area && keyScale == scale && keySettings == settings)
        {
            return;
        }

        keyRevision = label.Revision;
        keyFace = face;
        keyFallback = fallback;
        keyArea = area;
        keyScale = scale;
        keySettings = settings;
        foreach (var rune in label.Chars.EnumerateRunes())
        {
            FontLibrary.Route(face, fallback, rune.Value).Require(rune.Value);
        }

        keyGeneration = face.Generation + (fallback?.Generation ?? 0);
        shape.Shape(label, new Metrics(face, fallback), area, scale);
        Sizing = face.Metrics;
        Font = face.FontFor(shape.PixelSize * Sizing.Scale);
        if (fallback is not null)
        {
            FallbackSizing = fallback.Metrics;
            FallbackFont = fallback.FontFor(shape.PixelSize * FallbackSizing.Scale);
        }

        if (fromFallback.Length < shape.Count)
        {
            fromFallback = new bool[Math.Max(shape.Count, fromFallback.Length * 2)];
            drawn = new bool[fromFallback.Length];
        }

        var glyphs = shape.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var by = FontLibrary.Route(face, fallback, glyphs[i]);
            fromFallback[i] = !ReferenceEquals(by, face);
            drawn[i] = by.Covers(glyphs[i]) || by.IsDefault;
        }
    }

    private readonly struct Metrics(FontFace face, FontFace? fallback) : IGlyphMetrics
    {
        // One atlas per face measures every size (advances scale with the size), so auto-size does not load an atlas per try.
        public float Advance(int codepoint, float pixelSize)
        {
            var by = FontLibrary.Route(face, fallback, codepoint);
            return FontFace.Advance(by.FontFor(MeasureSize), codepoint, pixelSize * by.Metrics.Scale);
        }
    }
}
