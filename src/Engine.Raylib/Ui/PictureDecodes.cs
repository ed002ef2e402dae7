using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Ui;

/// <summary>
/// Picture files decoded on worker threads ahead of their first drawing (while the window opens): the texture
/// cache uploads a decoded picture instead of reading and decoding the file on the frame. Decoding needs no
/// window, only uploading does. Pictures never taken are freed on dispose.
/// </summary>
internal sealed class PictureDecodes : IDisposable
{
    private readonly Dictionary<string, Task<Image>> pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding <paramref name="path"/>; a missing file is left to the cache, which reports it.</summary>
    public void Start(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!pending.ContainsKey(path) && File.Exists(path))
        {
            pending[path] = Task.Run(() => RL.LoadImage(path));
        }
    }

    /// <summary>
    /// The decoded picture of <paramref name="path"/>, waiting for its decode if it is not done yet; false when
    /// none was started or it was taken already. The caller frees the pixels.
    /// </summary>
    public bool TryTake(string path, out Image image)
    {
        if (!pending.Remove(path, out var decode))
        {
            image = default;
            return false;
        }

        image = decode.GetAwaiter().GetResult();
        return true;
    }

    public void Dispose()
    {
        foreach (var decode in pending.Values)
        {
            RL.UnloadImage(decode.GetAwaiter().GetResult());
        }

        pending.Clear();
    }
}
