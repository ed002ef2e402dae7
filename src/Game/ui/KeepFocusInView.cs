using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// The keyboard in a scrolled list: Up and Down step from entry to entry (also to those scrolled out of sight,
/// which the focus would otherwise jump past), and the focused entry is scrolled wholly into view.
/// </summary>
public sealed class KeepFocusInView : Component, IAfterFrameUpdate
{
    public FocusNavigator? navigator;

    private ScrollView? scroll;
    private Button? lastEntry;

    public void OnAfterFrame()
    {
        scroll ??= GetComponent<ScrollView>();
        if (scroll?.Content is not { } content || navigator is null)
        {
            return;
        }

        StepWithinList(content.Transform);
        var focused = navigator.Focused;
        lastEntry = focused is not null && focused.Transform.Parent == content.Transform ? focused : null;
        if (lastEntry is null)
        {
            return;
        }

        var (viewMin, viewMax) = scroll.Viewport.ScreenRect;
        var (min, max) = lastEntry.Object.GetComponent<LayoutRect>()!.ScreenRect;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        float shift = max.Y > viewMax.Y ? max.Y - viewMax.Y : min.Y < viewMin.Y ? min.Y - viewMin.Y : 0f;
        if (shift != 0f && scale > 0f)
        {
            // Above the view: move the content down (negative), below it: up.
            scroll.ScrollBy(new Vector2(0f, -shift / scale));
        }
    }

    private void StepWithinList(Transform content)
    {
        if (lastEntry is null || !lastEntry.IsAlive || lastEntry.Transform.Parent != content)
        {
            return;
        }

        var input = Host.Input;
        int step = input.GetKeyDown(Key.Down) ? 1 : input.GetKeyDown(Key.Up) ? -1 : 0;
        int next = IndexOf(content, lastEntry.Transform) + step;
        if (step != 0 && next >= 0 && next < content.ChildCount && content.GetChild(next).Object.GetComponent<Button>() is { } entry)
        {
            navigator!.Focus(entry);
        }
    }

    private static int IndexOf(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (ReferenceEquals(parent.GetChild(i), child))
            {
                return i;
            }
        }

        return -1;
    }
}
