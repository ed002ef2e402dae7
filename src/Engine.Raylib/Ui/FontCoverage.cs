/*
 * Answers whether a font has a glyph for a character without rasterising anything. Read walks the
 * font's table directory to the character map, FromCmap picks the best subtable in it, and
 * Format12 or Format4 turns that subtable into ranges of characters with a real glyph. The ranges
 * are sorted and merged once, and Has then does a binary search over them. Numbers in the file are
 * big-endian, and subtable offsets count from the start of the character map, not of the file.
 */
using System.Buffers.Binary;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// Which characters a font file has glyphs for, read from its character map ('cmap' table, Unicode
/// subtables of format 4 or 12), so text can fall back to another font per character.
/// </summary>
internal sealed class FontCoverage
{
    /// <summary>
    /// Both ends are inclusive. The ranges are in ascending order with a gap of at least one
    /// character between neighbours, which the search in Has relies on.
    /// </summary>
    private readonly (int First, int Last)[] ranges;

    private FontCoverage((int First, int Last)[] ranges) => this.ranges = ranges;

    /// <summary>Coverage of a single font (not a collection), or null when it has no readable Unicode map.</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return null;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            // The directory follows the 12-byte header in records of 16 bytes: the tag at 0, the
            // table's offset at 8. A record cut off by the end of the data ends the search with
            // null.
            int record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                return null;
            }

            if (font.Slice(record, 4).SequenceEqual("cmap"u8))
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
                return offset < font.Length ? FromCmap(font[offset..]) : null;
            }
        }

        return null;
    }

    /// <summary>
    /// With no ranges hi starts at -1, the loop is skipped and the answer is false.
    /// </summary>
    public bool Has(int codepoint)
    {
        int lo = 0;
        int hi = ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var (first, last) = ranges[mid];
            if (codepoint < first)
            {
                hi = mid - 1;
            }
            else if (codepoint > last)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }

    private static FontCoverage? FromCmap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1;
        // Starting at 0 means a subtable of rank 0 is never chosen, and the strict comparison
        // below keeps the first of several with equal rank.
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int at = 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(at + 2)..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(at + 4)..]);
            // An entry whose subtable has no room for its format number is passed over; the
            // remaining entries still count.
            if (offset + 4 > cmap.Length)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // The full-Unicode map (format 12) beats the basic-plane one (format 4).
            int rank = (platform, format) switch
            {
                (3 or 0, 12) => 2,
                (3, 4) when encoding is 1 or 10 => 1,
                (0, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var table = cmap[best..];
        var ranges = BinaryPrimitives.ReadUInt16BigEndian(table) == 12 ? Format12(table) : Format4(table);
        // Tuples sort by first character, then by last, the order Merge needs.
        ranges.Sort();
        return new FontCoverage([.. Merge(ranges)]);
    }

    private static List<(int, int)> Format12(ReadOnlySpan<byte> t)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        var result = new List<(int, int)>(groups);
        // Groups are 12 bytes each from offset 16. The second condition stops at the end of the
        // data, so a shortened table still yields the groups that fit.
        for (int g = 0; g < groups && 16 + (g * 12) + 12 <= t.Length; g++)
        {
            int at = 16 + (g * 12);
            int first = (int)BinaryPrimitives.ReadUInt32BigEndian(t[at..]);
            int last = (int)BinaryPrimitives.ReadUInt32BigEndian(t[(at + 4)..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(t[(at + 8)..]);
            // A group starting at glyph 0 maps its first character to the "missing" glyph.
            if (glyph == 0)
            {
                first++;
            }

            // Dropping the first character can empty a group: 32 to 126 at glyph 0 becomes 33 to
            // 126, but 32 to 32 disappears.
            if (last >= first)
            {
                result.Add((first, last));
            }
        }

        return result;
    }

    private static List<(int, int)> Format4(ReadOnlySpan<byte> t)
    {
        // The table holds four parallel arrays of 16-bit values, one entry per segment, with two
        // spare bytes after the end codes. For 3 segments the arrays start at 14, 22, 28 and 34.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        int ends = 14;
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        var result = new List<(int, int)>();
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + (s * 2))..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + (s * 2))..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + (s * 2))..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + (s * 2))..]);
            // The segment starting at 0xFFFF closes the table and stands for no usable character.
            if (start == 0xFFFF)
            {
                continue;
            }

            int runStart = -1;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Sums wrap at 16 bits: character 65 with delta -29 gives glyph 36, and a
                    // negative sum comes round to a high glyph number.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own place in the array, hence the s * 2. An
                    // entry of 0, or one past the end of the data, means no glyph and must stay 0,
                    // so the delta is added only to other values.
                    int at = rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = at + 2 <= t.Length ? BinaryPrimitives.ReadUInt16BigEndian(t[at..]) : 0;
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                // Missing glyphs split a segment: 65 to 70 without 68 gives 65 to 67 and 69 to 70.
                // The last run is still open after the loop and is added there.
                if (glyph != 0 && runStart < 0)
                {
                    runStart = c;
                }
                else if (glyph == 0 && runStart >= 0)
                {
                    result.Add((runStart, c - 1));
                    runStart = -1;
                }
            }

            if (runStart >= 0)
            {
                result.Add((runStart, end));
            }
        }

        return result;
    }

    private static IEnumerable<(int, int)> Merge(List<(int First, int Last)> sorted)
    {
        if (sorted.Count == 0)
        {
            yield break;
        }

        var current = sorted[0];
        for (int i = 1; i < sorted.Count; i++)
        {
            // The + 1 also joins ranges that merely touch: 32 to 126 and 127 to 160 become 32 to
            // 160. The larger end is kept because the next range may lie wholly inside the current
            // one.
            if (sorted[i].First <= current.Last + 1)
            {
                current = (current.First, Math.Max(current.Last, sorted[i].Last));
            }
            else
            {
                yield return current;
                current = sorted[i];
            }
        }

        yield return current;
    }
}
