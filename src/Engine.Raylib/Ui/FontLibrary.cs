using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>The font faces the interface has asked for, by family, style and file.</summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<(string Family, bool Bold, string? File), FontFace> faces = [];
    private readonly FontFace fallback = new();
    private readonly Log log;

    public FontLibrary(Log log) => this.log = log;

    public FontFace Get(FontAsset? asset)
    {
        if (asset is null)
        {
            return fallback;
        }

        var key = (asset.Family, asset.Bold, asset.FilePath);
        if (!faces.TryGetValue(key, out var face))
        {
            string label = asset.Family + (asset.Bold ? " bold" : string.Empty);
            var file = asset.FilePath;
            var family = asset.Family;
            bool bold = asset.Bold;
            face = new FontFace(label, () =>
            {
                var path = file ?? FontFileLocator.Locate(family, bold);
                return path is null ? (null, null) : (File.ReadAllBytes(path), path);
            });
            faces[key] = face;
        }

        return face;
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
