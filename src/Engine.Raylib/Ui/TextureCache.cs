using System.Runtime.CompilerServices;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// GPU textures of the sprites drawn so far, uploaded on first use. A sprite nothing refers to any more (a closed
/// dialog's picture, a scene's generated image after the scene has gone) gives its texture back at the next sweep,
/// so pictures made again and again (every shared screenshot) do not pile up on the GPU.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Sprite, Entry> bySprite = new();
    private readonly List<(WeakReference<Sprite> Sprite, Entry Entry)> entries = [];
    private readonly Log log;
    private readonly PictureDecodes? decoded;

    /// <param name="decoded">Pictures decoded ahead, taken instead of reading their files; null when none are.</param>
    public TextureCache(Log log, PictureDecodes? decoded = null)
    {
        this.log = log;
        this.decoded = decoded;
    }

    /// <summary>Textures held now.</summary>
    public int Count => entries.Count;

    /// <summary>The sprite's texture, or null when it cannot be loaded (logged once).</summary>
    public unsafe Texture2D? Get(Sprite sprite)
    {
        if (bySprite.TryGetValue(sprite, out var known))
        {
            return known.Texture;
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
            if (decoded is not null && decoded.TryTake(path, out var image))
            {
                var t = RL.LoadTextureFromImage(image);
                RL.UnloadImage(image);
                made = t.Id != 0 ? t : null;
            }
            else if (File.Exists(path))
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

        var entry = new Entry { Texture = made };
        bySprite.AddOrUpdate(sprite, entry);
        entries.Add((new WeakReference<Sprite>(sprite), entry));
        return made;
    }

    /// <summary>Unloads the textures of sprites that have been collected.</summary>
    public void Sweep()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Sprite.TryGetTarget(out _))
            {
                Unload(entries[i].Entry);
                entries.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in entries)
        {
            Unload(entry);
        }

        entries.Clear();
        bySprite.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Texture is { } tex)
        {
            RL.UnloadTexture(tex);
            entry.Texture = null;
        }
    }

    private sealed class Entry
    {
        public Texture2D? Texture;
    }
}
