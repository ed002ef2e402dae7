namespace Quorvale.Engine.UI;

/// <summary>
/// A picture for images: either pixels made in code (RGBA, rows from the top) or an image file to load.
/// Sprites are immutable; the painter uploads each one once.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, byte[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Pixel width (0 for a file sprite until the backend has read it).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, 4 per pixel, rows from the top; null for a file sprite.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Image file to load (PNG); null for a generated sprite.</summary>
    public string? FilePath { get; }

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Sprite " + name + " needs " + width + "x" + height + "x4 bytes, got " + rgba.Length, nameof(rgba));
        }

        return new Sprite(name, width, height, rgba, null);
    }

    public static Sprite FromFile(string name, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Sprite(name, 0, 0, null, path);
    }

    public override string ToString() => Name;
}
