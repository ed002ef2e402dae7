using Quorvale.Engine.Raylib.Ui;

namespace Quorvale.Engine.Tests.Desktop;

/// <summary>
/// Character maps read from real font files decide which font draws a character, and a font taken out of a
/// collection is a font of its own with the same map. Uses the fonts CI installs.
/// </summary>
public sealed class FontFileTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [Fact]
    public void LatinFontCoversLatinAndCyrillicButNotKana()
    {
        if (!File.Exists(DejaVu))
        {
            return;
        }

        var coverage = FontCoverage.Read(File.ReadAllBytes(DejaVu))!;
        Assert.True(coverage.Has('A') && coverage.Has('Ж') && coverage.Has('ğ'));
        Assert.False(coverage.Has('ス'));
        Assert.False(coverage.Has('中'));
    }

    [Fact]
    public void EveryFontOfACollectionComesOutReadableWithKanaAndHanzi()
    {
        if (!File.Exists(NotoCjk))
        {
            return;
        }

        var bytes = File.ReadAllBytes(NotoCjk);
        Assert.True(FontCollection.IsCollection(bytes));
        for (int i = 0; i < 2; i++)
        {
            var font = FontCollection.Extract(bytes, i);
            Assert.False(FontCollection.IsCollection(font));
            var coverage = FontCoverage.Read(font)!;
            Assert.True(coverage.Has('ス') && coverage.Has('中') && coverage.Has('A'));
            Assert.False(coverage.Has(0x10FFFF));
        }

        Assert.Throws<InvalidDataException>(() => FontCollection.Extract(bytes, 99));
    }
}
