/*
 * Drives a running level through the host's input, with touches on the on-screen knob and shoot
 * button and with keys, then checks the ball's position, its shot state and the steering axis.
 * Each test builds its own LevelFixture, starts the level and steps some frames before it acts.
 * Input set by SetTouch or SetKey is followed by a Step before its effect is read. The dialog
 * tests also check that steering stops under a dialog and that input held through it counts only
 * after a fresh press.
 */
using System.Numerics;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;
using Quorvale.Game.Services.Local;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class LevelControlsTests
{
    [Fact]
    public void DraggingTheOnScreenKnobUpRollsTheBallAwayFromTheCamera()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        f.Step(30);
        var knob = lm.Joystick!.Transform.Position;
        // The finger goes down on the middle of the knob, where a press alone does not steer yet.
        var middle = f.Host.Ui.ScreenCenter(lm.Joystick)!.Value;
        var start = f.Hub.pc!.Transform.Position;

        f.Host.Input.SetTouch(0, middle, true);
        f.Step(1);
        Assert.Equal(0f, f.Host.Axes.Get("zAxis"));
        // The finger stays down and moves 100 pixels up the screen, so the knob is dragged rather
        // than pressed again.
        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 100f), true);
        f.Step(60);

        Assert.True(f.Hub.pc.joystickActive);
        // Away from the camera is -z, so a ball starting at z = 6 has to end below 5.
        Assert.True(f.Hub.pc.Transform.Position.Z < start.Z - 1f, "the ball did not roll towards -z");

        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 100f), false);
        f.Step(2);
        Assert.False(f.Hub.pc.joystickActive);
        // Letting go must put the knob back exactly where it was before the first touch.
        Assert.Equal(knob, lm.Joystick.Transform.Position);
    }

    [Fact]
    public void ShootButtonFiresTheBall()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        f.Step(30);
        var button = f.Host.Ui.ScreenCenter(lm.ShootButton!)!.Value;

        f.Host.Input.SetTouch(0, button, true);
        f.Step(1);
        f.Host.Input.SetTouch(0, button, false);
        // The ball falls again after a shot, so the peak over 20 frames is kept; the height at the
        // end alone could miss it.
        float highest = 0f;
        for (int i = 0; i < 20; i++)
        {
            f.Step(1);
            highest = MathF.Max(highest, f.Hub.pc!.Transform.Position.Y);
        }

        Assert.True(highest > 1.2f, "the shot did not lift the ball");
        Assert.True(f.Hub.pc!.lastShot > 0f);
    }

    [Fact]
    public void KeysSteerTheBallAsTheCameraShows()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Step(30);
        var start = f.Hub.pc!.Transform.Position;

        f.Host.Input.SetKey(Key.D, true);
        f.Step(45);

        // The camera looks towards -z, so the screen's right is -x.
        Assert.True(f.Hub.pc.Transform.Position.X < start.X - 1f);
    }

    // Each opens a dialog over the running level and returns what closes it; the pause menu stops the clock, the others do not.
    public static TheoryData<string> Dialogs => new() { "popup", "leaderboard", "pause" };

    /// <summary>
    /// Any name other than "pause" and "popup" opens the leaderboard, so a new entry in Dialogs
    /// needs its own branch here.
    /// </summary>
    private static Action OpenDialog(LevelFixture f, string dialog)
    {
        if (dialog == "pause")
        {
            f.Level.Pause();
            return f.Level.Resume;
        }

        if (dialog == "popup")
        {
            f.Hub.pm.Popup("info", "Hello");
            // Shown is read when the returned action runs, not when the popup opens.
            return () => f.Hub.pm.ClosePopup(f.Hub.pm.Shown);
        }

        var view = LeaderboardView.Open(f.Host, "TestLevel");
        return view.Close;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void ADialogOverTheLevelTakesTheSteeringAndAKeyHeldThroughItWaitsToBePressedAgain(string dialog)
    {
        using var f = new LevelFixture();
        f.Start();
        f.Step(30);
        var close = OpenDialog(f, dialog);
        f.Step(1);
        var start = f.Hub.pc!.Transform.Position;

        // Both keys go down while the dialog is open and stay down as it closes.
        f.Host.Input.SetKey(Key.D, true);
        f.Host.Input.SetKey(Key.Space, true);
        f.Step(45);
        Assert.Equal(start.X, f.Hub.pc.Transform.Position.X, 1);
        Assert.True(f.Hub.pc.lastShot <= 0f, "the ball shot under the dialog");

        close();
        // D is still held here. The pause menu stops the clock while open, so for that case these
        // frames show that the held key is ignored.
        f.Step(30);
        Assert.Equal(start.X, f.Hub.pc.Transform.Position.X, 1);

        // The release gets a frame of its own, so that the next press arrives as a new one.
        f.Host.Input.SetKey(Key.D, false);
        f.Step(1);
        f.Host.Input.SetKey(Key.D, true);
        f.Step(45);
        Assert.True(f.Hub.pc.Transform.Position.X < start.X - 1f, "a fresh press did not steer after the dialog closed");
    }

    [Fact]
    public void APopupCutsOffTheKnobUnderTheFingerUntilItIsPressedAgain()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        f.Step(30);
        var knob = lm.Joystick!.Transform.Position;
        var middle = f.Host.Ui.ScreenCenter(lm.Joystick)!.Value;
        f.Host.Input.SetTouch(0, middle, true);
        f.Step(1);
        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 100f), true);
        f.Step(2);
        Assert.True(f.Hub.pc!.joystickActive);

        // The touch is not released, so it is the popup that ends the steering.
        f.Hub.pm.Popup("info", "Hello");
        f.Step(2);
        Assert.False(f.Hub.pc.joystickActive);
        Assert.Equal(knob, lm.Joystick.Transform.Position);
        Assert.Equal(0f, f.Host.Axes.Get("zAxis"));

        // The finger goes on dragging through the popup and after it: the knob stays at rest.
        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 60f), true);
        f.Step(2);
        f.Hub.pm.ClosePopup(f.Hub.pm.Shown);
        f.Step(1);
        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 120f), true);
        f.Step(30);
        Assert.False(f.Hub.pc.joystickActive);
        Assert.Equal(knob, lm.Joystick.Transform.Position);
        Assert.Equal(0f, f.Host.Axes.Get("zAxis"));

        // Lift, press and drag each get their own frame; only this new press may take hold of the
        // knob.
        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 120f), false);
        f.Step(1);
        f.Host.Input.SetTouch(0, middle, true);
        f.Step(1);
        f.Host.Input.SetTouch(0, middle + new Vector2(0f, 100f), true);
        f.Step(2);
        Assert.True(f.Hub.pc.joystickActive);
    }

    [Fact]
    public void LeavingALevelWithItsPauseMenuOpenLeavesTheNextLevelSteerable()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Step(5);
        f.Level.Pause();
        f.Step(1);
        Assert.True(f.Host.Input.SteeringSuspended);

        // Leaves through Restart instead of Resume, so the suspended steering must end without the
        // menu being resumed. The lookup depends on these object names.
        f.Host.FindByPath("_LevelManager/PauseUI/Restart")!.GetComponent<Button>()!.Click();
        f.Step(4);
        f.Step(30);
        Assert.False(f.Host.Input.SteeringSuspended);
        // Read after the restart, so the distance is measured from the new run's starting point.
        var start = f.Hub.pc!.Transform.Position;
        f.Host.Input.SetKey(Key.D, true);
        f.Step(45);
        Assert.True(f.Hub.pc.Transform.Position.X < start.X - 1f);
    }
}
