/*
 * Builds the scroll view shared by the scrolling tests and returns it with its content rectangle,
 * laid out and ready for input.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

/// <summary>A 400x300 scroll view at the canvas centre with a vertical list of 100-tall entries.</summary>
internal static class ScrollFixture
{
    public static (SceneObject View, LayoutRect Content) Build(UiFixture ui, int entries)
    {
        var view = ui.Box("view", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollView>();
        // Anchored and pivoted at the top edge, so the anchored y is 0 at the top of the list and
        // grows as it scrolls up.
        var content = ui.Box("content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 0f), view, new Vector2(0.5f, 1f));
        var list = content.AddComponent<ListLayout>();
        list.Spacing = 0f;
        for (int i = 0; i < entries; i++)
        {
            ui.Box("entry" + i, Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f), content).AddComponent<Image>();
        }

        scroll.Content = content.GetComponent<LayoutRect>();
        // The content starts with zero height; this frame lets ListLayout fit it to the entries,
        // for example 1000 for ten.
        ui.Test.Step(1);
        return (view, scroll.Content!);
    }
}
