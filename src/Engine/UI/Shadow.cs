using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.UI;

/// <summary>Draws the widget's graphic once more, offset and in a shadow colour, underneath it. Switched with <see cref="Component.Enabled"/>.</summary>
public sealed class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 128);

    /// <summary>Offset in canvas pixels, y up (the default falls down and to the right).</summary>
    public Vector2 EffectDistance { get; set; } = new(4f, -4f);
}
