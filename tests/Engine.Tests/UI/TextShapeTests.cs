using System.Numerics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class TextShapeTests
{
    [Theory]
    // text, area width, wrap, expected lines (glyph x positions of each line's first glyph are checked separately)
    [InlineData("ONE TWO THREE", 1000f, true, 1)]
    [InlineData("ONE TWO THREE", 200f, true, 2)] // 7 glyphs = 140 fit, "THREE" goes below
    [InlineData("ONE TWO THREE", 100f, true, 3)]
    [InlineData("ONE TWO THREE", 100f, false, 1)]
    [InlineData("A\nB\n\nC", 1000f, true, 4)]
    [InlineData("", 1000f, true, 1)]
    [InlineData("WORDWIDERTHANTHEAREA X", 50f, true, 2)] // an over-long word keeps its own line
    public void LinesBreakAtSpacesToFitTheWidth(string text, float width, bool wrap, int lines)
    {
        var shape = Shape(text, new Vector2(width, 500f), l => l.Wrap = wrap);
        Assert.Equal(lines, shape.LineCount);
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal).Length, shape.Count);
    }

    [Fact]
    public void AlignmentPlacesTheBlockAndEachLine()
    {
        // Monospace 20 px glyphs at size 40: "AB CD" is 100 wide, one line 46 tall.
        var left = Shape("AB CD", new Vector2(300f, 200f), l => l.Alignment = TextAlignment.TopLeft);
        Assert.Equal(new Vector2(0f, 0f), left.Positions[0]);
        Assert.Equal(new Vector2(60f, 0f), left.Positions[2]);

        var centre = Shape("AB CD", new Vector2(300f, 200f), l => l.Alignment = TextAlignment.Center);
        Assert.Equal(new Vector2(100f, (200f - 46f) / 2f), centre.Positions[0]);

        var bottomRight = Shape("AB CD", new Vector2(300f, 200f), l => l.Alignment = TextAlignment.BottomRight);
        Assert.Equal(new Vector2(200f, 200f - 46f), bottomRight.Positions[0]);
    }

    [Fact]
    public void CharacterAndWordSpacingWidenTheText()
    {
        var plain = Shape("AB CD", new Vector2(1000f, 200f), l => l.Alignment = TextAlignment.TopLeft);
        var spaced = Shape("AB CD", new Vector2(1000f, 200f), l =>
        {
            l.Alignment = TextAlignment.TopLeft;
            l.CharacterSpacing = 5f;
            l.WordSpacing = 10f;
        });
        Assert.Equal(100f, plain.Extent.X);
        // Four gaps between five characters (the space included) and one word gap, at scale 1.
        Assert.Equal(100f + (4f * 5f) + 10f, spaced.Extent.X);
        Assert.Equal(20f + 5f, spaced.Positions[1].X);
        Assert.Equal(3f * 25f + 10f, spaced.Positions[2].X);
    }

    [Theory]
    // area, maximum, expected size: the largest size up to the maximum at which the text fits
    [InlineData(1000f, 100f, 60f, 60f)] // room to spare: the maximum
    [InlineData(100f, 100f, 60f, 40f)] // "ABCDE" at size s is 2.5 s wide: 100 / 2.5
    [InlineData(200f, 30f, 60f, 30f / 1.15f)] // the height limits: 1.15 s tall
    [InlineData(10f, 100f, 60f, 12f)] // never below the minimum
    public void AutoSizeFindsTheLargestFittingSize(float width, float height, float max, float expected)
    {
        var shape = Shape("ABCDE", new Vector2(width, height), l =>
        {
            l.AutoSize = true;
            l.FontSizeMin = 12f;
            l.FontSizeMax = max;
        });
        Assert.Equal(expected, shape.PixelSize, 1);
    }

    [Fact]
    public void TheCanvasScaleScalesSizesAndSpacings()
    {
        var label = new TextLabel { Text = "AB", FontSize = 40f, CharacterSpacing = 6f, Alignment = TextAlignment.TopLeft };
        var shape = new TextShape();
        shape.Shape(label, new Mono(), new Vector2(1000f, 1000f), 0.5f);
        Assert.Equal(20f, shape.PixelSize);
        Assert.Equal(10f + 3f, shape.Positions[1].X);
    }

    private static TextShape Shape(string text, Vector2 area, Action<TextLabel> setUp)
    {
        var label = new TextLabel { Text = text, FontSize = 40f };
        setUp(label);
        var shape = new TextShape();
        shape.Shape(label, new Mono(), area, 1f);
        return shape;
    }

    /// <summary>Every glyph half as wide as the size.</summary>
    private readonly struct Mono : IGlyphMetrics
    {
        public float Advance(int codepoint, float pixelSize) => pixelSize * 0.5f;
    }
}
