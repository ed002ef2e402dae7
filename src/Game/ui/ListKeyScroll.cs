using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;

namespace Quorvale.Game.UI;

/// <summary>
/// Page Up and Page Down move a scrolled list by most of a screen, Home and End to its ends, while the list
/// can be seen (a faded-out tab ignores the keys).
/// </summary>
public sealed class ListKeyScroll : Component, IFrameUpdate
{
    /// <summary>Far enough to reach either end of any list; the scroll view stops at the end.</summary>
    private const float ToTheEnd = 1_000_000f;

    public ScrollView? scroll;

    public void OnFrame()
    {
        if (scroll is null || !IsShown(Transform))
        {
            return;
        }

        var input = Host.Input;
        float page = scroll.Viewport.Size.Y * 0.8f;
        float step = input.GetKeyDown(Key.PageDown) ? page
            : input.GetKeyDown(Key.PageUp) ? -page
            : input.GetKeyDown(Key.End) ? ToTheEnd
            : input.GetKeyDown(Key.Home) ? -ToTheEnd
            : 0f;
        if (step != 0f)
        {
            scroll.ScrollBy(new Vector2(0f, step));
        }
    }

    /// <summary>Whether nothing above the widget is faded out.</summary>
    public static bool IsShown(Transform widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        for (var t = widget; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<AlphaGroup>() is { } group && group.Alpha < 0.5f)
            {
                return false;
            }
        }

        return true;
    }
}
