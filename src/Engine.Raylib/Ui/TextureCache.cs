using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>GPU textures of the sprites drawn so far, uploaded on first use.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = [];
    private readonly Log log;

    public TextureCache(Log log) => this.log = log;

    /// <summary>The sprite's texture, or null when it cannot be loaded (logged once).</summary>
    public unsafe Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var known))
        {
            return known;
        }

        Texture2D? made = null;
        if (sprite.Pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                made = RL.LoadTextureFromImage(image);
            }
        }
        else if (sprite.FilePath is { } path)
        {
            if (File.Exists(path))
            {
                var t = RL.LoadTexture(path);
                made = t.Id != 0 ? t : null;
            }

            if (made is null)
            {
                log.Warning("Sprite " + sprite.Name + " could not be loaded from " + path);
            }
        }

        if (made is { } tex)
        {
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        }

        textures[sprite] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } tex)
            {
                RL.UnloadTexture(tex);
            }
        }

        textures.Clear();
    }
}
