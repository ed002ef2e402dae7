using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>The font faces the interface has asked for, by family, style and file.</summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<(string Family, bool Bold, string? File), FontFace> faces = [];
    private readonly FontAsset defaultAsset = new("Default", FontFileLocator.FallbackFamilies[0]);
    private readonly Log log;

    public FontLibrary(Log log) => this.log = log;

    /// <summary>The face for a label's font; labels without one use the system's plain sans family.</summary>
    public FontFace Get(FontAsset? asset)
    {
        asset ??= defaultAsset;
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
            return new FontLoad(File.ReadAllBytes(file), file, null);
        }

        var path = FontFileLocator.Locate(family, bold);
        if (path is not null)
        {
            return new FontLoad(File.ReadAllBytes(path), path, null);
        }

        foreach (var other in FontFileLocator.FallbackFamilies)
        {
            path = FontFileLocator.Locate(other, bold) ?? FontFileLocator.Locate(other, false);
            if (path is not null)
            {
                return new FontLoad(File.ReadAllBytes(path), path, "Font " + family + " not found; using " + other);
            }
        }

        return new FontLoad(null, null, null);
    }

    public void Update()
    {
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
}
