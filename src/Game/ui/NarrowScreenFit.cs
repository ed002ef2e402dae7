using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// Grows a widget on a screen taller than the reference shape (a narrow or portrait window), where the canvas has
/// height to spare, until its <see cref="panel"/> nearly fills the width: a dialog or a picture stays readable
/// instead of shrinking with the width. On a wide screen it keeps its own size.
/// </summary>
public sealed class NarrowScreenFit : Component, IFrameUpdate
{
    /// <summary>The part of the canvas width the grown panel may take.</summary>
    public const float WidthShare = 0.92f;

    public const float MaxGrowth = 1.8f;

    /// <summary>The part whose width is fitted (the widget itself when it is the whole content).</summary>
    public LayoutRect? panel;

    public void OnFrame()
    {
        var rect = Object.GetComponent<LayoutRect>();
        if (panel is null || rect?.Canvas is not { } canvas)
        {
            return;
        }

        var size = canvas.Size;
        var own = panel.SizeDelta;
        float spare = size.Y / Canvas.ReferenceResolution.Y;
        float grow = MathF.Min(MathF.Min(spare, size.X * WidthShare / MathF.Max(own.X, 1f)), MaxGrowth);
        grow = MathF.Max(grow, 1f);
        var scale = new Vector3(grow, grow, 1f);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
