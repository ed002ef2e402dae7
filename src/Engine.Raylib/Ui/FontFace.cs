using Quorvale.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// One font, rasterised at a few pixel sizes with the glyphs asked of it so far. Characters are added on
/// demand or ahead of time: the atlases are rebuilt with them on the next update, and <see cref="Generation"/>
/// changes so cached text layouts are made again. Characters the font has no glyph for are never added.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private static readonly int[] Buckets = [16, 24, 32, 48, 64, 96, 128];

    private readonly string label;
    private readonly Task<FontLoad>? loading;
    private readonly Dictionary<int, Font> atlases = [];
    private readonly HashSet<int> codepoints = [];
    private int[] codepointArray = [];
    private byte[]? data;
    private FontCoverage? coverage;
    private string fileType = ".ttf";
    private bool common;
    private bool dirty;
    private bool hasInk;
    private FontMetrics? metrics;

    /// <summary>A face read from the system in the background.</summary>
    public FontFace(string label, Func<FontLoad> load)
    {
        this.label = label;
        loading = Task.Run(load);
        // Every face holds printable ASCII, also one that only stands in for a few characters: the rasteriser
        // sizes its atlas from a guess that leaves no room for the last glyphs of a very small set.
        AddRange(33, 126);
    }

    /// <summary>Bumped whenever glyph metrics may have changed.</summary>
    public int Generation { get; private set; }

    /// <summary>The background read has finished (with a font or without one).</summary>
    public bool Settled { get; private set; }

    public bool IsDefault => data is null;

    /// <summary>How much larger than the pixel size this face draws, and how far up, so its letters match the Latin face's.</summary>
    public FontMetrics Metrics => data is null ? FontMetrics.AsIs : metrics ??= FontMetrics.Read(data);

    /// <summary>Adds the characters most interface text uses (Latin, Latin-1, Cyrillic, common punctuation), once.</summary>
    public void AddCommonCharacters()
    {
        if (common)
        {
            return;
        }

        common = true;
        AddRange(32, 126);
        AddRange(160, 255);
        AddRange(0x400, 0x45F);
        foreach (var c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2026\u2116\u20AC")
        {
            Add(c);
        }
    }

    /// <summary>Whether the font has a glyph for the character; true while unknown (not read yet, or no readable map).</summary>
    public bool Covers(int codepoint) => !Settled || data is null ? !Settled : coverage?.Has(codepoint) ?? true;

    /// <summary>Takes a finished background read and rebuilds atlases that need new glyphs. Main thread, once a frame.</summary>
    public void Update(Log log)
    {
        if (!Settled && loading is not null && loading.IsCompleted)
        {
            Settled = true;
            if (loading.IsCompletedSuccessfully && loading.Result.Data is { } bytes)
            {
                data = bytes;
                coverage = loading.Result.Coverage;
                fileType = Path.GetExtension(loading.Result.Path ?? ".ttf").ToLowerInvariant() == ".ttf" ? ".ttf" : ".otf";
                codepoints.RemoveWhere(c => !Covers(c));
                dirty = true;
                if (loading.Result.Note is { } note)
                {
                    log.Warning(note);
                }
            }
            else
            {
                var why = loading.Exception?.GetBaseException().Message ?? "no font file on this system";
                log.Warning("Font " + label + " not available (" + why + "); using the built-in bitmap font");
            }

            Generation++;
        }

        if (dirty && data is not null)
        {
            dirty = false;
            codepointArray = [.. codepoints];
            hasInk = codepointArray.Any(c => c > ' ');
            UnloadAtlases();
            Generation++;
        }
    }

    /// <summary>Whether the glyph is in the loaded set; asks for it otherwise (it appears from the next update).</summary>
    public bool Require(int codepoint)
    {
        if ((Settled && data is null) || codepoints.Contains(codepoint) || !Covers(codepoint))
        {
            return true;
        }

        codepoints.Add(codepoint);
        dirty = true;
        return false;
    }

    /// <summary>The atlas to draw text of this pixel size with.</summary>
    public Font FontFor(float pixelSize)
    {
        // The rasteriser fails on a set without a single visible glyph; nothing needs the face until it has one.
        if (data is null || !hasInk)
        {
            return RL.GetFontDefault();
        }

        int bucket = Buckets[^1];
        for (int i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= pixelSize)
            {
                bucket = Buckets[i];
                break;
            }
        }

        if (!atlases.TryGetValue(bucket, out var font))
        {
            font = RL.LoadFontFromMemory(fileType, data, bucket, codepointArray, codepointArray.Length);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[bucket] = font;
        }

        return font;
    }

    /// <summary>Horizontal advance of a glyph at a pixel size.</summary>
    public static unsafe float Advance(Font font, int codepoint, float pixelSize)
    {
        int index = RL.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float scale = pixelSize / font.BaseSize;
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        return advance * scale;
    }

    public void Dispose() => UnloadAtlases();

    private void AddRange(int from, int to)
    {
        for (int c = from; c <= to; c++)
        {
            Add(c);
        }
    }

    private void Add(int codepoint)
    {
        if (Covers(codepoint) && codepoints.Add(codepoint))
        {
            dirty = true;
        }
    }

    private void UnloadAtlases()
    {
        foreach (var f in atlases.Values)
        {
            RL.UnloadFont(f);
        }

        atlases.Clear();
    }
}
