/*
 * Checks that an Animator carries position, scale and alpha from state to state as flags change,
 * on canvas objects and on plain scene objects. The tween tests give states their target values,
 * join them by transitions that wait for a flag, set the flag and then step frames, in which the
 * change plays out. Step lengths add up to known fractions of the tween time, so the expected
 * values can be worked out by hand.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Engine.Tests.UI;

public sealed class AnimatorTests
{
    /// <summary>
    /// Each name serves as object name, layer name and flag prefix, as in levelsOpen and
    /// levelsClose.
    /// </summary>
    private static readonly string[] Tabs = ["levels", "equipment"];

    [Fact]
    public void OpenAndCloseFlagsDriveEachTabToItsState()
    {
        using var ui = new UiFixture();
        var anim = ui.CanvasObject.AddComponent<Animator>();
        var panels = new Dictionary<string, SceneObject>();
        foreach (var tab in Tabs)
        {
            var panel = ui.Box(tab, new Vector2(0.5f, 0.5f), new Vector2(0f, -1200f), new Vector2(800f, 600f));
            panels[tab] = panel;
            // A layer for each tab lets both panels change state at the same time, which the
            // switch at the end relies on.
            var layer = anim.Layer(tab);
            // Closed is added first and is the state the layer stands in after a step with no flag
            // set.
            var closed = layer.AddState("Closed", 0.5f, Easing.Linear).Move(panel, new Vector2(0f, -1200f)).FadeTo(panel, 0f);
            var open = layer.AddState("Open", 0.5f, Easing.Linear).Move(panel, Vector2.Zero).FadeTo(panel, 1f);
            layer.AddTransition(closed, open, tab + "Open");
            layer.AddTransition(open, closed, tab + "Close");
        }

        ui.Test.Step(1, 0.1f);
        Assert.Equal("Closed", anim.Layer("levels").CurrentState!.Name);
        Assert.Equal(0f, panels["levels"].GetComponent<AlphaGroup>()!.Alpha);

        anim.SetFlag("levelsOpen", true);
        // Two steps of 0.125 s are half of the 0.5 s tween, so linear easing gives -1200 / 2 =
        // -600 and alpha 0.5.
        ui.Test.Step(2, 0.125f);
        var rect = panels["levels"].GetComponent<LayoutRect>()!;
        Assert.Equal(-600f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, panels["levels"].GetComponent<AlphaGroup>()!.Alpha, 3);

        // Paused time holds the tween where it is.
        ui.Host.Clock.TimeScale = 0f;
        ui.Test.Step(5, 0.125f);
        Assert.Equal(-600f, rect.AnchoredPosition.Y, 2);
        ui.Host.Clock.TimeScale = 1f;
        // 0.25 s of the tween is left and these steps give 0.375 s, so the position must stop at
        // its target and not run past it.
        ui.Test.Step(3, 0.125f);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 3);
        Assert.Equal("Open", anim.Layer("levels").CurrentState!.Name);

        // Switch tabs the way the menu does: close takes open's value, then the other opens.
        anim.SetFlag("levelsClose", true);
        // With levelsOpen still set, Closed would meet the condition for going back to Open.
        anim.SetFlag("levelsOpen", false);
        anim.SetFlag("equipmentOpen", true);
        ui.Test.Step(5, 0.125f);
        Assert.Equal("Closed", anim.Layer("levels").CurrentState!.Name);
        Assert.Equal("Open", anim.Layer("equipment").CurrentState!.Name);
        Assert.Equal(-1200f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(1f, panels["equipment"].GetComponent<AlphaGroup>()!.Alpha, 3);
    }

    [Fact]
    public void AFinishScreenPopsInWhenActivatedWithItsFlag()
    {
        using var ui = new UiFixture();
        var finish = ui.Box("FinishUI", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 700f));
        var anim = finish.AddComponent<Animator>();
        var hidden = anim.AddState("Hidden", 0f).ScaleTo(finish, 0f);
        var shown = anim.AddState("Shown", 0.4f, Easing.BackOut).ScaleTo(finish, 1f);
        // No source state is given, so this transition isn't tied to Hidden. The next one waits
        // for the same flag to be false.
        anim.AddTransition(null, shown, "finish");
        anim.AddTransition(shown, hidden, "finish", false);
        finish.SetActive(false);
        ui.Test.Step(1);

        finish.SetActive(true);
        anim.SetFlag("finish", true);
        // 0.2 s is half of the 0.4 s tween, where BackOut is already past its target. Two more
        // steps run beyond the end and must settle on exactly 1.
        ui.Test.Step(1, 0.2f);
        Assert.True(finish.Transform.LocalScale.X > 1f); // overshoot on the way in
        ui.Test.Step(2, 0.2f);
        Assert.Equal(Vector3.One, finish.Transform.LocalScale);

        // Deactivation restarts from the default pose (flag still set: it pops in again).
        anim.SetFlag("finish", false);
        // The flag is false by now, so the reactivated animator stands in Hidden, whose zero
        // duration brings the scale to 0 within one step.
        finish.SetActive(false);
        finish.SetActive(true);
        ui.Test.Step(1, 0.2f);
        Assert.Equal(Vector3.Zero, finish.Transform.LocalScale);
    }

    [Fact]
    public void ObjectsOutsideCanvasesTweenTheirLocalPosition()
    {
        using var t = new TestHost();
        var holder = t.Host.CreateObject("BallHolder");
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var anim = holder.AddComponent<Animator>();
        var show = anim.AddState("Show", 0.3f).Move(holder, new Vector3(0f, 1f, 0f));
        var hide = anim.AddState("Hide", 0.3f).Move(holder, new Vector3(0f, -5f, 0f));
        // One flag drives both ways: true leads to Hide, false back to Show.
        anim.AddTransition(show, hide, "hideBall");
        anim.AddTransition(hide, show, "hideBall", false);
        anim.SetFlag("hideBall", true);
        // Twenty steps make 1 s, well past the 0.3 s tween, so the end position is compared
        // exactly.
        t.Step(20, 0.05f);
        Assert.Equal(new Vector3(0f, -5f, 0f), holder.Transform.LocalPosition);
        anim.SetFlag("hideBall", false);
        t.Step(20, 0.05f);
        Assert.Equal(new Vector3(0f, 1f, 0f), holder.Transform.LocalPosition);
    }

    [Fact]
    public void SettingAnUnknownFlagIsLogged()
    {
        using var ui = new UiFixture();
        var anim = ui.CanvasObject.AddComponent<Animator>();
        anim.DeclareFlag("known");
        var lines = new List<string>();
        // Both flags are set after this handler is attached, so the single expected line shows
        // that the declared one logs nothing.
        ui.Host.Log.LineWritten += (_, line) => lines.Add(line);
        anim.SetFlag("known", true);
        anim.SetFlag("typo", true);
        Assert.Equal(["Animator on Canvas has no flag typo"], lines);
        // The value is stored despite the logged message, so reading the flag gives back what was
        // set.
        Assert.True(anim.GetFlag("typo"));
    }
}
