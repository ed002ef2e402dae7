namespace Quorvale.Engine.Rendering;

/// <summary>
/// A picture for materials: either a file the backend decodes (PNG and the other common formats)
/// or RGBA pixels made in code. Rows run from the top of the picture down.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    private Color[]? pixels;

    private Texture(string name, string? filePath, int width, int height, Color[]? pixels)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>Unique per texture; backends key their uploads on it.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Image file to decode, or null for a texture made from pixels.</summary>
    public string? FilePath { get; }

    /// <summary>Pixel width (0 for a file texture until the backend has read it).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped when the pixels are replaced, so backends upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or blocky sampling.</summary>
    public bool Smooth { get; set; } = true;

    public ReadOnlySpan<Color> Pixels => pixels;

    public static Texture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Texture(Path.GetFileNameWithoutExtension(path), path, 0, 0, null);
    }

    public static Texture FromPixels(string name, int width, int height, Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException("Expected " + (width * height) + " pixels, got " + pixels.Length, nameof(pixels));
        }

        return new Texture(name, null, width, height, pixels);
    }

    /// <summary>Replaces the pixels of a texture made in code (same size).</summary>
    public void SetPixels(Color[] newPixels)
    {
        ArgumentNullException.ThrowIfNull(newPixels);
        if (pixels is null || newPixels.Length != pixels.Length)
        {
            throw new InvalidOperationException("SetPixels needs a pixel texture and " + (Width * Height) + " pixels");
        }

        pixels = newPixels;
        Version++;
    }
}
