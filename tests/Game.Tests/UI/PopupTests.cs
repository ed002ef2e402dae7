/*
 * Answers the hub's popups the way a player does and checks what each answer changes. Most tests
 * build a PopupFixture on a level or a bare main menu, ask for a popup by kind, click or press a
 * key, and then read the popup manager, the preferences, the scene or the recorded platform calls.
 * One popup is shown at a time while the others wait in order. Ask, Click and Press let the popup
 * animation settle before they return, so the checks can follow directly.
 */
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.Tests.Level;
using C = Quorvale.Game.Scenes.PopupContract;

namespace Quorvale.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class PopupTests
{
    [Fact]
    public void ThreePopupsComeOneAfterAnotherInTheOrderAskedAndTheCountFollows()
    {
        using var f = new PopupFixture();
        f.Ask(C.Ball, "First");
        f.Ask(C.Ball, "Second");
        f.Ask(C.Rate);

        // Live lists the shown popup first and then the waiting ones. PopupCount includes the
        // shown one, QueuedCount does not: 3 against 2.
        Assert.Equal([(C.Ball, "First"), (C.Ball, "Second"), (C.Rate, string.Empty)], f.Pm.Live());
        Assert.Equal(3, f.Pm.PopupCount);
        Assert.Equal(2, f.Pm.QueuedCount);
        Assert.Equal("The First has been unlocked!", f.Level.Test.Get<TextLabel>(C.BallDescriptionPath).Text);

        f.Click(C.BallCancelPath);
        Assert.Equal([(C.Ball, "Second"), (C.Rate, string.Empty)], f.Pm.Live());
        Assert.Equal(2, f.Pm.PopupCount);
        Assert.True(f.Pm.Shown!.ActiveInHierarchy);
        Assert.Equal("The Second has been unlocked!", f.Level.Test.Get<TextLabel>(C.BallDescriptionPath).Text);

        // Kept so that this popup can be closed a second time after it has gone.
        var second = f.Pm.Shown;
        f.Click(C.BallAcceptPath);
        Assert.Equal(C.Rate, f.Pm.ShownKind);
        f.Click(C.RateCancelPath);

        Assert.Equal(0, f.Pm.PopupCount);
        Assert.Null(f.Pm.Shown);
        // Closed popups have shrunk away: only the holder of closing ones is left on the canvas.
        Assert.Equal(1, f.Level.Test.Find(C.PopupCanvasPath).Transform.ChildCount);

        // Closing one again (a late answer) must not count it twice.
        f.Pm.ClosePopup(second);
        f.Ask(C.Exit);
        Assert.Equal(1, f.Pm.PopupCount);
        Assert.Equal(C.Exit, f.Pm.ShownKind);
    }

    [Fact]
    public void PopupsOnScreenAndWaitingStayThroughASceneChange()
    {
        using var f = new PopupFixture();
        f.Ask(C.Ball, "First");
        f.Ask(C.Rate);

        SceneLoadingManager.LoadScene(f.Level.Host, SceneNames.MainMenu);
        f.Settle();

        Assert.Equal(SceneNames.MainMenu, f.Level.Host.Scenes.ActiveScene.Name);
        Assert.Equal([(C.Ball, "First"), (C.Rate, string.Empty)], f.Pm.Live());
        Assert.True(f.Pm.Shown!.ActiveInHierarchy);
        // Answering after the scene change shows that the queue still works and was not merely
        // kept as a list: closing the ball popup has to bring up the next.
        f.Click(C.BallCancelPath);
        Assert.Equal(C.Rate, f.Pm.ShownKind);
    }

    /// <summary>
    /// Two requests that open nothing: an unknown kind, which is logged, and the info popup in
    /// German, which is dropped without a line. Neither may occupy the place on screen or be
    /// counted, or the controls popup would be left waiting.
    /// </summary>
    [Theory]
    [InlineData(GameManager.DefaultLanguage, "nonsense", "Popup nonsense not found")]
    [InlineData("German", C.Info, null)]
    public void ARequestThatMakesNothingLeavesTheNextToShowAtOnce(string language, string kind, string? logged)
    {
        using var f = new PopupFixture();
        f.Hub.language = language;

        f.Ask(kind, "Your email address has been unsubscribed");
        f.Ask(C.Controls);

        Assert.Equal(C.Controls, f.Pm.ShownKind);
        Assert.Equal(1, f.Pm.PopupCount);
        Assert.Equal(logged is null ? 0 : 1, f.Level.Lines.Count(l => l.Text == logged));
    }

    /// <summary>
    /// The columns are the rated flag, the rate cooldown and the tilt setting expected afterwards.
    /// The cooldown starts at 2, and only declining to rate raises it, to 5. In the two rating rows
    /// the tilt value is not checked.
    /// </summary>
    [Theory]
    [InlineData(C.RateAcceptPath, 1, 2, 0)]
    [InlineData(C.RateCancelPath, 0, 5, 0)]
    [InlineData(C.ControlsAcceptPath, 0, 2, 1)]
    [InlineData(C.ControlsCancelPath, 0, 2, 0)]
    public void AnswersStoreWhatTheyChose(string answer, int rated, int cooldown, int tilt)
    {
        using var f = new PopupFixture();
        var prefs = f.Level.Host.Preferences;
        prefs.SetInt(PrefKeys.RateCooldown, 2);
        // The opposite of what Cancel chooses, so every answer shows in the level.
        prefs.SetInt(PrefKeys.TiltControls, 1);
        // The live field is set along with the preference because a controls answer has to change
        // both.
        f.Hub.tiltControls = true;

        // The button's path contains the name of its popup, which tells which one to open.
        f.Ask(answer.Contains(C.RatePopup, StringComparison.Ordinal) ? C.Rate : C.Controls);
        f.Click(answer);

        Assert.Equal(0, f.Pm.PopupCount);
        Assert.Equal(rated, prefs.GetInt(PrefKeys.Rated));
        Assert.Equal(cooldown, prefs.GetInt(PrefKeys.RateCooldown));
        Assert.Equal(rated == 1 ? ["https://quorvale.example/store"] : [], f.Platform.Opened);
        if (answer.Contains(C.ControlsPopup, StringComparison.Ordinal))
        {
            Assert.Equal(tilt, prefs.GetInt(PrefKeys.TiltControls));
            Assert.Equal(tilt == 1, f.Hub.tiltControls);
            // The tilt button and the joystick exclude each other, so one has to be active exactly
            // when the other is not.
            Assert.Equal(tilt == 1, f.Level.Test.Find(LevelSceneContract.LevelManager + "/" + LevelSceneContract.ShootTiltPath).ActiveSelf);
            Assert.Equal(tilt == 0, f.Level.Test.Find(LevelSceneContract.LevelManager + "/" + LevelSceneContract.JoystickPath).ActiveSelf);
        }
    }

    /// <summary>
    /// With German set, the description leaves out the ball's name, yet accepting still selects the
    /// ball that was asked for.
    /// </summary>
    [Theory]
    [InlineData(GameManager.DefaultLanguage, "The Beach Ball has been unlocked!")]
    [InlineData("German", "A new ball has been unlocked!")]
    public void AcceptingANewBallPlaysItNextWithoutStoringTheChoice(string language, string description)
    {
        using var f = new PopupFixture();
        f.Hub.language = language;
        f.Hub.balls = [new BallInfo { ballName = "Football" }, new BallInfo { ballName = "Tennis" }, new BallInfo { ballName = "Beach Ball" }];

        f.Ask(C.Ball, "Beach Ball");
        Assert.Equal(description, f.Level.Test.Get<TextLabel>(C.BallDescriptionPath).Text);
        f.Click(C.BallAcceptPath);

        // Beach Ball is the third entry, so its index is 2. The preference stays empty: the choice
        // lives in the hub alone, and the level loaded next takes it from there.
        Assert.Equal(2, f.Hub.selectedBall);
        Assert.Equal(string.Empty, f.Level.Host.Preferences.GetString(PrefKeys.SelectedBall));

        SceneLoadingManager.LoadScene(f.Level.Host, "TestLevel");
        f.Settle();
        Assert.Equal("Beach Ball", f.Hub.pc!.currentBall!.ballName);
    }

    /// <summary>
    /// The first Escape opens the question and counts 1, and a second one while it is open quits.
    /// Cancelling sets the count back to 0, so the next Escape asks again instead of quitting.
    /// </summary>
    [Fact]
    public void TheBackKeyAsksThenQuitsAndCancellingTheQuestionStartsTheCountAgain()
    {
        using var f = new PopupFixture(mainMenu: true);

        f.Press(Key.Escape);
        Assert.Equal(C.Exit, f.Pm.ShownKind);
        Assert.Equal(1, f.Hub.backButtonPressed);

        // From the keyboard: the focus starts on Quit, Left moves it to Cancel.
        f.Press(Key.Left);
        f.Press(Key.Enter);
        Assert.Equal(0, f.Pm.PopupCount);
        Assert.Equal(0, f.Hub.backButtonPressed);
        Assert.False(f.Platform.QuitAsked);

        f.Press(Key.Escape);
        Assert.Equal(C.Exit, f.Pm.ShownKind);
        Assert.False(f.Level.Host.QuitRequested);
        f.Press(Key.Escape);
        Assert.True(f.Level.Host.QuitRequested);
        Assert.True(f.Platform.QuitAsked);
    }

    [Fact]
    public void QuitOnTheExitQuestionQuits()
    {
        using var f = new PopupFixture(mainMenu: true);
        // The question is opened directly and not by the back key, so the quit can only come from
        // its button.
        f.Ask(C.Exit);

        f.Click(C.ExitAcceptPath);

        Assert.True(f.Platform.QuitAsked);
        Assert.True(f.Level.Host.QuitRequested);
    }

    [Fact]
    public void AcceptingTheEmailListOnTheFirstRunRecordsTheConsentOnceAndOpensTheMenu()
    {
        using var f = new PopupFixture();
        var prefs = f.Level.Host.Preferences;

        f.Ask(C.Email);
        f.Click(C.EmailAcceptPath);
        // The first acceptance has already led to the main menu, so this one is given there. It
        // must not write the consent line again, which the Single check below verifies.
        f.Ask(C.Email);
        f.Click(C.EmailAcceptPath);

        Assert.Equal(SceneNames.MainMenu, f.Level.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1, prefs.GetInt(PrefKeys.FirstLaunchDone));
        Assert.Equal(1, prefs.GetInt(PrefKeys.EmailSaved));
        Assert.Single(f.Level.Lines, l => l.Text.Contains("consent has been recorded", StringComparison.Ordinal));
        Assert.Equal(0, f.Pm.PopupCount);
    }

    [Fact]
    public void AcceptingTheEmailListInTheMenuShowsTheSubscribedLabel()
    {
        using var f = new PopupFixture(mainMenu: true);
        // With the first launch marked as done, accepting is a change of setting and stays in the
        // menu.
        f.Level.Host.Preferences.SetInt(PrefKeys.FirstLaunchDone, 1);
        // The fixture's menu is bare, so the label that the menu manager updates is made here.
        var label = f.Level.Host.CreateObject("EmailLabel").AddComponent<TextLabel>();
        label.Text = "E-mail news: off";
        f.Hub.mm!.emailSettingText = label;

        f.Ask(C.Email);
        f.Click(C.EmailAcceptPath);

        Assert.Equal("E-mail news: on", label.Text);
        Assert.Equal(1, f.Level.Host.Preferences.GetInt(PrefKeys.EmailSaved));
        Assert.Equal(SceneNames.MainMenu, f.Level.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheLanguageButtonsAreTheShippedLanguagesEachInItsOwnLanguage()
    {
        // This test loads the start scene on a plain test host because the popup fixture's data
        // lists no languages.
        using var t = GameTestHost.Create();
        SceneCatalog.Register(t.Host);
        t.Host.Scenes.LoadNow(SceneNames.StartScene);
        t.StepSeconds(0.4f);

        var panel = t.Find(C.PathOf(C.LanguagePopup) + "/" + C.Panel).Transform;
        var data = Quorvale.Game.Data.GameData.Of(t.Host);
        // Child 0 of the panel is the title, so the buttons start at index 1. The sequences are
        // compared in order, which ties the order of the buttons to that of the language data.
        var buttons = Enumerable.Range(1, panel.ChildCount - 1).Select(i => panel.GetChild(i).Object).ToList();
        Assert.Equal(C.Title, panel.GetChild(0).Object.Name);
        Assert.Equal(data.Languages.Select(l => l.Name), buttons.Select(b => b.Name));
        Assert.Equal(data.Languages.Select(l => l.NativeName), buttons.Select(b => b.GetComponentInChildren<TextLabel>()!.Text));
        Assert.Contains("Deutsch", buttons.Select(b => b.GetComponentInChildren<TextLabel>()!.Text));
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<Button>()));
    }

    [Fact]
    public void ALaterLanguageChoiceSwitchesTheLanguageAndStaysInTheScene()
    {
        using var f = new PopupFixture();
        // Marks the first launch as done, so that the choice counts as a later one and keeps the
        // player in the level.
        f.Level.Host.Preferences.SetInt(PrefKeys.FirstLaunchDone, 1);
        f.Ask(C.Language);
        // The fixture's data lists no languages: the default one is still offered.
        Assert.Equal([C.Title, GameManager.DefaultLanguage], Children(f, C.PathOf(C.LanguagePopup) + "/" + C.Panel));

        f.Click(C.LanguageEnglishPath);
        // The language file is read on a worker, so the checks have to wait until it has been
        // fetched and applied.
        f.WaitForLanguage();

        Assert.Equal("TestLevel", f.Level.Host.Scenes.ActiveScene.Name);
        Assert.Equal(GameManager.DefaultLanguage, f.Level.Host.Preferences.GetString(PrefKeys.Language));
        Assert.Equal(0, f.Pm.PopupCount);
    }

    /// <summary>
    /// Each row gives a screen size and the least scale expected there; 1.8 is the upper limit for
    /// all of them. On the two wide screens the popup must not shrink below 1.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1920f, 1200f, 1f)]
    [InlineData(900f, 1000f, 1.5f)]
    [InlineData(600f, 1400f, 1.69f)] // held by the width, not the height
    public void OnANarrowScreenAPopupGrowsUntilItsPanelNearlyFillsTheWidth(float width, float height, float atLeast)
    {
        using var f = new PopupFixture();
        // The size is set before asking, so the popup opens on a screen of that shape.
        f.Level.Host.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        f.Ask(C.Exit);

        var popup = f.Pm.Shown!;
        float scale = popup.Transform.LocalScale.X;
        Assert.InRange(scale, atLeast, 1.8f);
        // The scale alone could be in range while the panel sticks out at a side, so its edges are
        // checked as well.
        var (min, max) = popup.Transform.Find(C.Panel)!.Object.GetComponent<LayoutRect>()!.ScreenRect;
        Assert.True(min.X >= 0f && max.X <= width, "the panel stays on the screen");
    }

    /// <summary>
    /// Names come back in child order, so a comparison also checks the order on the panel.
    /// </summary>
    private static List<string> Children(PopupFixture f, string path)
    {
        var t = f.Level.Test.Find(path).Transform;
        return [.. Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).Object.Name)];
    }
}
