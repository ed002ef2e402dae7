/*
 * Checks the hub, the GameManager that outlives scene changes, through a LevelFixture that starts
 * a level with it. The tests cover what it reads from the preferences at start, how it binds to
 * the controllers of each level, and what the back key does in each kind of scene. Preferences
 * that steer the start must be written before Start is called. Key presses go through PressBack,
 * since the hub reacts while frames are stepped.
 */
using Quorvale.Engine.Input;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Level;

[Collection(GameCollection.Name)]
public sealed class HubTests
{
    [Fact]
    public void FreshInstallFallsBackToEnglishAndJoystick()
    {
        using var f = new LevelFixture();
        f.Start();

        Assert.Equal("English", f.Hub.language);
        Assert.Equal("English.json", f.Hub.locm.requestedFile);
        // The fallback is also written to the preferences, so the next start finds a stored
        // language.
        Assert.Equal("English", f.Host.Preferences.GetString(PrefKeys.Language));
        Assert.False(f.Hub.tiltControls);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void OnlyAStoredOneMeansTiltControls(int stored, bool tilt)
    {
        using var f = new LevelFixture();
        f.Host.Preferences.SetInt(PrefKeys.TiltControls, stored);
        // A stored language also shows that the fallback to English applies only when nothing is
        // saved.
        f.Host.Preferences.SetString(PrefKeys.Language, "Deutsch");

        f.Start();

        Assert.Equal(tilt, f.Hub.tiltControls);
        Assert.Equal("Deutsch.json", f.Hub.locm.requestedFile);
    }

    [Fact]
    public void LevelSceneBindsItsControllersAndGameplayMusic()
    {
        using var f = new LevelFixture();
        var lm = f.Start();

        Assert.Same(lm, f.Hub.lm);
        Assert.NotNull(f.Hub.pc);
        Assert.NotNull(f.Hub.grid);
        Assert.Equal("Gameplay", f.Hub.music.currentArrayName);
        // Same instance, not just a non-null one: the icons must be those of the loaded level's
        // own interface.
        Assert.Same(f.Host.FindByPath(LevelSceneContract.MusicIconPath)!.GetComponent<Engine.UI.Image>(), f.Hub.music.musicIcon);
        Assert.Same(f.Host.FindByPath(LevelSceneContract.SoundIconPath)!.GetComponent<Engine.UI.Image>(), f.Hub.sound.soundIcon);
        Assert.NotNull(f.Hub.sound.soundIcon);
    }

    [Fact]
    public void LaterHubRemovesItselfAndTheFirstStaysInCharge()
    {
        using var f = new LevelFixture(new Dictionary<string, string?> { ["TestLevel"] = "0 0 0 red\n", ["OtherLevel"] = "1 0 0 red\n" });
        var oldLevel = f.Start();
        var hub = f.Hub;
        // Values that differ from a fresh hub's, so the checks below can tell a surviving hub from
        // a replaced one.
        hub.selectedBall = 3;
        hub.googleConnected = true;

        f.Host.Scenes.LoadNow("OtherLevel");
        var newcomer = f.Host.Scenes.ActiveScene.Roots.Single(r => r.CompareTag(HubContract.HubTag));
        // The second hub is switched off as soon as the scene has loaded, and its SoundManager
        // with it, so it does no work in the frames before it is destroyed.
        Assert.False(newcomer.ActiveSelf);
        Assert.False(newcomer.GetComponent<Services.SoundManager>()!.IsActiveAndEnabled);
        f.Step(2);
        Assert.False(newcomer.IsAlive);

        Assert.Same(hub, GameManager.gm);
        Assert.True(hub.IsAlive);
        Assert.Equal(3, hub.selectedBall);
        Assert.True(hub.googleConnected);
        var hubs = new List<Engine.Core.SceneObject>();
        f.Host.FindAllWithTag(HubContract.HubTag, hubs);
        Assert.Single(hubs);
        Assert.False(GameManager.IsLive(oldLevel));
        // The surviving hub must let go of the destroyed level and bind to the new one.
        Assert.NotSame(oldLevel, hub.lm);
        Assert.Equal("OtherLevel", hub.lm!.levelName);
    }

    [Fact]
    public void BackKeyInALevelTogglesPauseAndClearsTheCount()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        // Starts above zero so that the reset to 0 on pausing can be seen.
        f.Hub.backButtonPressed = 2;

        PressBack(f);
        Assert.True(f.Hub.paused);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.Equal(0, f.Hub.backButtonPressed);
        Assert.True(lm.pauseUI!.Object.ActiveSelf);

        // The time scale is 0 by now, so this also shows that the key is still handled while the
        // game is paused.
        PressBack(f);
        Assert.False(f.Hub.paused);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(lm.pauseUI.Object.ActiveSelf);
    }

    [Fact]
    public void BackKeyOnTheFinishScreenLeavesItAlone()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        // With no time left, the next frame ends the level and opens the finish screen.
        lm.levelTime = 0f;
        f.Step(1);
        Assert.True(lm.gameOver);

        PressBack(f);

        Assert.False(f.Hub.paused);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.False(lm.pauseUI!.Object.ActiveSelf);
        Assert.True(lm.finishUI!.Object.ActiveSelf);
    }

    [Fact]
    public void BackKeyInTheMainMenuAsksFirstThenQuits()
    {
        using var f = new LevelFixture();
        f.Host.Scenes.LoadNow(SceneNames.MainMenu);
        f.Step(1);

        PressBack(f);
        // The first press opens the exit question and raises the count to 1, and only the second
        // press quits.
        Assert.Equal([("exit", string.Empty)], f.Hub.pm.Live());
        Assert.Equal(1, f.Hub.backButtonPressed);
        Assert.False(f.Host.QuitRequested);

        PressBack(f);
        Assert.True(f.Host.QuitRequested);
    }

    [Fact]
    public void BackKeyElsewhereDoesNothing()
    {
        using var f = new LevelFixture();
        f.Host.Scenes.LoadNow(SceneNames.StartScene);
        f.Step(1);

        PressBack(f);

        Assert.False(f.Hub.paused);
        // The first-run language question is all there is; the key adds nothing to it.
        Assert.Equal([("language", string.Empty)], f.Hub.pm.Live());
        Assert.False(f.Host.QuitRequested);
    }

    /// <summary>
    /// With the flag at 0 the choice ends the first run: it sets the flag to 1 and moves on to the
    /// main menu. With the flag already at 1 the player stays in the current level.
    /// </summary>
    [Theory]
    [InlineData(0, "MainMenu", 1)]
    [InlineData(1, "TestLevel", 1)]
    public void ManualLanguageChoiceEndsTheFirstRunOnlyOnce(int firstLaunchDone, string sceneAfter, int flagAfter)
    {
        using var f = new LevelFixture();
        f.Start();
        f.Host.Preferences.SetInt(PrefKeys.FirstLaunchDone, firstLaunchDone);

        f.Hub.ChangeLanguage("Français", true, null);
        f.Step(1);

        Assert.Equal("Français", f.Host.Preferences.GetString(PrefKeys.Language));
        Assert.Equal(sceneAfter, f.Host.Scenes.ActiveScene.Name);
        Assert.Equal(flagAfter, f.Host.Preferences.GetInt(PrefKeys.FirstLaunchDone));
    }

    [Fact]
    public void BallLookupReturnsTheFirstOfEqualNames()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Hub.balls = [new BallInfo { ballName = "A" }, new BallInfo { ballName = "B" }, new BallInfo { ballName = "B" }];

        Assert.Equal(1, f.Hub.FindBallIndexByName("B"));
        // The lookup is case-sensitive and gives -1 when no name matches.
        Assert.Equal(-1, f.Hub.FindBallIndexByName("b"));
    }

    [Fact]
    public void LanguageSwitchCallsSubscribersInOrder()
    {
        using var f = new LevelFixture();
        f.Start();
        var calls = new List<int>();
        // Kept in a variable because -= needs an equal delegate, and writing the lambda out again
        // would not remove this one.
        LanguageSwitch first = () => calls.Add(1);
        GameManager.OnLanguageSwitch += first;
        GameManager.OnLanguageSwitch += () => calls.Add(2);
        f.Hub.CallChangeLanguage();
        GameManager.OnLanguageSwitch -= first;
        f.Hub.CallChangeLanguage();

        // The first call adds 1 and 2, and the second adds only 2 because the first subscriber is
        // gone.
        Assert.Equal([1, 2, 2], calls);
    }

    /// <summary>
    /// One full key stroke takes two frames, one down and one up. Without the frame after the
    /// release, a second call would look like the key still being held.
    /// </summary>
    private static void PressBack(LevelFixture f)
    {
        f.Host.Input.SetKey(Key.Escape, true);
        f.Step(1);
        f.Host.Input.SetKey(Key.Escape, false);
        f.Step(1);
    }
}
