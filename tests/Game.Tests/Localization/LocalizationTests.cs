/*
 * Exercises a language change from the hub's ChangeLanguage down to the text and font settings of
 * labels. A typical test puts a label in the scene, chooses a language, which runs frames until
 * the load has ended, and then reads the label, the manager's lookups and its currentFont. A
 * counter on GameManager.OnLanguageSwitch tells an applied load from a refused one. The fixture's
 * Alpha, Beta and Gamma files prefix their values with A, B and G, so a text shows which file it
 * came from.
 */
using System.Numerics;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Services;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Localization;

[Collection(GameCollection.Name)]
public sealed class LocalizationTests
{
    [Fact]
    public void LookupsAnswerMissingWhileTheFileLoadsThenTheLanguagesText()
    {
        using var f = new LanguageFixture();
        var label = f.Label("play");
        int switches = 0;
        GameManager.OnLanguageSwitch += () => switches++;

        f.Level.Hub.ChangeLanguage("Alpha", false, null);

        // No frame has run since the change was asked for, so the load is still pending and the
        // lookup has no text to give.
        Assert.Equal(LocalizationManager.Missing, f.Locm.GetLocalizedValue("play"));
        f.WaitForLoad();
        Assert.Equal("A-play", f.Locm.GetLocalizedValue("play"));
        Assert.Equal("A-play", label.Text);
        // Keys are matched by case, so "Play" does not find "play".
        Assert.Equal(LocalizationManager.Missing, f.Locm.GetLocalizedValue("Play"));
        Assert.Equal(1, switches);
        Assert.Equal("Alpha", f.Host.Preferences.GetString(PrefKeys.Language));
    }

    [Fact]
    public void ALaterChoiceWinsOverALoadStillInProgress()
    {
        using var f = new LanguageFixture();
        var label = f.Label("play");
        int switches = 0;
        GameManager.OnLanguageSwitch += () => switches++;

        // This load is deliberately not waited for: Beta is asked for while Alpha is still on its
        // way.
        f.Level.Hub.ChangeLanguage("Alpha", false, null);
        f.Choose("Beta");
        // However the two reads finish, only the second is applied.
        f.Level.Step(5);

        Assert.Equal("B-play", label.Text);
        // Alpha has an "email" text and Beta has none, so Missing proves that nothing of Alpha was
        // merged in.
        Assert.Equal(LocalizationManager.Missing, f.Locm.GetLocalizedValue("email"));
        // Two requests give one switch, because the overtaken load does not raise the event.
        Assert.Equal(1, switches);
    }

    [Fact]
    public void AFileThatCannotBeFetchedLeavesThePopupOpenTheFontAloneAndLabelsMissingOnRedraw()
    {
        using var f = new LanguageFixture();
        // Beta is loaded first so that there is a drawn text and a chosen font that the failed
        // load could disturb.
        f.Choose("Beta");
        var label = f.Label("play");
        int font = f.Locm.currentFont;
        var popup = f.Host.CreateObject("LanguagePopup");
        int switches = 0;
        GameManager.OnLanguageSwitch += () => switches++;

        f.Choose("Klingon", popup);

        Assert.Contains(f.Level.Lines, l => l.Text == LocalizationManager.CannotFind);
        Assert.True(popup.IsAlive);
        Assert.Equal(0, switches);
        Assert.Equal(font, f.Locm.currentFont);
        Assert.Equal("B-play", label.Text);
        // The failure raised no switch, so the label still shows its old "B-play". The texts
        // behind it are gone, though, and the next redraw turns it to Missing.
        label.GetComponent<LocalizedText>()!.UpdateText();
        Assert.Equal(LocalizationManager.Missing, label.Text);
    }

    /// <summary>
    /// Each case gives the raw file text and the start of the fault that the warning must name. One
    /// fault refuses the whole file: with the repeated key, not even the first value "x" can be
    /// looked up afterwards.
    /// </summary>
    [Theory]
    [InlineData("not JSON", "{ \"items\": [ { \"key\": \"play\", ", "is not valid JSON")]
    [InlineData("no items", "{ \"font\": \"Latin\", \"texts\": [] }", "has no \"items\" list")]
    [InlineData("repeated key", "{ \"font\": \"Latin\", \"items\": [ { \"key\": \"play\", \"value\": \"x\" }, { \"key\": \"play\", \"value\": \"y\" } ] }", "gives the key \"play\" twice")]
    [InlineData("empty", "", "is empty")]
    [InlineData("item without value", "{ \"items\": [ { \"key\": \"play\" } ] }", "item 0 is not a key and a value")]
    public void ABrokenLanguageFileIsRefusedWholeWithItsNameAndFault(string what, string text, string fault)
    {
        // The description only labels the case in the test results; the discard marks the
        // parameter as used.
        _ = what;
        using var f = new LanguageFixture();
        f.Choose("Beta");
        var label = f.Label("play");
        int font = f.Locm.currentFont;
        f.WriteRaw("Broken", text);
        int switches = 0;
        GameManager.OnLanguageSwitch += () => switches++;

        f.Choose("Broken");

        Assert.Contains(f.Level.Warnings, w => w.StartsWith("Language file Broken.json " + fault, StringComparison.Ordinal));
        Assert.Equal(0, switches);
        Assert.Equal(font, f.Locm.currentFont);
        Assert.Equal("B-play", label.Text);
        // Beta's texts are dropped although the new file was refused, so the lookup fails while
        // the label, not redrawn, still reads "B-play".
        Assert.Equal(LocalizationManager.Missing, f.Locm.GetLocalizedValue("play"));
    }

    [Fact]
    public void TheFontWalkKeepsTheLastMatchAndAnUnknownSetUpKeepsThePrevious()
    {
        using var f = new LanguageFixture();
        var label = f.Label("play");
        var latin = LocalizationFont.FromData(new FontSetupEntry { Name = "Latin", Family = "DejaVu Sans" });
        // Entries 0 and 2 share the name Latin and differ in spacing, so the label shows which of
        // them was taken.
        f.Locm.fonts =
        [
            latin with { characterSpacing = 1f },
            latin with { name = "Cyrillic", characterSpacing = 2f },
            latin with { characterSpacing = 3f, margin = new Vector4(4f, 0f, 0f, 0f) },
        ];

        // Alpha asks for Latin. Entry 0 matches, then entry 2 matches as well and replaces it,
        // giving index 2 and a spacing of 3.
        f.Choose("Alpha");
        Assert.Equal(2, f.Locm.currentFont);
        Assert.Equal(3f, label.CharacterSpacing);
        Assert.Equal(4f, label.Margin.X);

        f.Choose("Beta");
        Assert.Equal(1, f.Locm.currentFont);
        Assert.Equal(2f, label.CharacterSpacing);

        // Gamma names a set-up that is not in the list, so index 1 stays from Beta, yet its texts
        // are still applied.
        f.Choose("Gamma");
        Assert.Equal(1, f.Locm.currentFont);
        Assert.Equal(2f, label.CharacterSpacing);
        Assert.Equal("G-play", label.Text);
    }

    [Fact]
    public void TheSetUpsSizeAdditionIsAddedToEachLabelsOwnMaximumNotStacked()
    {
        using var f = new LanguageFixture();
        var label = f.Label("play");
        // Label has already run the first frame, so this 50 comes too late to count as the label's
        // own maximum; 50 less 4 would give 46 and fail below.
        label.FontSizeMax = 50f;
        var font = LocalizationFont.FromData(new FontSetupEntry { Name = "Latin", Family = "DejaVu Sans" });
        f.Locm.fonts = [font with { additionalFontSizeMax = -4f }, font with { name = "Cyrillic", additionalFontSizeMax = -4f }];

        // Three changes in a row expose stacking: taking 4 off each time would end at 36 - 12 =
        // 24.
        f.Choose("Alpha");
        f.Choose("Beta");
        f.Choose("Alpha");

        // The label read its own maximum once, on its first frame: 36 (its size, shrinking to fit), less 4.
        Assert.Equal(32f, label.FontSizeMax);
    }

    /// <summary>
    /// A label whose first frame runs under the default language keeps its scene text and its font
    /// even after the change to Alpha. One that starts under Beta is looked up from then on,
    /// showing "B-ball" and then "A-ball".
    /// </summary>
    [Theory]
    [InlineData(GameManager.DefaultLanguage, "scene text", "scene text")]
    [InlineData("Beta", "B-ball", "A-ball")]
    public void TheBallDescriptionKeepsItsSceneTextOnlyWhenItStartsInEnglish(string languageAtStart, string shown, string afterSwitch)
    {
        using var f = new LanguageFixture();
        // The language must be chosen before the label is made, because Label runs the first
        // frame, on which the label settles how it starts.
        f.Choose(languageAtStart);
        var label = f.Label(LocalizedText.BallDescriptionKey);
        var style = label.Font;
        Assert.Equal(shown, label.Text);

        f.Choose("Alpha");

        Assert.Equal(afterSwitch, label.Text);
        if (languageAtStart == GameManager.DefaultLanguage)
        {
            Assert.Same(style, label.Font);
        }
    }

    [Fact]
    public void PraiseWordsLabelsAreRestyledButTheirTextIsLeftToTheFinishScreen()
    {
        using var f = new LanguageFixture();
        var label = f.Label(LocalizedText.PriseWordsKey, "GREAT!");
        var font = LocalizationFont.FromData(new FontSetupEntry { Name = "Latin", Family = "DejaVu Sans" });
        // Beta asks for Cyrillic, the only entry with a word spacing of 7, so that value proves
        // the restyling took place while the text stayed.
        f.Locm.fonts = [font, font with { name = "Cyrillic", wordSpacing = 7f }];

        f.Choose("Beta");

        Assert.Equal("GREAT!", label.Text);
        Assert.Equal(7f, label.WordSpacing);
    }

    /// <summary>
    /// Alpha holds both states in one value: "A-consent|A-done" is split by the stored consent,
    /// "A-in|A-out" by the hub's googleConnected.
    /// </summary>
    [Theory]
    [InlineData("email", false, "A-consent")]
    [InlineData("email", true, "A-done")]
    [InlineData("googleLogin", false, "A-in")]
    [InlineData("googleLogin", true, "A-out")]
    public void TheSplitKeysShowThePartOfTheStoredConsentAndTheSignIn(string key, bool on, string part)
    {
        using var f = new LanguageFixture();
        var hub = f.Level.Hub;
        var menu = f.Host.CreateObject("_MainMenuManager").AddComponent<MainMenuManager>();
        menu.emailSettingText = f.Host.CreateObject("EmailText").AddComponent<TextLabel>();
        menu.googleLoginText = f.Host.CreateObject("LoginText").AddComponent<TextLabel>();
        hub.mm = menu;
        // Only the flag that belongs to the tested key is ever turned on, so a label reading the
        // other key's flag would show the wrong part.
        f.Host.Preferences.SetInt(PrefKeys.EmailSaved, key == "email" && on ? 1 : 0);
        hub.googleConnected = key == "googleLogin" && on;
        var target = key == "email" ? menu.emailSettingText : menu.googleLoginText;
        var localized = target.Object.AddComponent(new LocalizedText { key = key });

        f.Choose("Alpha");

        Assert.Equal(part, target.Text);
        // Flipping the flag shows the other part on the next redraw.
        f.Host.Preferences.SetInt(PrefKeys.EmailSaved, key == "email" && !on ? 1 : 0);
        hub.googleConnected = key == "googleLogin" && !on;
        localized.UpdateText();
        Assert.NotEqual(part, target.Text);
    }

    /// <summary>
    /// Without a separator there is no second part, so the on state falls back to the whole value.
    /// Parts after the second are ignored: "a|b|c" gives "b" when on.
    /// </summary>
    [Theory]
    [InlineData("off|on", false, "off")]
    [InlineData("off|on", true, "on")]
    [InlineData("missing", true, "missing")]
    [InlineData("a|b|c", true, "b")]
    public void ASplitValueWithOnePartShowsItInBothStates(string value, bool on, string shown) =>
        Assert.Equal(shown, LocalizedText.SplitPart(value, on));

    [Fact]
    public void AScriptChoosesALanguageAsThePopupDoesAndLogsWhenItRan()
    {
        using var f = new LanguageFixture();
        // The runner is not kept: creating it on the host is enough for the script to run with the
        // host's frames.
        _ = new Game.Cli.ScriptRunner(f.Host, Game.Cli.ScriptParser.Parse("0 language Alpha\n"));

        // This frame lets the script line run and start the load. Waiting straight away could find
        // nothing loading and return at once.
        f.Level.Step();
        f.WaitForLoad();

        Assert.Equal("A-play", f.Locm.GetLocalizedValue("play"));
        Assert.Equal("Alpha", f.Host.Preferences.GetString(PrefKeys.Language));
        Assert.Contains(f.Level.Lines, l => l.Text == "Script line 1: language Alpha");
    }

    [Fact]
    public void TheLevelInterfaceSpeaksTheChosenLanguage()
    {
        using var f = new LanguageFixture();
        f.Write("Alpha", "Latin", ("paused", "A-paused"), ("resume", "A-resume"), ("continue", "A-continue"), ("thanksForPlaying", "A-thanks"));

        f.Choose("Alpha");
        f.Level.Level.Pause();
        f.Level.Step(1);

        var pause = f.Level.Level.pauseUI!;
        Assert.Equal("A-paused", pause.Find(Scenes.LevelSceneContract.Title)!.Object.GetComponent<TextLabel>()!.Text);
        Assert.Equal("A-resume", pause.Find(Scenes.LevelSceneContract.Resume + "/Text")!.Object.GetComponent<TextLabel>()!.Text);
        // The Alpha file written above has no text for this button, so it shows Missing and does
        // not fall back to another language.
        Assert.Equal(LocalizationManager.Missing, pause.Find(Scenes.LevelSceneContract.Menu + "/Text")!.Object.GetComponent<TextLabel>()!.Text);
    }
}
