namespace Quorvale.Engine.UI;

/// <summary>A sprite or a solid colour filling the widget's rectangle, optionally with rounded corners.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture, tinted by <see cref="Graphic.Color"/>; null draws a solid colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas pixels for solid colours (sprites carry their own shape).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Letterboxes the sprite inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
