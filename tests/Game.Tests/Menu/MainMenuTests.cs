/*
 * Drives the main menu as a player would, by button clicks, keys or a script, and checks tab
 * flags, labels, stored preferences, popups and scene changes. Every test builds its own
 * MenuFixture; preferences that must exist before the menu loads go in through its "before"
 * callback, since the fixture loads the scene in its constructor. Clicks act at once, while fades,
 * popups, focus and scene loads need frames, so tests step between an action and its check. Click
 * sounds are counted through the fixture's recording audio backend.
 */
using Quorvale.Engine.Input;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// These four arrays share one order: 0 levels, 1 equipment, 2 settings, 3 credits. The tab
    /// test indexes all of them with the same number, as well as its list of tab names, so
    /// reordering one alone breaks it.
    /// </summary>
    private static readonly string[] OpenFlags = [C.LevelsOpen, C.EquipmentOpen, C.SettingsOpen, C.CreditsOpen];
    private static readonly string[] CloseFlags = [C.LevelsClose, C.EquipmentClose, C.SettingsClose, C.CreditsClose];
    private static readonly string[] TabButtons = [C.PlayButtonPath, C.EquipmentButtonPath, C.SettingsButtonPath, C.CreditsButtonPath];
    private static readonly string[] TabTexts = [C.PlayTextPath, C.EquipmentTextPath, C.SettingsTextPath, C.CreditsTextPath];

    /// <summary>
    /// Tab buttons pressed in turn from the menu as it opens (on the ball tab); afterwards exactly one open flag
    /// and at most one close flag are set, the ball shows only on the ball tab, and only real switches click.
    /// </summary>
    [Theory]
    [InlineData("", 1, -1, false, 0)]
    [InlineData("Play", 0, 1, true, 1)]
    [InlineData("Play Settings", 2, 0, true, 2)]
    [InlineData("Settings Credits", 3, 2, true, 2)]
    [InlineData("Credits Equipment", 1, 3, false, 2)]
    [InlineData("Play Play", 0, 1, true, 1)]
    [InlineData("Equipment", 1, -1, false, 0)]
    public void TabSwitchesSetTheFlagsButtonsAndBall(string presses, int open, int closed, bool hideBall, int clicks)
    {
        using var f = new MenuFixture();
        // RemoveEmptyEntries makes the "" case loop zero times; a plain split would yield one
        // empty name and look up a button that has none.
        foreach (var tab in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            f.Get<Button>(C.MenuPath + "/" + tab).Click();
        }

        var flags = f.Menu.animator;
        // A closed value of -1 matches no index, so those rows demand that no close flag is set.
        // For "Credits Equipment", open is 1 and closed is 3: only the last tab left keeps its
        // close flag, and the earlier switch away from equipment has been cleared.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == open, flags.GetFlag(OpenFlags[i]));
            Assert.Equal(i == closed, flags.GetFlag(CloseFlags[i]));
            // The open tab's button can't be used, and a repeated press, as in "Play Play", must
            // leave the count at one click.
            Assert.Equal(i != open, f.Get<Button>(TabButtons[i]).Interactable);
            Assert.Equal(i == open ? 100 : 255, f.Get<TextLabel>(TabTexts[i]).Color.A);
        }

        Assert.Equal(hideBall, f.Menu.ballAnimator.GetFlag(C.HideBall));
        Assert.Equal(clicks, f.Clicks);
        Assert.Equal(new[] { "levels", "equipment", "settings", "credits" }[open], f.Ui.OpenTab);
    }

    [Fact]
    public void TabsSlideInAndOutFromTheirFlags()
    {
        using var f = new MenuFixture();
        var levels = f.Get<AlphaGroup>(C.LevelsPath);
        var balls = f.Get<AlphaGroup>(C.EquipmentPath);
        // Lets the opening state settle, so the fade measured next starts from exactly 0 and 1.
        f.StepSeconds(0.5f);
        Assert.Equal(0f, levels.Alpha);
        Assert.Equal(1f, balls.Alpha);

        f.Get<Button>(C.PlayButtonPath).Click();
        // Three frames land inside the fade. The range leaves out both 0 and 1, so a tab that
        // switched instantly would fail here.
        f.Step(3);
        Assert.InRange(levels.Alpha, 0.01f, 0.99f);
        f.StepSeconds(0.5f);

        Assert.Equal(1f, levels.Alpha);
        Assert.Equal(0f, balls.Alpha);
        // A faded-out tab is switched off: neither clicks nor the keyboard focus reach it.
        Assert.False(f.Test.Find(C.EquipmentPath).ActiveSelf);
        Assert.True(f.Test.Find(C.LevelsPath).ActiveSelf);
    }

    [Fact]
    public void TheLevelListShowsEachLevelsNumberNameAndBestScore()
    {
        using var f = new MenuFixture(before: p => p.SetInt(PrefKeys.HighScore("CityLevel"), 1234));

        var content = f.Test.Find(C.LevelsContentPath).Transform;
        Assert.Equal(f.Hub.lsm.levelsList.Length, content.ChildCount);
        // Reads one label of the list entry at the given index; a missing child or label throws
        // and fails the test.
        string Text(int entry, string child) => content.GetChild(entry).Find(child)!.Object.GetComponent<TextLabel>()!.Text;
        Assert.Equal(("1", "City", "1234"), (Text(0, C.EntryLevel), Text(0, C.EntryName), Text(0, C.EntryHighScore)));
        // A level never played shows 0.
        Assert.Equal(("2", "0"), (Text(1, C.EntryLevel), Text(1, C.EntryHighScore)));
        Assert.Equal("LevelEntry(Clone)", content.GetChild(0).Object.Name);
    }

    [Fact]
    public void TheTotalAndVersionAreWrittenOnceWhenTheMenuOpens()
    {
        using var f = new MenuFixture(before: p => p.SetInt(PrefKeys.TotalScore, 4321));

        // The stored total changes after the menu has opened. Five frames later the label must
        // still show 4321, which proves it isn't refreshed every frame.
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, 9999);
        f.Step(5);

        Assert.Equal("4321", f.Get<TextLabel>(C.TotalScorePath).Text);
        Assert.Equal("vtest", f.Get<TextLabel>(C.VersionPath).Text);
    }

    [Fact]
    public void TheFirstLevelEntryClicksAndLeavesForItsLevel()
    {
        using var f = new MenuFixture();
        var visited = new List<string>();
        // Subscribed after the fixture has loaded the menu, so the list holds only the scenes that
        // follow the click.
        f.Host.Scenes.SceneLoaded += s => visited.Add(s.Name);
        f.Get<Button>(C.PlayButtonPath).Click();
        // Taken after the tab click, so the difference below counts the entry's own click alone.
        int before = f.Clicks;

        f.Get<Button>(C.LevelsContentPath + "/#0").Click();
        // The limit of 120 frames keeps a failed load from hanging the test; the assertions on the
        // scenes then report it.
        for (int i = 0; i < 120 && f.Host.Scenes.ActiveScene.Name != "CityLevel"; i++)
        {
            f.Step();
        }

        Assert.Equal(before + 1, f.Clicks);
        Assert.Equal(["LoadingScene", "CityLevel"], visited);
    }

    [Fact]
    public void WithdrawingEmailConsentClearsTheFlagAndTheLabelAgrees()
    {
        using var f = new MenuFixture(before: p => p.SetInt(PrefKeys.EmailSaved, 1));
        f.Get<Button>(C.SettingsButtonPath).Click();
        f.Step(1);
        var label = f.Get<TextLabel>(C.EmailTextPath);
        Assert.Equal("E-mail news: on", label.Text);

        f.Get<Button>(C.EmailButtonPath).Click();

        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.EmailSaved));
        Assert.Equal("E-mail news: off", label.Text);
        Assert.Contains(f.Test.Lines, l => l.Text == "Local user's email has been deleted");
        f.Step(1);
        Assert.Equal("info", f.Hub.pm.ShownKind);

        // With no consent stored the same button asks for it.
        f.Hub.pm.ClosePopup(f.Hub.pm.Shown);
        // Gives the closed popup 30 frames to go away before the same button is pressed again.
        f.Step(30);
        f.Get<Button>(C.EmailButtonPath).Click();
        f.Step(1);
        Assert.Equal("email", f.Hub.pm.ShownKind);
    }

    [Fact]
    public void TheLeaderboardButtonWhileSignedOutOnlyClicks()
    {
        using var f = new MenuFixture();
        f.Get<Button>(C.SettingsButtonPath).Click();

        f.Get<Button>(C.LeaderboardsButtonPath).Click();

        // One click from the settings tab and one from the leaderboard button itself.
        Assert.Equal(2, f.Clicks);
        Assert.Equal(100, f.Get<Image>(C.LeaderboardIconPath).Color.A);
    }

    [Fact]
    public void TheKeyboardReachesALevelAndKeepsItInView()
    {
        using var f = new MenuFixture();
        var focus = f.Test.Find(C.MainMenuManager).GetComponent<FocusNavigator>()!;
        Assert.Same(f.Menu.PlayButton, focus.Focused);

        // Focus starts on the play button, so Enter opens the level tab without a pointer. The 30
        // frames cover its fade before Up moves the focus into the list.
        f.Test.Input.Press(Key.Enter);
        f.Step(30);
        Assert.Equal("levels", f.Ui.OpenTab);
        f.Test.Input.Press(Key.Up);
        f.Step(2);

        var entry = focus.Focused!;
        var content = f.Test.Find(C.LevelsContentPath).Transform;
        Assert.True(entry.Transform.IsChildOf(content));
        // Compares the entry's screen rectangle with the scroll's visible area, allowing half a
        // unit at the edges for rounding.
        var (viewMin, viewMax) = f.Get<LayoutRect>(C.LevelsPath + "/" + C.ContentScroll).ScreenRect;
        var (min, max) = entry.Object.GetComponent<LayoutRect>()!.ScreenRect;
        Assert.InRange(min.Y, viewMin.Y - 0.5f, viewMax.Y);
        Assert.InRange(max.Y, viewMin.Y, viewMax.Y + 0.5f);

        // Down walks the list entry by entry, out of sight too, and only leaves it for the tab bar after the last.
        var seen = new List<Engine.Core.SceneObject>();
        // The limit of 12 ends the loop if focus never leaves the list, so a navigation loop fails
        // the test instead of hanging it.
        for (int i = 0; i < 12 && focus.Focused!.Transform.IsChildOf(content); i++)
        {
            seen.Add(focus.Focused.Object);
            f.Test.Input.Press(Key.Down);
            f.Step(2);
        }

        Assert.Same(content.GetChild(content.ChildCount - 1).Object, seen[^1]);
        // Starting at index k, the walk must visit ChildCount - k entries. In a list of 5 entered
        // at index 3 that is 2, so together with the check on the last entry a skipped one would
        // show up.
        Assert.Equal(content.ChildCount - IndexOf(content, seen[0]), seen.Count);
        Assert.False(focus.Focused!.Transform.IsChildOf(content));
    }

    [Fact]
    public void TheVolumeSteppersStayWithinSilentAndFullAndAreStored()
    {
        using var f = new MenuFixture(before: p => p.SetInt(PrefKeys.EffectsVolume, 15));
        f.Get<Button>(C.SettingsButtonPath).Click();
        f.Step(1);

        f.Get<Button>(C.MusicVolumeUpPath).Click();
        // Three presses from 15 must stop at exactly 0 and store that, not a negative volume.
        for (int i = 0; i < 3; i++)
        {
            f.Get<Button>(C.EffectsVolumeDownPath).Click();
        }

        Assert.Equal("100%", f.Get<TextLabel>(C.MusicVolumeValuePath).Text);
        Assert.Equal("0%", f.Get<TextLabel>(C.EffectsVolumeValuePath).Text);
        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.EffectsVolume));
        Assert.Equal(100, f.Host.Preferences.GetInt(PrefKeys.MusicVolume));
    }

    [Fact]
    public void AScriptClicksASettingWhosePathHoldsSpaces()
    {
        using var f = new MenuFixture();
        // Each script line is a time, a command and a path, so the path must be taken up to the
        // line's end for its spaces to survive. The second click waits until 0.6 s because its
        // button is on the tab opened at 0.1 s. Nothing calls the runner afterwards; the host's
        // frames drive it.
        _ = new Game.Cli.ScriptRunner(f.Host, Game.Cli.ScriptParser.Parse("0.1 click " + C.SettingsButtonPath + "\n0.6 click " + C.ControlsButtonPath + "\n"));

        f.StepSeconds(1.5f);

        Assert.Empty(f.Test.Errors);
        Assert.Equal("controls", f.Hub.pm.ShownKind);
    }

    /// <summary>
    /// Compares by reference, since entries cloned from one template can share a name. Throws if
    /// the object is not a direct child of the parent.
    /// </summary>
    private static int IndexOf(Engine.Core.Transform parent, Engine.Core.SceneObject child) =>
        Enumerable.Range(0, parent.ChildCount).First(i => ReferenceEquals(parent.GetChild(i).Object, child));
}
