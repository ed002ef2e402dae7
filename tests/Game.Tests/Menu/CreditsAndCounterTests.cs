/*
 * Exercises the credits roll, the frame counter and the interface size on the real main menu,
 * which a MenuFixture boots on a test host and which moves only when a test steps it. The credits
 * tests start from OpenCredits, then send pointer events straight to the scroll's handlers through
 * Press and Drag, so no pointer position is involved. Timing is checked by stepping to just before
 * and just after a limit. Disposing the fixture also resets GameManager's static state, so a test
 * that kept it open could leak into the next.
 */
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public sealed class CreditsAndCounterTests
{
    /// <summary>
    /// The caller owns the returned fixture. A deconstructed tuple can't be declared with using,
    /// hence the extra "using var _f = f" in the tests.
    /// </summary>
    private static (MenuFixture F, CreditsScroll Scroll, LayoutRect Content) OpenCredits()
    {
        var f = new MenuFixture();
        f.Get<Button>(C.CreditsButtonPath).Click();
        var scroll = f.Get<CreditsScroll>(C.CreditsPath);
        return (f, scroll, scroll.Content!);
    }

    private static void Press(MenuFixture f) => f.Get<CreditsMouseDown>(C.CreditsScrollPath).OnPointerPress(new PointerEvent());

    private static void Drag(MenuFixture f) => f.Get<CreditsDrag>(C.CreditsScrollPath).OnPointerDrag(new PointerEvent());

    [Fact]
    public void TheCreditsStandStillForTheQuietPeriodThenRollUp()
    {
        var (f, _, content) = OpenCredits();
        using var _f = f;
        float start = content.AnchoredPosition.Y;

        // Checks at 0.9 s and 1.2 s bracket the one-second quiet period. The first comparison is
        // exact because not even a partial step may have happened.
        f.StepSeconds(0.9f);
        Assert.Equal(start, content.AnchoredPosition.Y);
        f.StepSeconds(0.3f);

        Assert.True(content.AnchoredPosition.Y > start);
    }

    [Fact]
    public void APressAndLongDragKeepThemStillUntilASecondAfterTheLastDrag()
    {
        var (f, scroll, content) = OpenCredits();
        using var _f = f;
        f.StepSeconds(1.5f);
        Press(f);
        float held = content.AnchoredPosition.Y;
        // Twelve drags 0.25 s apart hold the credits for 3 s. Each gap is shorter than the quiet
        // period, so they stay still only if each drag starts it afresh.
        for (int i = 0; i < 12; i++)
        {
            f.StepSeconds(0.25f);
            Drag(f);
        }

        // Counted from the last drag: 0.9 s is still quiet, 1.1 s is past it.
        f.StepSeconds(0.9f);
        Assert.True(scroll.ScrollPaused);
        Assert.Equal(held, content.AnchoredPosition.Y);
        f.StepSeconds(0.2f);
        Assert.False(scroll.ScrollPaused);
        f.Step(2);
        Assert.True(content.AnchoredPosition.Y > held);
    }

    [Fact]
    public void AtTheEndATouchDoesNotRestartThemButDraggingBackDownDoes()
    {
        var (f, _, content) = OpenCredits();
        using var _f = f;
        content.AnchoredPosition = content.AnchoredPosition with { Y = content.SizeDelta.Y };
        f.StepSeconds(1.5f);
        float end = content.AnchoredPosition.Y;

        Press(f);
        f.StepSeconds(1.5f);
        Assert.Equal(end, content.AnchoredPosition.Y);

        // Moving back 200 units leaves room to roll again, and 1.5 s outlasts the quiet period
        // that the drag starts.
        content.AnchoredPosition = content.AnchoredPosition with { Y = end - 200f };
        Drag(f);
        f.StepSeconds(1.5f);
        Assert.True(content.AnchoredPosition.Y > end - 200f);
    }

    [Fact]
    public void AStoppedClockHoldsTheQuietPeriodAndTheCounter()
    {
        var (f, scroll, _) = OpenCredits();
        using var _f = f;
        f.Hub.GetComponent<DisplaySettings>()!.ToggleFrameCounter();
        f.Step(1);
        var fps = f.Test.Find(HubContract.HubName + "/" + FrameCounterBuilder.Name).GetComponent<FpsCounter>()!.Fps!;
        Assert.Equal("FPS - 60", fps.Text);

        // With the scale at 0, these 120 frames last 4 s of real time. A pause or counter running
        // on unscaled time would have ended or changed to 30 by then.
        f.Host.Clock.TimeScale = 0f;
        f.Test.Step(120, 1f / 30f);
        Assert.True(scroll.ScrollPaused);
        Assert.Equal("FPS - 60", fps.Text);

        f.Host.Clock.TimeScale = 1f;
        // 40 frames of 1/30 s give about 1.33 s of scaled time, enough to finish the quiet period
        // and refresh the counter at the new rate.
        f.Test.Step(40, 1f / 30f);
        Assert.False(scroll.ScrollPaused);
        Assert.Equal("FPS - 30", fps.Text);
    }

    /// <summary>The roll moves a fixed step per frame, so twice the frame rate rolls twice as far in a second.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void TheRollSpeedFollowsTheFrameRate(int rate)
    {
        var (f, scroll, content) = OpenCredits();
        using var _f = f;
        // Gets past the quiet period first, so that every frame measured below moves the content.
        f.StepSeconds(1.2f);
        float from = content.Transform.Position.Y;

        f.Test.Step(rate, 1f / rate);

        Assert.Equal(rate * scroll.Speed, content.Transform.Position.Y - from, 2);
    }

    [Fact]
    public void F3SwitchesTheCounterAndTheChoiceIsStored()
    {
        using var f = new MenuFixture();
        var counter = f.Test.Find(HubContract.HubName + "/" + FrameCounterBuilder.Name);
        Assert.False(counter.ActiveSelf);

        f.Test.Input.Press(Key.F3);
        f.Step(2);
        Assert.True(counter.ActiveSelf);
        Assert.Equal(1, f.Host.Preferences.GetInt(PrefKeys.ShowFrameCounter));
        f.Get<Button>(C.SettingsButtonPath).Click();
        f.Step(1);
        Assert.Equal("ON", f.Test.Find(C.FrameCounterButtonPath + "/State").GetComponent<TextLabel>()!.Text);

        f.Test.Input.Press(Key.F3);
        f.Step(1);
        Assert.False(counter.ActiveSelf);
        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.ShowFrameCounter));
    }

    [Fact]
    public void TheInterfaceSizeStepsWithinItsRangeAndIsStored()
    {
        using var f = new MenuFixture(before: p => p.SetInt(PrefKeys.UiScale, 140));
        Assert.Equal(1.4f, f.Host.Ui.UiScale, 3);
        f.Get<Button>(C.SettingsButtonPath).Click();

        // Three presses from 140 must end at 150, so the surplus is absorbed at the top of the
        // range.
        for (int i = 0; i < 3; i++)
        {
            f.Get<Button>(C.UiScaleUpPath).Click();
        }

        Assert.Equal(150, f.Host.Preferences.GetInt(PrefKeys.UiScale));
        Assert.Equal(1.5f, f.Host.Ui.UiScale, 3);
        Assert.Equal("150%", f.Get<TextLabel>(C.UiScaleValuePath).Text);
    }
}
