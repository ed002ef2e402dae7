using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// A viewport (this widget's rectangle) that shows part of a larger <see cref="Content"/> child and moves it
/// with pointer drags and the mouse wheel. Children are clipped to the viewport when drawn and hit-tested.
/// </summary>
public sealed class ScrollView : Component, IPointerDragHandler, IScrollHandler, IFrameUpdate
{
    private Vector2 velocity;
    private int dragPointer = -1;
    private bool draggedThisFrame;

    /// <summary>The moved rectangle; a direct child of this widget.</summary>
    public LayoutRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Clamped;

    /// <summary>Canvas pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Clips drawing and pointer hits of the children to the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Keeps moving after a flick, slowing down (real time, so paused menus coast too).</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the coasting speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Coasting speed in canvas pixels per second.</summary>
    public Vector2 Velocity => velocity;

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
            var fix = Clamp();
            // Coasting into an edge stops there.
            if (fix.X != 0f)
            {
                velocity.X = 0f;
            }

            if (fix.Y != 0f)
            {
                velocity.Y = 0f;
            }
        }
    }

    void IFrameUpdate.OnFrame()
    {
        if (draggedThisFrame)
        {
            draggedThisFrame = false;
            return;
        }

        if (dragPointer >= 0)
        {
            if (Host.Input.IsTouchDown(dragPointer))
            {
                // Held still after dragging: no flick.
                velocity = Vector2.Zero;
                return;
            }

            dragPointer = -1;
        }

        if (!Inertia || velocity.LengthSquared() < 25f)
        {
            velocity = Vector2.Zero;
            return;
        }

        float dt = Host.Clock.UnscaledDeltaTime;
        ScrollBy(velocity * dt);
        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
    }

    /// <summary>Moves the content back so its edges cover the viewport (content smaller than it sticks to the top or left); returns the correction.</summary>
    public Vector2 Clamp()
    {
        if (Content is null || !Content.IsAlive)
        {
            return Vector2.Zero;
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

        return fix;
    }

    void IPointerDragHandler.OnPointerDrag(PointerEvent e)
    {
        float s = MathF.Abs(Transform.LossyScale.Y);
        var d = e.Delta / (s > 0f ? s : 1f);
        ScrollBy(d);
        float dt = Host.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var mask = new Vector2(Horizontal ? 1f : 0f, Vertical ? 1f : 0f);
            velocity = Vector2.Lerp(velocity, d / dt * mask, 0.6f);
        }

        dragPointer = e.PointerId;
        draggedThisFrame = true;
    }

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        velocity = Vector2.Zero;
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
