/*
 * Presses a level's service buttons and keys and checks what reaches the providers, the platform
 * and the level manager. Most tests start CityLevel from a one-line or two-line layout, act
 * through LevelUI, a button or the test input, and step frames before they assert. Recording
 * clients and CountingPlatform stand where the real services would be, so nothing is shared, shown
 * or captured for real.
 */
using Quorvale.Engine.Input;
using Quorvale.Engine.Platform;
using Quorvale.Game.Core;
using Quorvale.Game.Tests.Level;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Providers;

/// <summary>A level's service buttons and keys: sharing the score, the leaderboard, the restart key and F12.</summary>
[Collection(GameCollection.Name)]
public sealed class InLevelControlsTests
{
    /// <summary>
    /// A score of zero gets the same wording as any other. The start strings end with a space
    /// because the web page follows directly.
    /// </summary>
    [Theory]
    [InlineData(0, "WOW! I just scored 0 in Quorvale! Can you beat me? ")]
    [InlineData(1250, "WOW! I just scored 1250 in Quorvale! Can you beat me? ")]
    public void TheShareTextNamesTheScoreAndEndsWithTheWebPage(long score, string start) =>
        Assert.Equal(start + "https://quorvale.example/", ShareText.For(score, new Quorvale.Game.Data.LinksEntry().Website));

    /// <summary>
    /// Counted in frames from the first tap, the second tap comes at 60, sharing is still on at 180
    /// and is over by 250. The second tap must add no popup, capture or share.
    /// </summary>
    [Fact]
    public void TwoTapsWithinFourSecondsMakeOnePopupOneCaptureAndOneShare()
    {
        var share = new RecordingShareTarget();
        using var f = new LevelFixture(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" }, providers: new PlatformProviders { Share = share });
        var lm = f.Start("CityLevel");
        var captures = new CountingPlatform(f.Host.Platform);
        // Swapped in after the level has started, and before the first tap, so that the captures
        // made by sharing are recorded.
        f.Host.Platform = captures;
        lm.AddScore(1250);
        var ui = f.Host.FindByPath("_LevelManager")!.GetComponent<LevelUI>()!;

        ui.ShareScore();
        f.Step(60);
        ui.ShareScore();
        Assert.Equal([("screenshot", "1250")], f.Hub.pm.Live());
        f.Step(120);
        Assert.True(ui.Sharing);
        f.Step(70);

        Assert.False(ui.Sharing);
        Assert.Empty(f.Hub.pm.Live());
        Assert.Single(captures.Captures);
        var (picture, text) = Assert.Single(share.Shares);
        // The path handed to the share target must be the very one that was captured, or the
        // player would send another picture.
        Assert.Equal(captures.Captures[0], picture);
        Assert.Equal(ShareText.For(1250, Quorvale.Game.Data.GameData.Of(f.Host).Links.Website), text);
    }

    /// <summary>
    /// Signed out, the button makes one sign-in call and shows no board; signed in, it shows the
    /// level's board and makes no call. The client's state and the hub's flag are set alike in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new string[0])]
    [InlineData(true, 0, new[] { Services.GPGSIds.leaderboard_city_level_score })]
    public void TheLeaderboardButtonShowsTheLevelsBoardOnlyWhenSignedInAndOtherwiseSignsIn(bool connected, int signIns, string[] shown)
    {
        var client = new RecordingGameServicesClient { IsSignedIn = connected };
        using var f = new LevelFixture(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" }, providers: new PlatformProviders { GameServices = client });
        f.Start("CityLevel");
        f.Hub.googleConnected = connected;

        f.Host.FindByPath("_LevelManager/FinishUI/Leaderboard")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();

        Assert.Equal(signIns, client.SignInCalls);
        Assert.Equal(shown, client.ShownBoards);
    }

    [Fact]
    public void F12SavesAPictureInTheScreenshotsFolderAtAnyTime()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" });
        f.Start("CityLevel");
        var captures = new CountingPlatform(f.Host.Platform);
        f.Host.Platform = captures;
        // The level is paused first to show that the key does not depend on running game time.
        f.Level.Pause();

        Press(f, Key.F12);

        var path = Assert.Single(captures.Captures);
        Assert.Equal(f.Hub.ns.Folder, Path.GetDirectoryName(path));
        Assert.Matches(@"^quorvale-\d{8}-\d{6}-\d{3}\.png$", Path.GetFileName(path));
    }

    /// <summary>
    /// Score 0 in a running level restarts at once, since nothing is lost. Score 30 in a running
    /// level asks first, and score 30 after game over restarts at once.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(30, false, false)]
    [InlineData(30, true, true)]
    public void TheRestartKeyAsksOnlyWhenARunningLevelHasScored(int score, bool over, bool restartsAtOnce)
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n2 0.5 0 red\n" });
        var lm = f.Start("CityLevel");
        lm.AddScore(score);
        lm.gameOver = over;

        var confirm = f.Host.FindByPath("_LevelManager/RestartConfirm")!;
        f.Test.Input.Press(Key.R);
        f.Step(1);
        // An immediate restart may already have destroyed this object, so IsAlive is read before
        // ActiveSelf.
        Assert.Equal(!restartsAtOnce, confirm.IsAlive && confirm.ActiveSelf);
        if (!restartsAtOnce)
        {
            // The question stops game time while it is open. A second R then confirms it.
            Assert.Equal(0f, f.Host.Clock.TimeScale);
            f.Step(1);
            Press(f, Key.R);
        }

        // The level comes back through the loading scene.
        for (int i = 0; i < 600 && !(GameManager.IsLive(f.Hub.lm) && !ReferenceEquals(f.Hub.lm, lm)); i++)
        {
            f.Step(1);
        }

        Assert.Equal("CityLevel", f.Host.Scenes.ActiveScene.Name);
        Assert.NotSame(lm, f.Level);
        Assert.Equal(0, f.Level.score);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    /// <summary>
    /// The editor's root object alone marks the level as edited. The score is 0, which would
    /// otherwise restart at once, so keeping the same manager proves that the key was ignored.
    /// </summary>
    [Fact]
    public void TheRestartKeyLeavesAnEditedLevelAlone()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" });
        var lm = f.Start("CityLevel");
        f.Host.CreateObject(Quorvale.Game.Editor.EditorContract.Root);

        Press(f, Key.R);

        Assert.Same(lm, f.Level);
        Assert.False(f.Host.FindByPath("_LevelManager/RestartConfirm")!.ActiveSelf);
    }

    /// <summary>
    /// Escape is also the way to pause, so the key press that closes the question must not go on to
    /// pause the level. Time runs at 1 again afterwards.
    /// </summary>
    [Fact]
    public void BackDismissesTheRestartQuestionWithoutPausing()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["CityLevel"] = "0 0.5 0 red\n" });
        var lm = f.Start("CityLevel");
        lm.AddScore(30);
        Press(f, Key.R);
        Press(f, Key.Escape);

        Assert.False(f.Host.FindByPath("_LevelManager/RestartConfirm")!.ActiveSelf);
        Assert.False(f.Hub.paused);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Same(lm, f.Level);
    }

    /// <summary>
    /// Steps two frames after the press so that its effect is in place before the caller asserts.
    /// </summary>
    private static void Press(LevelFixture f, Key key)
    {
        f.Test.Input.Press(key);
        f.Step(2);
    }

    /// <summary>
    /// Passes calls on to the inner platform except for screenshots, whose paths it only records.
    /// No picture file exists at a recorded path.
    /// </summary>
    private sealed class CountingPlatform(IPlatformServices inner) : IPlatformServices
    {
        public List<string> Captures { get; } = [];

        public string Version => inner.Version;

        public void OpenUrl(string url) => inner.OpenUrl(url);

        public void Quit() => inner.Quit();

        public void CaptureScreenshot(string path) => Captures.Add(path);
    }
}
