/*
 * Checks how a FocusNavigator moves the focus by keys and gamepad stick, presses the focused
 * button and gives way to a navigator of higher priority. The tests start from the panel built by
 * Grid, simulate input and then step a frame, because the navigator reacts while frames run.
 * Clicks from the buttons go into one shared list, so its contents and order show which were
 * pressed.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class FocusNavigatorTests
{
    /// <summary>Three buttons in a row, A B C, and D below, a little right of B.</summary>
    private static (UiFixture Ui, FocusNavigator Nav, Dictionary<string, Button> Buttons, List<string> Clicks) Grid()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Box("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 900f));
        var buttons = new Dictionary<string, Button>
        {
            ["A"] = ui.ButtonAt("A", new Vector2(-400f, 200f), new Vector2(200f, 100f), clicks, panel),
            ["B"] = ui.ButtonAt("B", new Vector2(0f, 200f), new Vector2(200f, 100f), clicks, panel),
            ["C"] = ui.ButtonAt("C", new Vector2(400f, 200f), new Vector2(200f, 100f), clicks, panel),
            ["D"] = ui.ButtonAt("D", new Vector2(60f, -200f), new Vector2(200f, 100f), clicks, panel),
        };
        var nav = panel.AddComponent<FocusNavigator>();
        // This frame lets the new navigator start, after which A has the focus. The caller takes
        // over the fixture and must dispose it.
        ui.Test.Step(1);
        return (ui, nav, buttons, clicks);
    }

    /// <summary>
    /// D stands at x = 60, so going up B is 60 units off the vertical, C 340 and A 460, and B wins.
    /// Going down, D is the one button below the row, however far to the side.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Right, "C")] // nothing further right: the focus stays
    [InlineData("C", Key.Left, "B")]
    [InlineData("A", Key.Down, "D")]
    [InlineData("C", Key.Down, "D")]
    [InlineData("D", Key.Up, "B")] // the one most nearly straight above
    [InlineData("A", Key.Tab, "B")]
    [InlineData("D", Key.Tab, "A")] // Tab wraps round in child order
    public void KeysMoveTheFocusToTheNearestButtonThatWay(string from, Key key, string to)
    {
        var (ui, nav, buttons, _) = Grid();
        // Grid returns the fixture inside a tuple, so a second variable is needed to have it
        // disposed at the end of the test.
        using var _ui = ui;
        nav.Focus(buttons[from]);

        ui.Test.Input.Press(key);
        ui.Test.Step(1);

        Assert.Same(buttons[to], nav.Focused);
        // The ring frames the focused button and only it.
        var ring = buttons[to].Transform.Find("Focus");
        Assert.NotNull(ring);
        Assert.True(ring!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void EnterAndGamepadAPressTheFocusedButtonAndTheFirstButtonIsFocusedAtStart()
    {
        var (ui, nav, buttons, clicks) = Grid();
        using var _ui = ui;
        Assert.Same(buttons["A"], nav.Focused);

        ui.Test.Input.Press(Key.Enter);
        ui.Test.Step(1);
        nav.Focus(buttons["C"]);
        ui.Test.Input.Press(Key.GamepadA);
        ui.Test.Step(1);

        Assert.Equal(["A", "C"], clicks);
    }

    [Fact]
    public void TheStickMovesOncePerLeanAndButtonsThatCannotBePressedAreSkipped()
    {
        var (ui, nav, buttons, _) = Grid();
        using var _ui = ui;
        // From A the next button to the right is now C, and from C the next to the left is A.
        buttons["B"].Interactable = false;

        ui.Host.Input.SetGamepadStick(new Vector2(1f, 0f));
        ui.Test.Step(3);
        Assert.Same(buttons["C"], nav.Focused);

        // Leaning back to the middle and out again is the next press.
        ui.Host.Input.SetGamepadStick(Vector2.Zero);
        // The centred stick needs a frame of its own; without it the navigator would not see the
        // stick return before the next lean.
        ui.Test.Step(1);
        ui.Host.Input.SetGamepadStick(new Vector2(-1f, 0f));
        ui.Test.Step(1);
        Assert.Same(buttons["A"], nav.Focused);
    }

    [Fact]
    public void OnlyTheTopmostNavigatorAnswersUntilItGoes()
    {
        var (ui, menu, buttons, clicks) = Grid();
        using var _ui = ui;
        var dialog = ui.Box("Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 300f));
        var ok = ui.ButtonAt("OK", Vector2.Zero, new Vector2(200f, 100f), clicks, dialog);
        // The higher priority puts the dialog in front of the menu, and the step below lets it
        // take the focus for its OK button.
        dialog.AddComponent<FocusNavigator>().Priority = 10;
        ui.Test.Step(1);

        // A menu that still listened would move from A to B here, so A being focused afterwards
        // shows that the key didn't reach it.
        ui.Test.Input.Press(Key.Right);
        ui.Test.Step(1);
        ui.Test.Input.Press(Key.Enter);
        ui.Test.Step(1);
        Assert.Equal(["OK"], clicks);
        Assert.Same(buttons["A"], menu.Focused);
        // A ring that is missing counts the same as one that is hidden.
        Assert.False(buttons["A"].Transform.Find("Focus")?.Object.ActiveInHierarchy ?? false);

        // Once the dialog is gone, the same key moves the menu from A to B. Its OK button goes
        // with it, as the last check shows.
        ui.Host.Destroy(dialog);
        ui.Test.Step(1);
        ui.Test.Input.Press(Key.Right);
        ui.Test.Step(1);
        Assert.Same(buttons["B"], menu.Focused);
        Assert.False(ok.IsAlive);
    }
}
