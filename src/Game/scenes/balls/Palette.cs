using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// A one-row texture of flat colours sampled blockily: a mesh part picks its colour by pointing its
/// texture coordinates at one entry, so a model of many coloured pieces is still one mesh and one material.
/// </summary>
public sealed class Palette
{
    private readonly Color[] colors;

    public Palette(string name, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        this.colors = colors;
        var texture = Texture.FromPixels(name + "Palette", colors.Length, 1, colors);
        texture.Smooth = false;
        Material = new Material(name, Color.White, texture);
    }

    public Material Material { get; }

    public int Count => colors.Length;

    /// <summary>Texture coordinates of the middle of entry <paramref name="index"/>.</summary>
    public Vector2 Uv(int index) => new((Math.Clamp(index, 0, colors.Length - 1) + 0.5f) / colors.Length, 0.5f);
}
