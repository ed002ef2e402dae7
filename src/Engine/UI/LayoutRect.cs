using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// The rectangle of a widget, placed inside its parent's rectangle. Anchors (0..1 of the parent) mark
/// a reference area; the pivot (0..1 of this rectangle) sits at <see cref="AnchoredPosition"/> from the
/// anchors' reference point; the size is the anchor area plus <see cref="SizeDelta"/>. Units are canvas
/// pixels (the 1920x1080 reference); the object's transform holds the same placement as a local position,
/// so its world position is in screen pixels (origin bottom-left, y up), the space pointer events use.
/// </summary>
public sealed class LayoutRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    // The anchor reference point (in the parent's local space) that LocalPosition was last written against.
    private Vector2 anchorRef;
    private Transform? cachedParentTransform;
    private LayoutRect? cachedParentRect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeAnchoring(value, anchorMax, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeAnchoring(anchorMin, value, pivot);
    }

    /// <summary>The point of this rectangle (0..1 each way) that the position refers to; scale and rotation turn about it.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeAnchoring(anchorMin, anchorMax, value);
    }

    /// <summary>Pivot position relative to the anchors' reference point, canvas pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - anchorRef;
        }

        set
        {
            anchorRef = ComputeAnchorRef();
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(anchorRef + value, z);
        }
    }

    /// <summary>Size beyond the anchor area; the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Width and height in canvas pixels.</summary>
    public Vector2 Size
    {
        get
        {
            if (Object.GetComponent<Canvas>() is { IsRoot: true } canvas)
            {
                return canvas.Size;
            }

            return (ParentSize() * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor (its y is the upper edge's offset from its anchors).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -pivot * size;
            return (min, min + size);
        }
    }

    /// <summary>The canvas this rectangle belongs to (its own or the nearest one above).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.Object.GetComponent<Canvas>();
                if (c is not null && c.IsRoot)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Lower-left and upper-right corners in screen pixels (rotation ignored).</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect
    {
        get
        {
            var (min, max) = LocalRect;
            var a = Transform.TransformPoint(new Vector3(min, 0f));
            var b = Transform.TransformPoint(new Vector3(max, 0f));
            return (Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
        }
    }

    /// <summary>The rectangle's centre in screen pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var (min, max) = LocalRect;
            var c = Transform.TransformPoint(new Vector3((min + max) * 0.5f, 0f));
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>Whether a screen point (pixels, y up) lies inside the rectangle, rotation and scale included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var (min, max) = LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>Stretches across the whole parent with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        ChangeAnchoring(Vector2.Zero, Vector2.One, pivot);
        SetOffsets(insetMin, -insetMax);
    }

    /// <summary>Sets anchors, pivot, anchored position and size in one call (anchors equal: a fixed-size box).</summary>
    public LayoutRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? pivot;
        sizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    internal LayoutRect? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (!ReferenceEquals(parent, cachedParentTransform) || cachedParentRect is null || !cachedParentRect.IsAlive)
            {
                cachedParentTransform = parent;
                cachedParentRect = parent is null ? null : RectOf(parent.Object);
            }

            return cachedParentRect;
        }
    }

    private static LayoutRect? RectOf(SceneObject obj)
    {
        var rect = obj.GetComponent<LayoutRect>();
        if (rect is null && obj.GetComponent<Canvas>() is not null)
        {
            // A canvas in a scene still being built has not made its rectangle yet; children need it now.
            rect = obj.AddComponent<LayoutRect>();
        }

        return rect;
    }

    /// <summary>Keeps the anchored position when the parent's rectangle changed since the last write.</summary>
    internal void RefreshPlacement()
    {
        if (Object.GetComponent<Canvas>() is { IsRoot: true })
        {
            return;
        }

        var r = ComputeAnchorRef();
        if (r == anchorRef)
        {
            return;
        }

        var p = Transform.LocalPosition;
        var shift = r - anchorRef;
        anchorRef = r;
        Transform.LocalPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        sizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + (sizeDelta * pivot);
    }

    private void ChangeAnchoring(Vector2 newMin, Vector2 newMax, Vector2 newPivot)
    {
        var anchored = AnchoredPosition;
        anchorMin = newMin;
        anchorMax = newMax;
        pivot = newPivot;
        AnchoredPosition = anchored;
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 ComputeAnchorRef()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var size = parent.Size;
        var parentMin = -parent.pivot * size;
        var areaMin = parentMin + (size * anchorMin);
        var areaMax = parentMin + (size * anchorMax);
        return Vector2.Lerp(areaMin, areaMax, pivot);
    }
}
