/*
 * Presses and drags on a slider's track and checks the value, the fill's right anchor and the
 * change callback together. Pointer input notifies the callback, whereas assigning Value moves the
 * fill silently. Both routes clamp to the range 0 to 1.
 */
using System.Numerics;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void PressingAndDraggingSetTheValueFromThePointerClampedToTheTrack()
    {
        using var ui = new UiFixture();
        var track = ui.Box("track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        track.AddComponent<Image>();
        var fill = ui.Box("fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, track).GetComponent<LayoutRect>()!;
        var slider = track.AddComponent<Slider>();
        slider.Fill = fill;
        var heard = new List<float>();
        slider.Changed = heard.Add;

        // The track spans -200 to 200, so x = -100 gives (-100 + 200) / 400 = 0.25.
        ui.Down(ui.Screen(new Vector2(-100f, 0f)));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);

        // Dragged past the right end: full, however far the pointer goes.
        ui.Host.Input.SetTouch(0, ui.Screen(new Vector2(900f, 30f)), true);
        ui.Test.Step(1);
        ui.Up(ui.Screen(new Vector2(900f, 30f)));
        Assert.Equal(1f, slider.Value);
        // The release at the same point adds no third notification.
        Assert.Equal([0.25f, 1f], heard.Select(v => MathF.Round(v, 3)));

        // Set by code: moves the fill, tells nobody.
        slider.Value = -3f;
        Assert.Equal(0f, fill.AnchorMax.X);
        Assert.Equal(2, heard.Count);

        slider.Interactable = false;
        // This point would give 0.75 if the slider still took input.
        ui.Tap(ui.Screen(new Vector2(100f, 0f)));
        Assert.Equal(0f, slider.Value);
    }
}
