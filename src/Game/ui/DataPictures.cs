using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// Pictures named by the shipped data (a path inside the data folder, ".png" optional), one sprite per file
/// for the whole run of a host. A name with no file behind it gives null, so the caller can show a stand-in.
/// </summary>
public sealed class DataPictures
{
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly string root;

    private DataPictures(string dataDirectory) => root = Path.GetFullPath(dataDirectory);

    public static Sprite? Find(GameHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(name);
        if (!host.Services.TryGet<DataPictures>(out var pictures))
        {
            pictures = new DataPictures(host.DataDirectory);
            host.Services.Set(pictures);
        }

        if (!pictures.sprites.TryGetValue(name, out var sprite))
        {
            sprite = pictures.Load(name);
            pictures.sprites[name] = sprite;
        }

        return sprite;
    }

    private Sprite? Load(string name)
    {
        if (name.Length == 0)
        {
            return null;
        }

        foreach (var candidate in new[] { name, name + ".png" })
        {
            var full = Path.GetFullPath(Path.Combine(root, candidate));
            // Only files of the data folder: a name climbing out of it shows the stand-in.
            if (full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full))
            {
                return Sprite.FromFile(Path.GetFileNameWithoutExtension(full), full);
            }
        }

        return null;
    }
}
