using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.UI;

/// <summary>Something a widget draws in its rectangle: an <see cref="Image"/> or a <see cref="TextLabel"/>.</summary>
public abstract class Graphic : Component
{
    /// <summary>Colour (images: tint of the sprite), alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer events (and blocks them from widgets below).</summary>
    public bool PointerTarget { get; set; } = true;

    /// <summary>The widget's rectangle (added when missing).</summary>
    public LayoutRect Rect { get; private set; } = null!;

    protected internal override void OnCreate()
    {
        Rect = Object.GetComponent<LayoutRect>() ?? Object.AddComponent<LayoutRect>();
    }
}
