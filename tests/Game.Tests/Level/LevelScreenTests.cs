/*
 * Checks what the player sees on a level's screens: the score labels, the finish screen, the pause
 * menu, and the ground, walls and icons. The tests reach a state through the level manager, by
 * adding points, setting levelTime to zero or calling Pause, then step frames and read the UI
 * objects. Setting the time alone ends nothing; the end comes with a following frame.
 */
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class LevelScreenTests
{
    [Fact]
    public void ScoreLabelTakesOverTheBestScoreLabelOnTheFirstRecord()
    {
        using var f = new LevelFixture();
        // The best score is kept under the level's name plus "HighScore" and must be stored before
        // Start, where the label gets its text.
        f.Host.Preferences.SetInt("TestLevelHighScore", 150);
        var lm = f.Start();
        Assert.Equal("0", lm.scoreText!.Text);
        Assert.Equal("150", lm.highScoreText!.Text);
        // Place and colour are noted before the record, to compare with the score label once it
        // takes over.
        var bestPlace = lm.highScoreText.Transform.Position;
        var bestColour = lm.highScoreText.Color;

        lm.AddScore(100);
        Assert.True(lm.highScoreText.Enabled);
        Assert.Equal("100", lm.scoreText.Text);

        // The first 100 points stay below 150, so both labels show; 200 beats it, and the score
        // label moves to the other's place.
        lm.AddScore(100);
        Assert.False(lm.highScoreText.Enabled);
        Assert.Equal("200", lm.scoreText.Text);
        Assert.Equal(bestPlace, lm.scoreText.Transform.Position);
        Assert.Equal(bestColour, lm.scoreText.Color);
    }

    [Fact]
    public void FinishScreenShowsTitleAndScores()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        lm.AddScore(300);
        lm.levelTime = 0f;

        // Runs just past the banner's time, so that the title and scores have been filled in.
        f.StepSeconds(FinishBanner.Seconds + 0.1f);

        Assert.True(lm.finishUI!.Object.ActiveSelf);
        Assert.True(lm.finishAnimator!.GetFlag("finish"));
        // The title is one of several words parted by "|", so whichever was picked is accepted.
        Assert.Contains(lm.finishTitle!.Text, f.Hub.locm.GetLocalizedValue("priseWords").Split('|'));
        Assert.Equal("300", lm.finishScore!.Text);
        // Nothing was stored for this level, so its own 300 points are the best score too.
        Assert.Equal("300", lm.finishHighScore!.Text);
        Assert.Equal("00:00", lm.timerText!.Text);
    }

    [Theory]
    [InlineData("TestLevel", true, "CONTINUE", 255)]
    [InlineData("LastLevel", false, "THANKS FOR PLAYING!", 100)]
    public void OnlyTheLastLevelOfTheListRetiresContinue(string level, bool enabled, string caption, int alpha)
    {
        // The fixture writes the catalogue in this order, which makes LastLevel the end of the
        // list.
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "0 0 0 red\n", ["LastLevel"] = "0 0 0 red\n" });
        var lm = f.Start(level);
        lm.levelTime = 0f;

        f.Step(1);

        Assert.Equal(enabled, lm.finishContinue!.Object.GetComponent<Button>()!.Enabled);
        Assert.Equal(caption, lm.finishContinue.Find("ContinueText")!.Object.GetComponent<TextLabel>()!.Text);
        Assert.Equal(alpha, lm.finishContinue.Object.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void AFinishedLevelDoesNotPause()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        lm.levelTime = 0f;
        f.StepSeconds(FinishBanner.Seconds + 0.5f);
        lm.Pause();
        f.Step(1);

        Assert.False(f.Hub.paused);
        Assert.False(lm.pauseUI!.Object.ActiveSelf);
        // A ray through the middle of the Continue button must hit the button itself, so no pause
        // panel covers it.
        Assert.Same(lm.finishContinue!.Object, f.Host.Ui.Raycast(f.Host.Ui.ScreenCenter(lm.finishContinue.Object)!.Value));
    }

    [Fact]
    public void RestartFromThePauseMenuStartsTheLevelAfreshAndRunning()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        lm.AddScore(40);
        lm.Pause();

        f.Host.FindByPath("_LevelManager/PauseUI/Restart")!.GetComponent<Button>()!.Click();
        // Out to the loading scene, which loads the level in the background and lets it in.
        f.Step(4);

        // The level manager is a new object after the restart, so the old reference is stale and
        // f.Level has to be read again.
        Assert.NotSame(lm, f.Level);
        Assert.Equal("TestLevel", f.Level.levelName);
        Assert.Equal(0, f.Level.score);
        Assert.False(f.Hub.paused);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void GroundWallsAndIconsAreWhatTheBallAndTheHubExpect()
    {
        using var f = new LevelFixture();
        f.Start();
        Assert.NotNull(f.Host.FindByPath(LevelSceneContract.MusicIconPath)!.GetComponent<Image>());
        Assert.Equal("Ground", f.Host.FindByPath("LevelBase")!.Tag);
        // Nothing lies under the ground, so it casts no shadow and costs no shadow-map fill.
        Assert.False(f.Host.FindByPath("LevelBase")!.GetComponent<Quorvale.Engine.Rendering.MeshRenderer>()!.CastShadows);
        Assert.Equal(4, f.Host.Scenes.ActiveScene.Roots.Count(r => r.Name.Contains("Wall", StringComparison.Ordinal)));
    }
}
