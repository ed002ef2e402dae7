/*
 * Checks how presses, drags, hover and the wheel find their widget, and when a press becomes a
 * click. Each test builds its own canvas in a UiFixture, turns offsets from the canvas centre into
 * screen points with Screen, and feeds them in through Tap, Down and Up. Calling Down again before
 * Up moves the held pointer, so a Down, Down, Up sequence is a drag. Results are read from click
 * lists, a GestureRecorder, button tints or the scrolled content's position, and no state is
 * shared between tests.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class PointerTests
{
    [Fact]
    public void TheTopmostTargetTakesThePressAndNonTargetsLetItThrough()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // The buttons overlap: "below" spans x -150 to 150 and "above" spans -50 to 250. A tap at
        // -100 can therefore hit only the first, while one at 50 lies in both and must go to the
        // one created later.
        ui.ButtonAt("below", Vector2.Zero, new Vector2(300f, 300f), clicks);
        ui.ButtonAt("above", new Vector2(100f, 0f), new Vector2(300f, 300f), clicks);
        // A decorative picture over both must not steal their clicks.
        var glow = ui.Box("glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 800f));
        glow.AddComponent<Image>().PointerTarget = false;

        ui.Tap(ui.Screen(new Vector2(-100f, 0f)));
        ui.Tap(ui.Screen(new Vector2(50f, 0f)));
        Assert.Equal(["below", "above"], clicks);

        // A label in a button is no target itself; the press reaches the button beneath it.
        var label = ui.Box("label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 40f), ui.Host.FindByPath("Canvas/above"));
        label.AddComponent<TextLabel>().Text = "OK";
        ui.Tap(ui.Screen(new Vector2(100f, 0f)));
        Assert.Equal(["below", "above", "above"], clicks);

        // An opaque panel on top takes the press without a handler: nothing beneath reacts.
        var panel = ui.Box("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 800f));
        panel.AddComponent<Image>();
        ui.Tap(ui.Screen(new Vector2(50f, 0f)));
        // Still the three clicks from before, so the panel swallowed this tap.
        Assert.Equal(3, clicks.Count);
        Assert.Same(panel, ui.Host.Ui.Raycast(ui.Screen(Vector2.Zero)));

        // A panel faded out completely lets the pointer through.
        panel.AddComponent<AlphaGroup>().Alpha = 0f;
        ui.Tap(ui.Screen(new Vector2(50f, 0f)));
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void ADragThatLeavesTheWidgetKeepsReachingItAndDoesNotClick()
    {
        using var ui = new UiFixture(1280f, 720f);
        var knob = ui.Box("knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        knob.AddComponent<Image>();
        // Recorder and button sit on one object, so the same gesture shows both the raw events and
        // whether it counted as a click.
        var rec = knob.AddComponent<GestureRecorder>();
        var button = knob.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        var start = ui.Screen(Vector2.Zero);
        ui.Down(start);
        Assert.True(button.IsPressed);
        ui.Down(start + new Vector2(3f, 0f)); // under the drag threshold
        ui.Down(start + new Vector2(300f, 40f)); // far outside the knob
        ui.Down(start + new Vector2(320f, 40f));
        ui.Up(start + new Vector2(320f, 40f));

        // The 3 px move reports nothing by itself but is not lost: the first drag is measured from
        // the press, giving (300, 40) rather than (297, 40). The next is measured from the
        // previous point, 320 - 300 = 20.
        Assert.Equal(["press " + start, "drag (300, 40)", "drag (20, 0)", "release"], rec.Events);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);

        // Pressing beside the knob and dragging over it reaches nothing.
        ui.Down(start + new Vector2(-400f, 0f));
        ui.Down(start);
        ui.Up(start);
        Assert.Equal(4, rec.Events.Count);
    }

    [Fact]
    public void OnlyInteractableEnabledButtonsClick()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.ButtonAt("b", Vector2.Zero, new Vector2(200f, 100f), clicks);
        var at = ui.Screen(Vector2.Zero);

        button.Interactable = false;
        ui.Tap(at);
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledTint, button.CurrentTint);

        // Interactable is restored first, so that only Enabled can block the next tap.
        button.Interactable = true;
        button.Enabled = false;
        ui.Tap(at);
        Assert.Empty(clicks);

        button.Enabled = true;
        ui.Tap(at);
        Assert.Equal(["b"], clicks);

        // Released away from the button: no click.
        ui.Down(at);
        // The button is 100 tall, so 300 up is well outside it. The one entry left is from the tap
        // before.
        ui.Up(at + new Vector2(0f, 300f));
        Assert.Single(clicks);
    }

    [Fact]
    public void TheButtonTintFollowsHoverPressAndDisable()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("b", Vector2.Zero, new Vector2(200f, 100f), []);
        var at = ui.Screen(Vector2.Zero);
        Assert.Equal(button.NormalTint, button.CurrentTint);

        // Moving the pointer without pressing gives hover, which shows once a frame has run.
        ui.Host.Input.MoveTouch(0, at);
        ui.Test.Step(1);
        Assert.Equal(button.HoverTint, button.CurrentTint);

        ui.Down(at);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        // Released off the button, so the tint returns to normal and not to hover.
        ui.Up(at + new Vector2(0f, 400f));
        Assert.Equal(button.NormalTint, button.CurrentTint);

        // The tint follows this flag at once, with no frame in between.
        button.Interactable = false;
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }

    [Fact]
    public void RemovingCodeAddedActionsKeepsTheTemplatesOwn()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var button = ui.ButtonAt("b", Vector2.Zero, new Vector2(200f, 100f), log);
        button.OnClick.AddTemplateAction(() => log.Add("template"));
        button.OnClick.Add(() => log.Add("code"));

        button.Click();
        Assert.Equal(["b", "template", "code"], log);

        log.Clear();
        // The fixture's own "b" handler goes too, since it was added from code; only the template
        // action stays, ahead of whatever is added next.
        button.OnClick.RemoveCodeAdded();
        button.OnClick.Add(() => log.Add("new"));
        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(["template", "new"], log);

        log.Clear();
        // Unlike RemoveCodeAdded, this drops the template action as well.
        button.OnClick.RemoveAll();
        button.Click();
        Assert.Empty(log);
    }

    [Fact]
    public void AWheelOrDragOverAListEntryScrollsTheList()
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollFixture.Build(ui, entries: 10);
        // Without inertia the content stops where the drag leaves it, so the exact positions below
        // hold.
        view.GetComponent<ScrollView>()!.Inertia = false;
        var clicks = new List<string>();
        var entry = ui.Host.FindByPath("Canvas/view/content/entry1")!;
        var button = entry.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add("entry1"));

        var c = ui.Host.Ui.ScreenCenter(entry)!.Value;
        ui.Down(c);
        // Ten entries leave 700 of scroll range, so 150 up is not clamped. The list takes the drag
        // although the press began on a button.
        ui.Down(c + new Vector2(0f, 150f));
        ui.Up(c + new Vector2(0f, 150f));
        Assert.Empty(clicks);
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);

        // The pointer goes back to the middle of the viewport first, because the wheel acts on
        // what lies under it.
        ui.Host.Input.MoveTouch(0, ui.Screen(Vector2.Zero));
        ui.Host.Input.AddScroll(1f);
        ui.Test.Step(1);
        Assert.Equal(150f - view.GetComponent<ScrollView>()!.WheelStep, content.AnchoredPosition.Y, 3);
    }
}
