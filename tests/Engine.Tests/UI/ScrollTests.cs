using System.Numerics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class ScrollTests
{
    [Theory]
    // entries, scroll by (canvas px, y up), expected anchored y of the content
    [InlineData(10, 250f, 250f)]
    [InlineData(10, 5000f, 700f)] // 1000 tall in 300: at most 700 up
    [InlineData(10, -40f, 0f)] // never below the top
    [InlineData(2, 50f, 0f)] // shorter than the viewport: stays at the top
    public void ClampedContentAlwaysCoversTheViewport(int entries, float by, float expected)
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollFixture.Build(ui, entries);
        view.GetComponent<ScrollView>()!.ScrollBy(new Vector2(0f, by));
        Assert.Equal(expected, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void FreeContentRollsPastTheEnd()
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollFixture.Build(ui, 3);
        var scroll = view.GetComponent<ScrollView>()!;
        scroll.Movement = ScrollMovement.Free;
        scroll.ScrollBy(new Vector2(0f, 900f));
        Assert.Equal(900f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ClippedChildrenOutsideTheViewportTakeNoPointer()
    {
        using var ui = new UiFixture();
        var (_, _) = ScrollFixture.Build(ui, 10);
        var below = ui.Host.FindByPath("Canvas/view/content/entry5")!;
        var centre = ui.Host.Ui.ScreenCenter(below)!.Value;
        Assert.Null(ui.Host.Ui.Raycast(centre));
        Assert.Same(ui.Host.FindByPath("Canvas/view/content/entry1"), ui.Host.Ui.Raycast(ui.Screen(Vector2.Zero)));
    }

    [Fact]
    public void AFlickCoastsToTheEdgeButAHeldDragDoesNot()
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollFixture.Build(ui, 10);
        var at = ui.Screen(Vector2.Zero);

        // Dragged 40 px and held still for a few frames before letting go: the list stays put.
        ui.Down(at);
        ui.Down(at + new Vector2(0f, 40f));
        ui.Down(at + new Vector2(0f, 40f));
        ui.Down(at + new Vector2(0f, 40f));
        ui.Up(at + new Vector2(0f, 40f));
        ui.Test.Step(30);
        Assert.Equal(40f, content.AnchoredPosition.Y, 3);

        // A quick flick keeps going after the release, slows down, and stops at the end of the list.
        ui.Down(at);
        ui.Down(at + new Vector2(0f, 20f));
        ui.Down(at + new Vector2(0f, 60f));
        ui.Up(at + new Vector2(0f, 60f));
        float released = content.AnchoredPosition.Y;
        ui.Test.Step(5);
        Assert.True(content.AnchoredPosition.Y > released + 20f);
        ui.Test.Step(600);
        Assert.Equal(700f, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, view.GetComponent<ScrollView>()!.Velocity);
    }
}
