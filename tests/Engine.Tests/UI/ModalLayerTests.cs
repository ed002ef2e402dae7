using System.Numerics;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class ModalLayerTests
{
    // Each steering source, set up on the input, and what the steering reads of it.
    public static TheoryData<string> Sources => new() { "key", "stick", "axis override", "shoot key", "shoot override", "tilt" };

    private static void Steer(InputState input, string source)
    {
        switch (source)
        {
            case "key": input.SetKey(Key.Right, true); break;
            case "stick": input.SetGamepadStick(new Vector2(0f, 0.8f)); break;
            case "axis override": input.SetAxisOverride(InputState.HorizontalAxis, 1f); break;
            case "shoot key": input.SetKey(Key.Space, true); break;
            case "shoot override": input.SetButtonOverride(InputState.ShootButton, true); break;
            case "tilt": input.Acceleration = Vector3.Normalize(new Vector3(0.5f, 0f, -1f)); break;
        }
    }

    private static bool Steering(InputState input) =>
        input.GetAxisRaw(InputState.HorizontalAxis) != 0f || input.GetAxisRaw(InputState.VerticalAxis) != 0f ||
        input.GetButton(InputState.ShootButton) || input.Acceleration != InputState.RestAcceleration;

    [Theory]
    [MemberData(nameof(Sources))]
    public void AnOpenLayerSilencesEverySteeringSourceAndClosingGivesItBack(string source)
    {
        using var ui = new UiFixture();
        var input = ui.Host.Input;
        var layer = ui.Box("dialog", Vector2.Zero, Vector2.Zero, Vector2.One);
        layer.AddComponent<ModalLayer>();
        ui.Test.Step(1);
        Steer(input, source);
        ui.Test.Step(1);

        Assert.True(input.SteeringSuspended);
        Assert.False(Steering(input));

        ui.Host.Destroy(layer);
        ui.Test.Step(2);
        Assert.False(input.SteeringSuspended);
        // A key or stick held through the layer waits to be let go; overrides and the sensor count at once.
        bool held = source is "key" or "stick" or "shoot key";
        Assert.Equal(!held, Steering(input));
    }

    [Fact]
    public void AKeyHeldThroughALayerCountsOnlyOnceLetGoWhileAFreshKeyCountsAtOnce()
    {
        using var ui = new UiFixture();
        var input = ui.Host.Input;
        var layer = ui.Box("dialog", Vector2.Zero, Vector2.Zero, Vector2.One);
        var modal = layer.AddComponent<ModalLayer>();
        input.SetKey(Key.Right, true);
        ui.Test.Step(1);
        // The dialog's own keys still see the arrow.
        Assert.True(input.GetKey(Key.Right));

        layer.SetActive(false);
        input.SetKey(Key.W, true);
        ui.Test.Step(1);
        Assert.Equal(0f, input.GetAxisRaw(InputState.HorizontalAxis));
        Assert.Equal(1f, input.GetAxisRaw(InputState.VerticalAxis));

        input.SetKey(Key.Right, false);
        ui.Test.Step(1);
        input.SetKey(Key.Right, true);
        ui.Test.Step(1);
        Assert.Equal(1f, input.GetAxisRaw(InputState.HorizontalAxis));

        // Two layers: closing one leaves the steering off until the other goes too.
        layer.SetActive(true);
        var second = ui.Box("second", Vector2.Zero, Vector2.Zero, Vector2.One);
        second.AddComponent<ModalLayer>();
        ui.Test.Step(1);
        modal.Enabled = false;
        ui.Test.Step(1);
        Assert.True(input.SteeringSuspended);
        // Destroyed at the end of the frame, so the frame after it steers.
        ui.Host.Destroy(second);
        ui.Test.Step(2);
        Assert.False(input.SteeringSuspended);
    }

    [Fact]
    public void ALayerOpeningCutsOffAPressUnderWayAndOnlyANewPressReachesWidgetsAgain()
    {
        using var ui = new UiFixture(1280f, 720f);
        var knob = ui.Box("knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        knob.AddComponent<Image>();
        var rec = knob.AddComponent<GestureRecorder>();
        var start = ui.Screen(Vector2.Zero);
        ui.Down(start);
        ui.Down(start + new Vector2(20f, 0f));
        Assert.Equal(["press " + start, "drag (20, 0)"], rec.Events);

        // A layer that does not cover the knob still takes the gesture: it is modal, not merely on top.
        var layer = ui.Box("dialog", Vector2.Zero, Vector2.Zero, Vector2.One);
        layer.AddComponent<ModalLayer>();
        ui.Down(start + new Vector2(30f, 0f));
        Assert.Equal("release", rec.Events[^1]);
        int seen = rec.Events.Count;

        ui.Host.Destroy(layer);
        ui.Down(start + new Vector2(60f, 0f));
        ui.Up(start + new Vector2(60f, 0f));
        Assert.Equal(seen, rec.Events.Count);

        ui.Down(start);
        Assert.Equal("press " + start, rec.Events[^1]);
    }
}
