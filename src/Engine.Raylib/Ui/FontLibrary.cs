using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// The font faces the interface has asked for, by family, style and file, and the fonts to load ahead of
/// drawing: each preloaded font's wanted characters go to its own face when it has them, else to its fallback's.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<(string Family, bool Bold, string? File), FontFace> faces = [];
    private readonly Dictionary<FontAsset, (int Revision, int Generation)> synced = [];
    private readonly FontAsset defaultAsset = new("Default", FontFileLocator.FallbackFamilies[0]);
    private readonly Log log;

    public FontLibrary(Log log) => this.log = log;

    /// <summary>The face for a label's font; labels without one use the system's plain sans family.</summary>
    public FontFace Get(FontAsset? asset)
    {
        var face = Face(asset ?? defaultAsset);
        face.AddCommonCharacters();
        return face;
    }

    /// <summary>The face that draws what a label's font lacks, or null when the font names no fallback.</summary>
    public FontFace? GetFallback(FontAsset? asset) => asset?.Fallback is { } fallback ? Face(fallback) : null;

    /// <summary>The face of the two that draws a character: the font's own when it has the glyph, else the fallback's when that has it.</summary>
    public static FontFace Route(FontFace primary, FontFace? fallback, int codepoint) =>
        fallback is null || primary.Covers(codepoint) || !fallback.Covers(codepoint) ? primary : fallback;

    /// <summary>Loads the preloaded fonts' faces and wanted characters, then finished reads and new glyphs. Main thread, once a frame.</summary>
    public void Update(IReadOnlyList<FontAsset> preloaded)
    {
        for (int i = 0; i < preloaded.Count; i++)
        {
            var asset = preloaded[i];
            var primary = Get(asset);
            var fallback = GetFallback(asset);
            // Routing changes once the faces' character maps are known, so the wanted characters are routed again then.
            int generation = primary.Generation + (fallback?.Generation ?? 0);
            var key = (asset.RequiredRevision, generation);
            if (synced.TryGetValue(asset, out var seen) && seen == key)
            {
                continue;
            }

            foreach (int c in asset.RequiredCodepoints)
            {
                Route(primary, fallback, c).Require(c);
            }

            synced[asset] = key;
        }

        foreach (var face in faces.Values)
        {
            face.Update(log);
        }
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face.Dispose();
        }

        faces.Clear();
    }

    private FontFace Face(FontAsset asset)
    {
        var key = (asset.Family, asset.Bold, asset.FilePath);
        if (!faces.TryGetValue(key, out var face))
        {
            string label = asset.Family + (asset.Bold ? " bold" : string.Empty);
            var file = asset.FilePath;
            var family = asset.Family;
            bool bold = asset.Bold;
            face = new FontFace(label, () => Load(file, family, bold));
            faces[key] = face;
        }

        return face;
    }

    private static FontLoad Load(string? file, string family, bool bold)
    {
        if (file is not null)
        {
            return FontLoad.FromFile(file, 0, null);
        }

        if (FontFileLocator.Locate(family, bold) is { } found)
        {
            return FontLoad.FromFile(found.Path, found.Index, null);
        }

        foreach (var other in FontFileLocator.FallbackFamilies)
        {
            if ((FontFileLocator.Locate(other, bold) ?? FontFileLocator.Locate(other, false)) is { } stand)
            {
                return FontLoad.FromFile(stand.Path, stand.Index, "Font " + family + " not found; using " + other);
            }
        }

        return FontLoad.None;
    }
}
