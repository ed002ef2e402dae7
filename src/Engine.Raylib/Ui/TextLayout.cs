using System.Numerics;
using Quorvale.Engine.UI;
using Raylib_cs;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// A label's shaped text and the font atlas it was measured with, kept until the text, the area's size,
/// the font set-up or the font's glyphs change.
/// </summary>
internal sealed class TextLayout
{
    private readonly TextShape shape = new();
    private int keyRevision = -1;
    private FontFace? keyFace;
    private int keyGeneration = -1;
    private Vector2 keyArea;
    private float keyScale;
    private (float Size, bool Auto, float Min, float Max, float Char, float Word, float Line, TextAlignment Align, bool Wrap) keySettings;

    public TextShape Shape => shape;

    public Font Font { get; private set; }

    /// <summary>Shapes the label again only when something that shapes it changed.</summary>
    public void Ensure(TextLabel label, FontFace face, Vector2 area, float scale)
    {
        var settings = (label.FontSize, label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.CharacterSpacing, label.WordSpacing, label.LineSpacing, label.Alignment, label.Wrap);
        if (keyRevision == label.Revision && ReferenceEquals(keyFace, face) && keyGeneration == face.Generation
            && keyArea == area && keyScale == scale && keySettings == settings)
        {
            return;
        }

        keyRevision = label.Revision;
        keyFace = face;
        keyArea = area;
        keyScale = scale;
        keySettings = settings;
        foreach (var rune in label.Chars.EnumerateRunes())
        {
            face.Require(rune.Value);
        }

        keyGeneration = face.Generation;
        shape.Shape(label, new Metrics(face), area, scale);
        Font = face.FontFor(shape.PixelSize);
    }

    private const float MeasureSize = 64f;

    private readonly struct Metrics(FontFace face) : IGlyphMetrics
    {
        // One atlas measures every size (advances scale with the size), so auto-size does not load an atlas per try.
        public float Advance(int codepoint, float pixelSize) => FontFace.Advance(face.FontFor(MeasureSize), codepoint, pixelSize);
    }
}
