/*
 * Lays out a widget's direct children in one pass, in child order, along a running cursor that
 * starts at the leading padding. Arrange pins each child to the leading edge through its anchors
 * and pivot, optionally stretches it across, then moves the cursor past it. When FitContent is
 * set, the final cursor plus the trailing padding becomes this rectangle's own length. Values are
 * written only when they differ, so a settled list causes no transform writes.
 */
using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// Stacks the active child widgets top to bottom (or left to right) with padding and spacing, and
/// optionally grows this rectangle to hold them all (the content of a scrolled list). Applied by the layout pass.
/// </summary>
public sealed class ListLayout : Component
{
    public ListDirection Direction { get; set; } = ListDirection.Vertical;

    public float Spacing { get; set; } = 10f;

    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Children fill the cross direction (less padding) instead of keeping their own size.</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>Sets this rectangle's length along the list to fit the children.</summary>
    public bool FitContent { get; set; } = true;

    internal void Arrange(LayoutRect self)
    {
        var t = self.Transform;
        bool vertical = Direction == ListDirection.Vertical;
        float cursor = vertical ? Padding.Y : Padding.X;
        int placed = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.GetComponent<LayoutRect>();
            if (rect is null)
            {
                continue;
            }

            // The gap goes before each child but the first, so skipped children leave no hole and
            // no spacing trails the last one.
            if (placed > 0)
            {
                cursor += Spacing;
            }

            // Read before the anchors change: a child that was stretched along the list keeps its
            // resolved length when StretchChildren rewrites SizeDelta below.
            var size = rect.Size;
            if (vertical)
            {
                SetIfChanged(rect, StretchChildren ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f), StretchChildren ? new Vector2(1f, 1f) : new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                if (StretchChildren)
                {
                    var delta = new Vector2(-(Padding.X + Padding.Z), size.Y);
                    if (rect.SizeDelta != delta)
                    {
                        rect.SizeDelta = delta;
                    }
                }

                // The pivot is centred across, so uneven padding shifts it by half the difference:
                // left 30 and right 10 in a width of 200 give a width of 160 and a shift of 10,
                // spanning 30 to 190. Y points up, hence the negative cursor.
                var pos = new Vector2(StretchChildren ? (Padding.X - Padding.Z) * 0.5f : 0f, -cursor);
                if (rect.AnchoredPosition != pos)
                {
                    rect.AnchoredPosition = pos;
                }

                cursor += size.Y;
            }
            else
            {
                SetIfChanged(rect, StretchChildren ? new Vector2(0f, 0f) : new Vector2(0f, 0.5f), StretchChildren ? new Vector2(0f, 1f) : new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
                if (StretchChildren)
                {
                    var delta = new Vector2(size.X, -(Padding.Y + Padding.W));
                    if (rect.SizeDelta != delta)
                    {
                        rect.SizeDelta = delta;
                    }
                }

                // Bottom minus top, because a larger bottom padding must push the child up.
                var pos = new Vector2(cursor, StretchChildren ? (Padding.W - Padding.Y) * 0.5f : 0f);
                if (rect.AnchoredPosition != pos)
                {
                    rect.AnchoredPosition = pos;
                }

                cursor += size.X;
            }

            placed++;
        }

        if (!FitContent)
        {
            return;
        }

        float length = cursor + (vertical ? Padding.W : Padding.Z);
        var sd = self.SizeDelta;
        // Size is anchor area plus SizeDelta, so this leaves the area the parent contributes. With
        // a length of 100 and an area of 60, SizeDelta becomes 40. An empty list shrinks to its
        // two paddings.
        var area = self.Size - sd;
        var want = vertical ? new Vector2(sd.X, length - area.Y) : new Vector2(length - area.X, sd.Y);
        if (sd != want)
        {
            self.SizeDelta = want;
        }
    }

    /// <summary>
    /// Each setter preserves AnchoredPosition while the reference point moves, so Arrange sets the
    /// position only after this.
    /// </summary>
    private static void SetIfChanged(LayoutRect rect, Vector2 min, Vector2 max, Vector2 pivot)
    {
        if (rect.AnchorMin != min)
        {
            rect.AnchorMin = min;
        }

        if (rect.AnchorMax != max)
        {
            rect.AnchorMax = max;
        }

        if (rect.Pivot != pivot)
        {
            rect.Pivot = pivot;
        }
    }
}
