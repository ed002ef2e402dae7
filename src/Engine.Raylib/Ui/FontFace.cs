using Quorvale.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// One font file, rasterised at a few pixel sizes with the glyphs the shown texts have needed so far.
/// A new character is added on demand: the atlases are rebuilt with it on the next frame, and
/// <see cref="Generation"/> changes so cached text layouts are made again.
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
    private string fileType = ".ttf";
    private bool dirty;
    private bool settled;

    /// <summary>A face read from the system in the background.</summary>
    public FontFace(string label, Func<FontLoad> load)
    {
        this.label = label;
        loading = Task.Run(load);
        AddRange(32, 126);
        AddRange(160, 255);
        AddRange(0x400, 0x45F);
        foreach (var c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2026\u2116\u20AC")
        {
            codepoints.Add(c);
        }

        codepointArray = [.. codepoints];
    }

    /// <summary>Bumped whenever glyph metrics may have changed.</summary>
    public int Generation { get; private set; }

    /// <summary>Takes a finished background read and rebuilds atlases that need new glyphs. Main thread, once a frame.</summary>
    public void Update(Log log)
    {
        if (!settled && loading is not null && loading.IsCompleted)
        {
            settled = true;
            if (loading.IsCompletedSuccessfully && loading.Result.Data is { } bytes)
            {
                data = bytes;
                fileType = Path.GetExtension(loading.Result.Path ?? ".ttf").ToLowerInvariant();
                Generation++;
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
        }

        if (dirty && data is not null)
        {
            dirty = false;
            codepointArray = [.. codepoints];
            UnloadAtlases();
            Generation++;
        }
    }

    /// <summary>Whether the glyph is in the loaded set; asks for it otherwise (it appears from the next frame).</summary>
    public bool Require(int codepoint)
    {
        if (data is null || codepoints.Contains(codepoint))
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
        if (data is null)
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
            codepoints.Add(c);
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
