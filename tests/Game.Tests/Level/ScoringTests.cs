/*
 * Checks how a level is scored, how it ends and what follows the end. Tests put stored values into
 * the preferences before Start, set points, time or the random source on the level manager, and
 * step frames, since the end is detected in a frame and not on assignment. Popups and ads come
 * some frames after the end, so tests of them step further than those of the score. FixedRandom
 * replaces the level's random source where the outcome depends on a draw.
 */
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class ScoringTests
{
    private const string TwoCubes = "0 0.5 0 red\n2 0.5 0 red\n";

    [Fact]
    public void LastCubeGoneWithTimeLeftEndsTheLevelWithTheWholeSecondsAsBonus()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt("TestLevelHighScore", 1000);
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, 50);
        var lm = f.Start();
        lm.AddScore(100);
        Assert.False(lm.record);

        lm.levelTime = 12.7f;
        lm.PoolDestroy(lm.cubes[0].obj!);
        // The list has closed up after the first removal, so index 0 is now the second cube.
        lm.PoolDestroy(lm.cubes[0].obj!);
        f.Step(1);

        Assert.True(lm.gameOver);
        // The 12 whole seconds left bring 100 points each: 100 + 12 * 100 = 1300. Added to the
        // stored 50, that makes a total of 1350.
        Assert.Equal(1300, lm.score);
        Assert.True(lm.record);
        Assert.Equal(1300, lm.highScore);
        Assert.Equal(1300, f.Host.Preferences.GetInt("TestLevelHighScore"));
        Assert.Equal(1350, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
        Assert.True(lm.finishUI!.Object.ActiveSelf);
    }

    [Fact]
    public void TimeRunningOutEndsWithoutBonusAndShowsZero()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        lm.AddScore(100);
        lm.levelTime = 0.01f;

        // 0.01 seconds is less than one frame. This frame uses up the time, and only the next one
        // ends the level.
        f.Step(1);
        Assert.False(lm.gameOver);
        Assert.Equal("00:00", lm.TimerString);
        f.Step(1);

        Assert.True(lm.gameOver);
        Assert.Equal(0f, lm.levelTime);
        Assert.Equal(100, lm.score);
        Assert.Equal("00:00", lm.TimerString);
        Assert.Equal(100, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
    }

    /// <summary>The stored total stops at the largest value the preferences keep; it never wraps to a negative.</summary>
    [Theory]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 101, 100, int.MaxValue - 1)]
    public void TheTotalSaturatesInsteadOfWrapping(int before, int points, int after)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, before);
        var lm = f.Start();
        lm.AddScore(points);
        lm.levelTime = 0.01f;

        f.Step(2);

        Assert.True(lm.gameOver);
        // MaxValue - 101 plus 100 still fits and gives MaxValue - 1; the first two rows would
        // overflow and stop at MaxValue.
        Assert.Equal(after, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
        // Another 60 frames show that the total is added once and not on each frame after the end.
        f.Step(60);
        Assert.Equal(after, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
    }

    /// <summary>
    /// Minutes are not turned into hours and may take three digits: 6000 / 60 = 100.
    /// </summary>
    [Theory]
    [InlineData(95, "01:35")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    public void TimerTextIsMinutesAndSeconds(int seconds, string text) => Assert.Equal(text, LevelManager.FormatTimer(seconds));

    [Fact]
    public void TimerTextTruncatesTheTimeLeft()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        // One frame later about 95.97 seconds are left, which cuts to 95, or 01:35; rounding would
        // show 01:36.
        lm.levelTime = 95.99f;

        f.Step(1);

        Assert.Equal("01:35", lm.TimerString);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void LevelWithoutCubesFromAFileNeverEndsEarly(string? file)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = file }, levelTime: 2f);
        var lm = f.Start();

        // Two seconds are about 120 frames. Start has run one, so the level is at frame 61 here
        // and past its time after 70 more. Having no cubes must not count as having cleared them
        // all.
        f.Step(60);
        Assert.False(lm.gameOver);
        f.Step(70);

        Assert.True(lm.gameOver);
        Assert.Equal(0, lm.score);
    }

    [Fact]
    public void ScoreEqualToTheBestIsNotARecord()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt("TestLevelHighScore", 200);
        var lm = f.Start();

        lm.AddScore(100);
        // The score now equals the stored 200, and a record has to be higher, so it takes one more
        // point.
        lm.AddScore(100);

        Assert.False(lm.record);
        Assert.Equal(200, lm.highScore);
        lm.AddScore(1);
        Assert.True(lm.record);
        Assert.Equal(201, f.Host.Preferences.GetInt("TestLevelHighScore"));
    }

    [Fact]
    public void FirstPointOnAFreshLevelIsARecordAndStoredAtOnce()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();

        // A level without a stored best counts from 0, so the first points beat it. No frame is
        // stepped, which shows that AddScore stores the record itself.
        lm.AddScore(100);

        Assert.True(lm.record);
        Assert.Equal(100, f.Host.Preferences.GetInt("TestLevelHighScore"));
    }

    [Fact]
    public void PointsAfterTheEndDoNotCount()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        lm.AddScore(100);
        lm.levelTime = 0f;
        f.Step(1);
        Assert.True(lm.gameOver);

        lm.AddScore(100);
        f.Step(5);

        Assert.Equal(100, lm.score);
        Assert.Equal(100, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void GameOverAnnouncesEveryBallTheTotalHasJustReachedAndNothingElse()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, 900);
        var lm = f.Start();
        // The total goes from 900 to 1200. A ball is announced if its price is above the old total
        // and not above the new one: 500 was within reach before, 1000 and 1200 are new, and 1201
        // is one point short.
        f.Hub.balls =
        [
            new BallInfo { ballName = "Cheap", ballPrice = 500 },
            new BallInfo { ballName = "First", ballPrice = 1000 },
            new BallInfo { ballName = "Second", ballPrice = 1200 },
            new BallInfo { ballName = "Dear", ballPrice = 1201 },
        ];
        // A draw of 3 would ask for a rating here if no ball were announced, so this also shows
        // that ball popups take its place.
        lm.Rng = new FixedRandom(3);
        lm.AddScore(300);
        lm.levelTime = 0f;

        f.Step(1);
        // The popups wait a little after the end, so there are none on the ending frame.
        Assert.Empty(f.Hub.pm.Live());
        f.Step(12);

        Assert.Equal([("ball", "First"), ("ball", "Second")], f.Hub.pm.Live());
        Assert.Equal(0, f.Hub.am.adsRequested);
    }

    /// <summary>
    /// Only an unrated game with a draw of 3 and no cooldown asks for a rating, and then no ad is
    /// requested. With a cooldown of 2 the same draw lowers it to 1 and requests an ad. A draw of
    /// 2, or a game already rated, just requests the ad.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, "rate", 0, 0)]
    [InlineData(0, 3, 2, null, 1, 1)]
    [InlineData(0, 2, 0, null, 0, 1)]
    [InlineData(1, 3, 0, null, 0, 1)]
    public void RatingRequestFollowsTheDrawAndTheCooldown(int rated, int draw, int cooldown, string? popup, int cooldownAfter, int ads)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt(PrefKeys.Rated, rated);
        f.Host.Preferences.SetInt(PrefKeys.RateCooldown, cooldown);
        var lm = f.Start();
        lm.Rng = new FixedRandom(draw);
        lm.AddScore(100);
        lm.levelTime = 0f;

        f.Step(15);

        Assert.Equal(popup is null ? new List<(string, string)>() : [(popup, string.Empty)], f.Hub.pm.Live());
        Assert.Equal(cooldownAfter, f.Host.Preferences.GetInt(PrefKeys.RateCooldown));
        Assert.Equal(ads, f.Hub.am.adsRequested);
    }

    /// <summary>
    /// Signed out, nothing is reported. Signed in, 100 points against a best of 500 report the
    /// total alone; against a best of 50 they are a record, so the level is reported as well.
    /// </summary>
    [Theory]
    [InlineData(false, 500, 0)]
    [InlineData(true, 500, 1)]
    [InlineData(true, 50, 2)]
    public void LeaderboardsHearOfTheTotalWhenSignedInAndOfTheLevelOnlyOnARecord(bool connected, int storedBest, int reports)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        f.Host.Preferences.SetInt("TestLevelHighScore", storedBest);
        var lm = f.Start();
        f.Hub.googleConnected = connected;
        lm.AddScore(100);
        lm.levelTime = 0f;

        f.Step(1);

        // Each report leaves one such line in the log, so counting lines counts reports.
        Assert.Equal(reports, f.Lines.Count(l => l.Text == "Leaderboard update: False"));
        Assert.Equal(100, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void GameOverFollowUpsWaitInRealTimeWhilePaused()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        lm.levelTime = 0f;
        f.Step(1);

        lm.Pause();
        // The game clock stands still while paused, so a follow-up timed by it would never request
        // the ad.
        f.Step(15);

        Assert.Equal(1, f.Hub.am.adsRequested);
    }

    [Fact]
    public void PauseStopsTheClockAndResumeRestoresTheTimeScale()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        // A scale other than 1 shows that Resume restores the earlier value and not a fixed one.
        f.Host.Clock.TimeScale = 0.5f;

        lm.Pause();
        // The second call must change nothing. If it stored the scale again, it would keep the
        // stopped one and Resume would leave the game frozen.
        lm.Pause();
        float left = lm.levelTime;
        f.Step(30);

        Assert.True(f.Hub.paused);
        Assert.True(lm.pauseUI!.Object.ActiveSelf);
        Assert.Equal(0.5f, f.Hub.lastTimeScale);
        Assert.Equal(left, lm.levelTime);

        lm.Resume();
        Assert.False(f.Hub.paused);
        Assert.False(lm.pauseUI.Object.ActiveSelf);
        Assert.Equal(0.5f, f.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ControlsShowTheCurrentScheme(bool tilt)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = TwoCubes });
        var lm = f.Start();
        f.Hub.tiltControls = tilt;

        lm.RefreshControlsUI();

        // The joystick and its shoot button show together, and tilt control has a shoot button of
        // its own, so exactly one shoot button shows in either scheme.
        Assert.Equal(!tilt, lm.Joystick!.ActiveSelf);
        Assert.Equal(!tilt, lm.ShootButton!.ActiveSelf);
        Assert.Equal(tilt, lm.ShootButtonTilt!.ActiveSelf);
    }

    [Fact]
    public void BallInMidShotWhenTheLevelEndsComesBackDownAndIsNoLongerDriven()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "5 0.5 -8 red\n" });
        var lm = f.Start();
        var ball = f.Hub.pc!;
        // Lets the ball settle before its position is noted.
        f.Step(30);
        var start = ball.Transform.Position;
        // Sends the ball upwards just before the time runs out, so the level ends while it is in
        // the air.
        ball.rb!.Velocity = new System.Numerics.Vector3(0f, 12f, 0f);
        lm.levelTime = 0.01f;
        // Forward is held throughout, so a ball that was still steered would leave the half-unit
        // band checked at the end.
        f.Host.Input.SetAxisOverride(Engine.Input.InputState.VerticalAxis, 1f);

        f.Step(120);

        Assert.True(lm.gameOver);
        // The controller's own pull and steering have stopped; the world's gravity still brings it down.
        Assert.InRange(ball.Transform.Position.Y, 0.95f, 1.05f);
        Assert.InRange(ball.Transform.Position.Z, start.Z - 0.5f, start.Z + 0.5f);
    }

    /// <summary>
    /// Gives the same draw each time, so that a test can choose the outcome. Only the two-argument
    /// Next is overridden; other calls stay random.
    /// </summary>
    private sealed class FixedRandom(int value) : Random
    {
        /// <summary>
        /// Keeps to the contract of Random.Next, where the upper bound is excluded: a value of 3
        /// asked for between 0 and 3 gives 2.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }
}
