using Quorvale.Engine.Rendering;
namespace Quorvale.Engine.UI;

/// <summary>How a font's glyphs are filled: an optional outline and an optional drop underlay.</summary>
public sealed class FontMaterial(string name)
{
    public string Name { get; } = name;

    /// <summary>Outline thickness in canvas pixels (0: none).</summary>
    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Offset of a soft copy drawn under the text, in canvas pixels, y up (zero: none).</summary>
    public System.Numerics.Vector2 UnderlayOffset { get; init; }

    public Color UnderlayColor { get; init; } = new(0, 0, 0, 128);

    public override string ToString() => Name;
}
