using System.Buffers.Binary;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// How large a font's letters come out at a pixel size. The rasteriser fits the font's whole line (ascent to
/// descent, from its 'hhea' table) into the size, so a font with a tall line, as CJK fonts have, draws smaller
/// letters than a Latin font at the same size. Read from the 'OS/2' cap height, that is made up for by drawing
/// such a font larger, on its own baseline.
/// </summary>
internal readonly record struct FontMetrics(float Scale, float Lift)
{
    /// <summary>Cap height over the line of the interface's Latin face (DejaVu Sans: 1493 of 2384 units).</summary>
    public const float LatinCapShare = 1493f / 2384f;

    /// <summary>Faces whose capitals come out within this share of the Latin face's are drawn as they are.</summary>
    public const float Tolerance = 0.04f;

    /// <summary>Drawn as the rasteriser sizes it.</summary>
    public static readonly FontMetrics AsIs = new(1f, 0f);

    /// <summary>
    /// The sizing of a single font (not a collection): <see cref="Scale"/> times the pixel size gives capitals as
    /// tall as the Latin face's, and <see cref="Lift"/> times the pixel size moves the glyphs up so the larger ones
    /// keep the baseline the font had. As it is when the font gives no cap height (an 'OS/2' table before version 2).
    /// </summary>
    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        var hhea = Table(font, "hhea"u8, 8);
        var os2 = Table(font, "OS/2"u8, 90);
        if (hhea.IsEmpty || os2.IsEmpty || BinaryPrimitives.ReadUInt16BigEndian(os2) < 2)
        {
            return AsIs;
        }

        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int cap = BinaryPrimitives.ReadInt16BigEndian(os2[88..]);
        int line = ascent - descent;
        if (line <= 0 || cap <= 0 || cap > line)
        {
            return AsIs;
        }

        float scale = LatinCapShare * line / cap;
        if (MathF.Abs(scale - 1f) <= Tolerance)
        {
            return AsIs;
        }

        return new FontMetrics(scale, (float)ascent / line * (scale - 1f));
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag, int minLength)
    {
        if (font.Length < 12)
        {
            return default;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                return default;
            }

            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
                long length = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
                return length >= minLength && offset + length <= font.Length ? font.Slice((int)offset, (int)length) : default;
            }
        }

        return default;
    }
}
