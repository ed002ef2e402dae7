namespace Quorvale.Engine.UI;

/// <summary>How wide a font's glyphs are; the backend answers from its loaded font.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a glyph at a pixel size.</summary>
    float Advance(int codepoint, float pixelSize);
}
