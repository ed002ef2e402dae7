using System.Buffers.Binary;
using Quorvale.Engine.Raylib.Ui;

namespace Quorvale.Engine.Tests.Desktop;

/// <summary>
/// A font whose line is tall for its letters (the CJK fonts) is drawn larger, on its own baseline, so its capitals
/// come out as tall as the Latin face's at the same size; the Latin face and fonts like it are drawn as they are.
/// </summary>
public sealed class FontMetricsTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [Fact]
    public void TheCjkFontsDrawCapitalsAsTallAsTheLatinFaceAndTheLatinFaceIsDrawnAsItIs()
    {
        if (!File.Exists(DejaVu) || !File.Exists(NotoCjk))
        {
            return;
        }

        Assert.Equal(FontMetrics.AsIs, FontMetrics.Read(File.ReadAllBytes(DejaVu)));
        var bytes = File.ReadAllBytes(NotoCjk);
        int fonts = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        for (int i = 0; i < fonts; i++)
        {
            var m = FontMetrics.Read(FontCollection.Extract(bytes, i));
            // 1160 up, 288 down, capitals 733 high: the rasteriser's line is 1448 units.
            Assert.Equal(FontMetrics.LatinCapShare, m.Scale * 733f / 1448f, 4);
            Assert.Equal(1160f / 1448f * (m.Scale - 1f), m.Lift, 4);
        }
    }

    public static TheoryData<string, int, int, int, int, float> Fonts => new()
    {
        // case, OS/2 version, ascent, descent, cap height, scale (1: as it is)
        { "tall line, as CJK fonts", 4, 1160, -288, 733, FontMetrics.LatinCapShare * 1448f / 733f },
        { "a Latin sans near the Latin face", 3, 1854, -434, 1467, 1f },
        { "large capitals for their line", 4, 800, -200, 800, FontMetrics.LatinCapShare * 1000f / 800f },
        { "no cap height before version 2", 1, 1160, -288, 733, 1f },
        { "cap height of nothing", 4, 1160, -288, 0, 1f },
        { "a line of no height", 4, 0, 0, 733, 1f },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void SizingComesFromTheLineAndTheCapHeight(string @case, int version, int ascent, int descent, int cap, float scale)
    {
        var m = FontMetrics.Read(Font(version, ascent, descent, cap));
        Assert.True(MathF.Abs(scale - m.Scale) < 1e-4f, @case + ": scale " + m.Scale);
        Assert.Equal(scale == 1f ? 0f : ascent / (float)(ascent - descent) * (scale - 1f), m.Lift, 4);
    }

    [Fact]
    public void AFontWithoutItsTablesOrWithOneCutShortIsDrawnAsItIs()
    {
        var whole = Font(4, 1160, -288, 733);
        Assert.Equal(FontMetrics.AsIs, FontMetrics.Read(whole.AsSpan(0, whole.Length - 10)));
        Assert.Equal(FontMetrics.AsIs, FontMetrics.Read(whole.AsSpan(0, 20)));
        Assert.Equal(FontMetrics.AsIs, FontMetrics.Read([]));
    }

    /// <summary>A font file of two tables: 'hhea' with the line, 'OS/2' with the version and cap height.</summary>
    private static byte[] Font(int version, int ascent, int descent, int cap)
    {
        const int Hhea = 36;
        const int Os2 = 96;
        int start = 12 + (2 * 16);
        var font = new byte[start + Hhea + Os2];
        var span = font.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], 2);
        Record(span[12..], "hhea", start, Hhea);
        Record(span[28..], "OS/2", start + Hhea, Os2);
        BinaryPrimitives.WriteInt16BigEndian(span[(start + 4)..], (short)ascent);
        BinaryPrimitives.WriteInt16BigEndian(span[(start + 6)..], (short)descent);
        BinaryPrimitives.WriteUInt16BigEndian(span[(start + Hhea)..], (ushort)version);
        BinaryPrimitives.WriteInt16BigEndian(span[(start + Hhea + 88)..], (short)cap);
        return font;
    }

    private static void Record(Span<byte> at, string tag, int offset, int length)
    {
        for (int i = 0; i < 4; i++)
        {
            at[i] = (byte)tag[i];
        }

        BinaryPrimitives.WriteUInt32BigEndian(at[8..], (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(at[12..], (uint)length);
    }
}
