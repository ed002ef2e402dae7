using System.Numerics;
using System.Text;
using Quorvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// A label's glyphs placed inside its text area (screen pixels from the area's top-left, y down), kept
/// until the text, the area's size, the font set-up or the font's glyphs change.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<int> lineStarts = [];
    private readonly List<float> lineWidths = [];
    private int[] glyphs = new int[64];
    private Vector2[] positions = new Vector2[64];

    private int keyRevision = -1;
    private string? keyText;
    private FontFace? keyFace;
    private int keyGeneration = -1;
    private Vector2 keyArea;
    private float keyScale;
    private (float Size, bool Auto, float Min, float Max, float Char, float Word, float Line, TextAlignment Align, bool Wrap) keySettings;

    public int Count { get; private set; }

    public float PixelSize { get; private set; }

    public Font Font { get; private set; }

    public ReadOnlySpan<int> Glyphs => glyphs.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, Count);

    /// <summary>Lays the label out again only when something that shapes it changed.</summary>
    public void Ensure(TextLabel label, FontFace face, Vector2 area, float scale)
    {
        var settings = (label.FontSize, label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.CharacterSpacing, label.WordSpacing, label.LineSpacing, label.Alignment, label.Wrap);
        if (keyRevision == label.Revision && ReferenceEquals(keyText, label.Text) && ReferenceEquals(keyFace, face) && keyGeneration == face.Generation
            && keyArea == area && keyScale == scale && keySettings == settings)
        {
            return;
        }

        keyRevision = label.Revision;
        keyText = label.Text;
        keyFace = face;
        keyArea = area;
        keyScale = scale;
        keySettings = settings;

        var text = label.Text;
        foreach (var rune in text.EnumerateRunes())
        {
            face.Require(rune.Value);
        }

        keyGeneration = face.Generation;

        float size = label.FontSize;
        if (label.AutoSize)
        {
            float lo = MathF.Max(1f, label.FontSizeMin);
            float hi = MathF.Max(lo, label.FontSizeMax);
            if (Fits(label, face, area, hi * scale, scale))
            {
                size = hi;
            }
            else
            {
                for (int i = 0; i < 12; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(label, face, area, mid * scale, scale))
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                size = lo;
            }
        }

        PixelSize = MathF.Max(1f, size * scale);
        Build(label, face, area, PixelSize, scale, place: true);
    }

    private bool Fits(TextLabel label, FontFace face, Vector2 area, float pixelSize, float scale)
    {
        var (w, h) = Build(label, face, area, pixelSize, scale, place: false);
        return w <= area.X + 0.5f && h <= area.Y + 0.5f;
    }

    /// <summary>Breaks the text into lines and, when placing, positions every glyph; returns the widest line and the height.</summary>
    private (float Width, float Height) Build(TextLabel label, FontFace face, Vector2 area, float pixelSize, float scale, bool place)
    {
        var font = face.FontFor(pixelSize);
        Font = font;
        float charGap = label.CharacterSpacing * scale;
        float wordGap = label.WordSpacing * scale;
        float lineHeight = (pixelSize * 1.15f) + (label.LineSpacing * scale);
        float space = FontFace.Advance(font, ' ', pixelSize) + charGap + wordGap;
        bool wrap = label.Wrap;
        var text = label.Text;

        lineStarts.Clear();
        lineWidths.Clear();
        int count = 0;
        float x = 0f;
        float widest = 0f;
        bool lineHasWord = false;
        int lineStart = 0;
        int i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                EndLine(ref x, ref widest, ref lineHasWord, ref lineStart, count);
                i++;
                continue;
            }

            if (text[i] == ' ')
            {
                if (lineHasWord || !wrap)
                {
                    x += space;
                }

                i++;
                continue;
            }

            int end = i;
            float wordWidth = 0f;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n')
            {
                Rune.DecodeFromUtf16(text.AsSpan(end), out var r, out int used);
                wordWidth += FontFace.Advance(font, r.Value, pixelSize) + charGap;
                end += used;
            }

            if (wrap && lineHasWord && x + wordWidth - charGap > area.X)
            {
                // Trailing spaces before the break do not count towards the line.
                x -= space;
                EndLine(ref x, ref widest, ref lineHasWord, ref lineStart, count);
            }

            while (i < end)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i), out var r, out int used);
                if (place)
                {
                    Append(count, r.Value, new Vector2(x, lineStarts.Count * lineHeight));
                }

                count++;
                x += FontFace.Advance(font, r.Value, pixelSize) + charGap;
                i += used;
            }

            lineHasWord = true;
        }

        float height = lineStarts.Count > 0 ? (lineStarts.Count * lineHeight) - (label.LineSpacing * scale) : 0f;
        if (!place)
        {
            return (widest, height);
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

        return (widest, height);

        void EndLine(ref float lineX, ref float wide, ref bool hasWord, ref int start, int glyphCount)
        {
            float width = MathF.Max(0f, lineX - (hasWord ? charGap : 0f));
            lineStarts.Add(start);
            lineWidths.Add(width);
            wide = MathF.Max(wide, width);
            lineX = 0f;
            hasWord = false;
            start = glyphCount;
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
