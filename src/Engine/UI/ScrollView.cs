using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// A viewport (this widget's rectangle) that shows part of a larger <see cref="Content"/> child and moves it
/// with pointer drags and the mouse wheel. Children are clipped to the viewport when drawn and hit-tested.
/// </summary>
public sealed class ScrollView : Component, IPointerDragHandler, IScrollHandler
{
    /// <summary>The moved rectangle; a direct child of this widget.</summary>
    public LayoutRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Clamped;

    /// <summary>Canvas pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Clips drawing and pointer hits of the children to the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    public LayoutRect Viewport { get; private set; } = null!;

    protected internal override void OnCreate()
    {
        Viewport = Object.GetComponent<LayoutRect>() ?? Object.AddComponent<LayoutRect>();
    }

    /// <summary>Moves the content by a distance in canvas pixels (y up), then clamps it when clamped.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (Content is null || !Content.IsAlive)
        {
            return;
        }

        var d = new Vector2(Horizontal ? canvasDelta.X : 0f, Vertical ? canvasDelta.Y : 0f);
        Content.AnchoredPosition += d;
        if (Movement == ScrollMovement.Clamped)
        {
            Clamp();
        }
    }

    /// <summary>Moves the content back so its edges cover the viewport (content smaller than it sticks to the top or left).</summary>
    public void Clamp()
    {
        if (Content is null || !Content.IsAlive)
        {
            return;
        }

        var (vMin, vMax) = Viewport.LocalRect;
        var (cMinLocal, cMaxLocal) = Content.LocalRect;
        var scale = Content.Transform.LocalScale;
        var at = Content.Transform.LocalPosition;
        var cMin = new Vector2(at.X + (cMinLocal.X * scale.X), at.Y + (cMinLocal.Y * scale.Y));
        var cMax = new Vector2(at.X + (cMaxLocal.X * scale.X), at.Y + (cMaxLocal.Y * scale.Y));

        var fix = Vector2.Zero;
        if (Vertical)
        {
            fix.Y = AxisFix(cMin.Y, cMax.Y, vMin.Y, vMax.Y, stickToMax: true);
        }

        if (Horizontal)
        {
            fix.X = AxisFix(cMin.X, cMax.X, vMin.X, vMax.X, stickToMax: false);
        }

        if (fix != Vector2.Zero)
        {
            Content.AnchoredPosition += fix;
        }
    }

    /// <summary>Scrolls so the content's top (or left) edge meets the viewport's.</summary>
    public void ScrollToStart()
    {
        if (Content is null || !Content.IsAlive)
        {
            return;
        }

        var (vMin, vMax) = Viewport.LocalRect;
        var (cMinLocal, cMaxLocal) = Content.LocalRect;
        var at = Content.Transform.LocalPosition;
        var fix = new Vector2(
            Horizontal ? vMin.X - (at.X + cMinLocal.X) : 0f,
            Vertical ? vMax.Y - (at.Y + cMaxLocal.Y) : 0f);
        Content.AnchoredPosition += fix;
    }

    void IPointerDragHandler.OnPointerDrag(PointerEvent e)
    {
        float s = Viewport.Canvas?.ScaleFactor ?? 1f;
        ScrollBy(e.Delta / s);
    }

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        // Turning the wheel away from the user shows what lies above (or to the left).
        if (Vertical)
        {
            ScrollBy(new Vector2(0f, -e.ScrollDelta * WheelStep));
        }
        else if (Horizontal)
        {
            ScrollBy(new Vector2(e.ScrollDelta * WheelStep, 0f));
        }
    }

    private static float AxisFix(float cMin, float cMax, float vMin, float vMax, bool stickToMax)
    {
        float contentLength = cMax - cMin;
        float viewLength = vMax - vMin;
        if (contentLength <= viewLength)
        {
            return stickToMax ? vMax - cMax : vMin - cMin;
        }

        if (cMax < vMax)
        {
            return vMax - cMax;
        }

        if (cMin > vMin)
        {
            return vMin - cMin;
        }

        return 0f;
    }
}
