using System.Numerics;

namespace Quorvale.Engine.UI;

/// <summary>
/// The icons of one host: the game hands in each icon's shape with its name, and the library paints it
/// once (<see cref="Size"/> pixels square) and hands out the same sprite afterwards.
/// </summary>
public sealed class IconLibrary
{
    /// <summary>Pixel size icons are painted at; images scale them.</summary>
    public const int Size = 128;

    private readonly Dictionary<string, Sprite> icons = new(StringComparer.Ordinal);

    internal IconLibrary()
    {
    }

    /// <summary>The icon called <paramref name="name"/>, painted from <paramref name="shape"/> the first time it is asked for.</summary>
    public Sprite Get(string name, Func<Vector2, float> shape)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!icons.TryGetValue(name, out var sprite))
        {
            sprite = DistanceFieldSprite.Paint("icon:" + name, Size, shape);
            icons[name] = sprite;
        }

        return sprite;
    }
}
