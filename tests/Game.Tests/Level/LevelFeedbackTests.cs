/*
 * Checks what the player sees while a level runs and when it ends: score pops and chips, the timer
 * warning, the new-best tag, the finish banner and the counting figures. The tests drive
 * LevelManager directly by setting levelTime, adding score or destroying cubes, then step at least
 * one frame so that the feedback can react. Results are read from the feedback objects or from the
 * labels in the scene. At the end of a level the order is fixed: the banner first, then the panel,
 * then the count.
 */
using System.Numerics;
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.LevelSceneContract;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class LevelFeedbackTests
{
    /// <summary>
    /// One cube per line as x, y, z and material. Clearing the level takes two destroyed cubes.
    /// </summary>
    private const string TwoCubes = "0 0.5 0 red\n2 0.5 0 red\n";

    private static string Text(LevelFixture f, string path) =>
        f.Host.FindByPath(C.FromRoot(path))!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void TimeUpShowsItsBannerThenThePanelWhoseFiguresCountUp()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, 5000);
        var lm = f.Start();
        lm.AddScore(2000);
        lm.levelTime = 0f;
        f.Step(1);

        var feedback = lm.feedback!;
        Assert.True(feedback.Banner.Showing);
        Assert.Equal("TIME UP", feedback.Banner.Text);
        Assert.False(lm.finishAnimator!.GetFlag("finish"));
        // Running out of time earns no bonus, so its row stays hidden.
        Assert.False(f.Host.FindByPath(C.FromRoot(C.TimeBonusRowPath))!.ActiveSelf);

        // Goes past the whole banner and about 30 percent into the count.
        f.StepSeconds(FinishBanner.Seconds + (FinishBreakdown.CountSeconds * 0.3f));
        Assert.False(feedback.Banner.Showing);
        Assert.True(lm.finishAnimator.GetFlag("finish"));
        Assert.True(feedback.Breakdown.Counting);
        int midway = int.Parse(Text(f, C.TotalValuePath), System.Globalization.CultureInfo.InvariantCulture);
        // Strictly between the old total of 5000 and the final 5000 + 2000 = 7000, so the figure
        // is caught in motion.
        Assert.InRange(midway, 5001, 6999);

        f.StepSeconds(FinishBreakdown.CountSeconds);
        Assert.Equal("2000", Text(f, C.LevelScoreValuePath));
        Assert.Equal("7000", Text(f, C.TotalValuePath));
    }

    [Fact]
    public void ClearedWithTimeLeftShowsTheBonusOnItsOwnLineAndAKeySkipsTheCount()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        lm.AddScore(300);
        // Gives 1200 bonus points below: 12 whole seconds at 100 each, with the fraction dropped.
        // The frame stepped before the check does not change that.
        lm.levelTime = 12.7f;
        // Index 0 twice, because a destroyed cube leaves the list and the other one moves up.
        lm.PoolDestroy(lm.cubes[0].obj!);
        lm.PoolDestroy(lm.cubes[0].obj!);
        f.Step(1);

        Assert.Equal("CLEARED", lm.feedback!.Banner.Text);
        Assert.Equal((300, 1200), (lm.scoreBeforeBonus, lm.timeBonus));
        f.StepSeconds(FinishBanner.Seconds + 0.1f);
        Assert.True(f.Host.FindByPath(C.FromRoot(C.TimeBonusRowPath))!.ActiveSelf);
        Assert.True(lm.feedback.Breakdown.Counting);

        // Pressed while the count is running, so the final figures must appear at once: 300 + 1200
        // = 1500.
        f.Test.Input.Press(Key.Space);
        f.Step(1);

        Assert.False(lm.feedback.Breakdown.Counting);
        Assert.Equal("300", Text(f, C.LevelScoreValuePath));
        Assert.Equal("+1200", Text(f, C.TimeBonusValuePath));
        Assert.Equal("1500", Text(f, C.TotalValuePath));
        Assert.Equal("1500", lm.finishScore!.Text);
    }

    /// <summary>
    /// The limit is 10 seconds. One frame passes before the check, so the values keep clear of the
    /// limit itself.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(10.5f, false)]
    [InlineData(9.5f, true)]
    [InlineData(0.2f, true)]
    public void TheLastTenSecondsTurnTheTimerRed(float left, bool warning)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        // Read before the time is changed, so the normal colour need not be written into the test.
        var calm = lm.timerText!.Color;
        lm.levelTime = left;
        f.Step(1);

        Assert.Equal(warning, lm.feedback!.Hud.Warning);
        Assert.Equal(warning ? HudFeedback.WarningColour : calm, lm.timerText.Color);
    }

    [Fact]
    public void AClearedLevelKeepsItsTimerCalmAndATimeUpKeepsItRed()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        lm.levelTime = 5f;
        f.Step(1);
        Assert.True(lm.feedback!.Hud.Warning);

        lm.PoolDestroy(lm.cubes[0].obj!);
        lm.PoolDestroy(lm.cubes[0].obj!);
        f.Step(2);

        Assert.True(lm.gameOver);
        Assert.False(lm.feedback.Hud.Warning);
        // The warning must also leave the label at its normal size when it stops.
        Assert.Equal(Vector3.One, lm.timerText!.Transform.LocalScale);
    }

    /// <summary>
    /// Only a score above the stored best counts: 100 against 100 is not new, 100 against 50 is.
    /// </summary>
    [Theory]
    [InlineData(150, 100, false)]
    [InlineData(100, 100, false)]
    [InlineData(50, 100, true)]
    public void PassingTheBestTagsItAsNew(int storedBest, int scored, bool tagged)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt("TestLevelHighScore", storedBest);
        var lm = f.Start();
        lm.AddScore(scored);
        f.Step(1);

        Assert.Equal(tagged, f.Host.FindByPath(C.FromRoot(C.NewBestPath))!.ActiveSelf);
        // The tag takes the place of the score caption, so exactly one of the two shows. The best
        // caption stays in both cases.
        Assert.Equal(!tagged, f.Host.FindByPath(C.FromRoot(C.ScoreCaptionPath))!.ActiveSelf);
        Assert.True(f.Host.FindByPath(C.FromRoot(C.BestCaptionPath))!.ActiveSelf);
    }

    [Fact]
    public void HitsReuseTheirPopsAndChipsWithoutAllocatingAndStopAtTheEnd()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        var fx = lm.feedback!;
        var material = lm.cubes[0].obj!.GetComponent<Quorvale.Engine.Rendering.MeshRenderer>()!.Material;
        lm.CubeHit(new Vector3(0f, 0.5f, 0f), material, 100);
        f.Step(1);
        Assert.Equal(1, fx.Pops.Showing);
        Assert.Equal(HitParticles.PerHit, fx.Particles.Flying);

        // The first round gives every pooled label its text buffer; from the second round on a hit reuses all.
        for (int round = 0; round < 2; round++)
        {
            Burst(lm, material);
            // Waits until the pops have run out, so the next round starts with their labels free.
            f.StepSeconds(ScorePops.Lifetime);
        }

        // Counts this thread only, and just the hits are measured: the frame step comes after the
        // second reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst(lm, material);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        f.Step(1);
        Assert.Equal(0, allocated);
        // The burst has more hits than there are pops, so the number showing stops at the pool's
        // size.
        Assert.Equal(Scenes.LevelFeedbackBuilder.PopCount, fx.Pops.Showing);
        Assert.InRange(fx.Particles.Flying, HitParticles.PerHit, Scenes.LevelFeedbackBuilder.ChipCount);

        f.StepSeconds(HitParticles.Lifetime + ScorePops.Lifetime);
        Assert.Equal((0, 0), (fx.Pops.Showing, fx.Particles.Flying));

        lm.levelTime = 0f;
        f.Step(1);
        // Once the level is over, a hit must start neither a pop nor chips.
        lm.CubeHit(Vector3.Zero, material, 100);
        f.Step(1);
        Assert.Equal((0, 0), (fx.Pops.Showing, fx.Particles.Flying));
    }

    /// <summary>
    /// Makes 50 hits with different points, 100 to 149, so that labels have to change their text
    /// and cannot pass the allocation check by keeping it.
    /// </summary>
    private static void Burst(LevelManager lm, Quorvale.Engine.Rendering.Material? material)
    {
        for (int i = 0; i < 50; i++)
        {
            lm.CubeHit(new Vector3(i * 0.1f, 0.5f, 0f), material, 100 + i);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysPutTheTouchControlsAwayAndTheMouseBringsThemBack(bool tilt)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        f.Hub.tiltControls = tilt;
        // The flag is set directly on the hub, so the controls have to be told to switch layout.
        lm.RefreshControlsUI();

        f.Test.Input.Hold(Key.W);
        f.Step(2);
        Assert.False(lm.Joystick!.ActiveSelf || lm.ShootButton!.ActiveSelf || lm.ShootButtonTilt!.ActiveSelf);

        // Let go first, so that the held key does not compete with the tap that should bring the
        // controls back.
        f.Test.Input.Release(Key.W);
        f.Host.Input.SetTouch(0, new Vector2(900f, 500f), true);
        f.Step(1);
        f.Host.Input.SetTouch(0, new Vector2(900f, 500f), false);
        f.Step(1);
        // Only the set that fits the control mode returns: joystick and shoot button without tilt,
        // the tilt shoot button alone with it.
        Assert.Equal(!tilt, lm.Joystick.ActiveSelf);
        Assert.Equal(!tilt, lm.ShootButton!.ActiveSelf);
        Assert.Equal(tilt, lm.ShootButtonTilt!.ActiveSelf);
    }
}
