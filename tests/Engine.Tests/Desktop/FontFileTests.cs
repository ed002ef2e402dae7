/*
 * Runs the coverage reader, the collection splitter and the font library against DejaVu Sans and
 * Noto Sans CJK at fixed Linux paths. A test whose fonts are not installed returns early and so
 * counts as passed. The last test joins the parts: the library loads a primary and a fallback face
 * over several updates, and Route then picks one of them for each character.
 */
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Raylib.Ui;
using Quorvale.Engine.Tests.Persistence;
using Quorvale.Engine.UI;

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
            // Table offsets in a collection count from the start of the whole file, so an
            // extracted font reads correctly only if they were rewritten for its new place.
            var coverage = FontCoverage.Read(font)!;
            Assert.True(coverage.Has('ス') && coverage.Has('中') && coverage.Has('A'));
            // The last code point is a noncharacter, so a true here would mean that Has accepts
            // anything.
            Assert.False(coverage.Has(0x10FFFF));
        }

        Assert.Throws<InvalidDataException>(() => FontCollection.Extract(bytes, 99));
    }

    /// <summary>
    /// In the second row the named family does not exist. The primary must still end up with a face
    /// that draws Cyrillic, at the cost of one warning.
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans", 0)]
    [InlineData("No Such Family Sans", 1)]
    public void EachCharacterIsDrawnByTheFaceThatHasItAndAMissingFamilyIsOneLine(string family, int warnings)
    {
        if (!File.Exists(DejaVu) || !File.Exists(NotoCjk))
        {
            return;
        }

        using var log = new LogRecorder();
        using var fonts = new FontLibrary(log.Log);
        var asset = new FontAsset("Latin", family) { Fallback = new FontAsset("Latin fallback", "Noto Sans CJK SC") };
        asset.Require("Жд日本");
        var preloaded = new[] { asset };
        var primary = fonts.Get(asset);
        var fallback = fonts.GetFallback(asset)!;
        // Loading needs repeated updates, so the loop polls until both faces settle. The deadline
        // keeps a stuck load from hanging the run.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!(primary.Settled && fallback.Settled) && DateTime.UtcNow < until)
        {
            fonts.Update(preloaded);
            Thread.Sleep(10);
        }

        fonts.Update(preloaded);
        Assert.Same(primary, FontLibrary.Route(primary, fallback, 'Ж'));
        Assert.Same(fallback, FontLibrary.Route(primary, fallback, '日'));
        // A character neither face has stays with the font itself, which skips it.
        Assert.Same(primary, FontLibrary.Route(primary, fallback, 0x10FFFD));
        // Update has run several times by now, so a warning repeated on each pass would break the
        // count.
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(family, StringComparison.Ordinal)));
    }
}
