using System.Numerics;
using System.Text;

namespace Quorvale.Engine.UI;

/// <summary>
/// A label's text broken into lines and placed in its text area: each glyph's position from the area's
/// top-left corner, y down, in screen pixels. Auto-size picks the largest size up to the label's maximum at
/// which every line fits the width and the block fits the height. Buffers are reused between shapings.
/// </summary>
public sealed class TextShape
{
    /// <summary>Line height as a multiple of the font size (before extra line spacing).</summary>
    public const float LineHeightFactor = 1.15f;

    private readonly List<int> lineStarts = [];
    private readonly List<float> lineWidths = [];
    private int[] glyphs = new int[64];
    private Vector2[] positions = new Vector2[64];

    public int Count { get; private set; }

    /// <summary>The font size used, in screen pixels.</summary>
    public float PixelSize { get; private set; }

    public int LineCount => lineStarts.Count;

    /// <summary>Widest line and block height, screen pixels.</summary>
    public Vector2 Extent { get; private set; }

    public ReadOnlySpan<int> Glyphs => glyphs.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, Count);

    /// <summary>Shapes a label's text for an area (screen pixels, margins already taken off) at a canvas scale.</summary>
    public void Shape<TMetrics>(TextLabel label, TMetrics metrics, Vector2 area, float scale)
        where TMetrics : IGlyphMetrics
    {
        ArgumentNullException.ThrowIfNull(label);
        float size = label.FontSize;
        if (label.AutoSize)
        {
            size = AutoSize(label, metrics, area, scale);
        }

        PixelSize = MathF.Max(1f, size * scale);
        Extent = Build(label, metrics, area, PixelSize, scale, place: true);
    }

    private float AutoSize<TMetrics>(TextLabel label, TMetrics metrics, Vector2 area, float scale)
        where TMetrics : IGlyphMetrics
    {
        float lo = MathF.Max(1f, label.FontSizeMin);
        float hi = MathF.Max(lo, label.FontSizeMax);
        if (Fits(label, metrics, area, hi, scale))
        {
            return hi;
        }

        for (int i = 0; i < 14; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(label, metrics, area, mid, scale))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool Fits<TMetrics>(TextLabel label, TMetrics metrics, Vector2 area, float size, float scale)
        where TMetrics : IGlyphMetrics
    {
        var extent = Build(label, metrics, area, MathF.Max(1f, size * scale), scale, place: false);
        return extent.X <= area.X + 0.01f && extent.Y <= area.Y + 0.01f;
    }

    private Vector2 Build<TMetrics>(TextLabel label, TMetrics metrics, Vector2 area, float pixelSize, float scale, bool place)
        where TMetrics : IGlyphMetrics
    {
        float charGap = label.CharacterSpacing * scale;
        float wordGap = label.WordSpacing * scale;
        float lineGap = label.LineSpacing * scale;
        float lineHeight = (pixelSize * LineHeightFactor) + lineGap;
        float space = metrics.Advance(' ', pixelSize) + charGap + wordGap;
        bool wrap = label.Wrap;
        var text = label.Chars;

        lineStarts.Clear();
        lineWidths.Clear();
        int count = 0;
        float x = 0f;
        float lastInk = 0f;
        float widest = 0f;
        bool lineHasWord = false;
        int lineStart = 0;
        int i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                EndLine();
                i++;
                continue;
            }

            if (text[i] == ' ')
            {
                x += space;
                i++;
                continue;
            }

            int end = i;
            float wordWidth = 0f;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n')
            {
                Rune.DecodeFromUtf16(text[end..], out var r, out int used);
                wordWidth += metrics.Advance(r.Value, pixelSize) + charGap;
                end += used;
            }

            if (wrap && lineHasWord && x + wordWidth - charGap > area.X)
            {
                // The spaces before the break end the line and are not drawn.
                EndLine();
            }

            while (i < end)
            {
                Rune.DecodeFromUtf16(text[i..], out var r, out int used);
                if (place)
                {
                    Append(count, r.Value, new Vector2(x, lineStarts.Count * lineHeight));
                }

                count++;
                x += metrics.Advance(r.Value, pixelSize) + charGap;
                lastInk = x - charGap;
                i += used;
            }

            lineHasWord = true;
        }

        float height = lineStarts.Count > 0 ? (lineStarts.Count * lineHeight) - lineGap : 0f;
        var extent = new Vector2(widest, height);
        if (!place)
        {
            return extent;
        }

        Count = count;
        var (h, v) = Align(label.Alignment);
        float top = (area.Y - height) * v;
        for (int line = 0; line < lineStarts.Count; line++)
        {
            int from = lineStarts[line];
            int to = line + 1 < lineStarts.Count ? lineStarts[line + 1] : count;
            float shift = (area.X - lineWidths[line]) * h;
            for (int g = from; g < to; g++)
            {
                positions[g] += new Vector2(shift, top);
            }
        }

        return extent;

        void EndLine()
        {
            // A line is as wide as its last glyph's ink reaches; trailing spaces do not count.
            float width = lineHasWord ? MathF.Max(0f, lastInk) : 0f;
            lineStarts.Add(lineStart);
            lineWidths.Add(width);
            widest = MathF.Max(widest, width);
            x = 0f;
            lastInk = 0f;
            lineHasWord = false;
            lineStart = count;
        }
    }

    private void Append(int index, int codepoint, Vector2 at)
    {
        if (index >= glyphs.Length)
        {
            Array.Resize(ref glyphs, glyphs.Length * 2);
            Array.Resize(ref positions, positions.Length * 2);
        }

        glyphs[index] = codepoint;
        positions[index] = at;
    }

    private static (float H, float V) Align(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
