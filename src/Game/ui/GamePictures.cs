using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// The pictures of data/Pictures as sprites, one per file for the whole run of a host, so each is uploaded once
/// however often a scene that shows it is built.
/// </summary>
public sealed class GamePictures
{
    public const string Folder = "Pictures";
    public const string Splash = "splash.png";
    public const string Logo = "logo.png";
    public const string MenuBackground = "menu-background.png";

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    private GamePictures()
    {
    }

    /// <summary>Where a picture file of the data folder <paramref name="dataDirectory"/> lies.</summary>
    public static string PathIn(string dataDirectory, string fileName) => Path.Combine(dataDirectory, Folder, fileName);

    /// <summary>The sprite of a picture file; a missing file is reported by the painter when first drawn.</summary>
    public static Sprite Get(GameHost host, string fileName)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(fileName);
        if (!host.Services.TryGet<GamePictures>(out var pictures))
        {
            pictures = new GamePictures();
            host.Services.Set(pictures);
        }

        if (!pictures.sprites.TryGetValue(fileName, out var sprite))
        {
            sprite = Sprite.FromFile(Path.GetFileNameWithoutExtension(fileName), PathIn(host.DataDirectory, fileName));
            pictures.sprites[fileName] = sprite;
        }

        return sprite;
    }
}
