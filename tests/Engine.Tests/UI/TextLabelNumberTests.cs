/*
 * Checks the number path of a text label: the digits it shows, when its revision moves, and what
 * the shaper reads from it. SetNumber, SetChars and Text all write the same shown text, so the
 * tests mix them freely. A fixed-width metrics struct stands in for a real font when shaping.
 */
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class TextLabelNumberTests
{
    /// <summary>
    /// long.MinValue is a case of its own because its magnitude does not fit in a long, so simply
    /// negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(12345L, "12345")]
    [InlineData(-7L, "-7")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(1234567L, "1234567")]
    public void NumbersShowInvariantDigitsWhateverTheCulture(long value, string shown)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Grouping and a different minus sign must not leak into the label.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE") { NumberFormat = { NegativeSign = "\u2212" } };
            var label = new TextLabel { Text = "old" };
            label.SetNumber(value);
            Assert.Equal(shown, label.Chars.ToString());
            Assert.Equal(shown, label.Text);
        }
        finally
        {
            // The culture outlives the test on its thread, so it is restored even when an
            // assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void RevisionMovesOnlyWhenTheShownTextChanges()
    {
        var label = new TextLabel();
        int r0 = label.Revision;
        label.SetNumber(100);
        int r1 = label.Revision;
        label.SetNumber(100);
        label.Text = "100";
        label.SetChars("100");
        // The first call changes the text and moves the revision by one; the next three write the
        // same "100" by different routes and leave it alone.
        Assert.Equal(r0 + 1, r1);
        Assert.Equal(r1, label.Revision);

        label.SetNumber(2000);
        label.Text = "2000";
        Assert.Equal(r1 + 1, label.Revision);

        label.Text = "x";
        label.SetNumber(5);
        label.SetChars("abc");
        // "x", "5" and "abc" are three more changes on top of the one for 2000, hence r1 + 4.
        Assert.Equal(r1 + 4, label.Revision);
        Assert.Equal("abc", label.Text);
    }

    [Fact]
    public void ShapingReadsTheNumberWithoutAString()
    {
        var label = new TextLabel { FontSize = 40f };
        label.SetNumber(12);
        // Overwrites a shorter number, so the shaped count must come from the latest value.
        label.SetNumber(123456);
        var shape = new TextShape();
        shape.Shape(label, new Mono(), new Vector2(1000f, 100f), 1f);
        Assert.Equal(6, shape.Count);
        Assert.Equal("123456", string.Concat(shape.Glyphs.ToArray().Select(g => (char)g)));

        // A shorter number after a longer one shows only its own digits.
        label.SetNumber(7);
        shape.Shape(label, new Mono(), new Vector2(1000f, 100f), 1f);
        Assert.Equal(1, shape.Count);
    }

    private readonly struct Mono : IGlyphMetrics
    {
        /// <summary>
        /// At size 40 a glyph is 20 wide, so six digits take 120 of the 1000 available and stay on
        /// one line.
        /// </summary>
        public float Advance(int codepoint, float pixelSize) => pixelSize * 0.5f;
    }
}
