/*
 * Follows a player's launches from a fresh install to the main menu. One test makes three headless
 * runs over the same home folder, so the preferences written by one run decide where the next one
 * lands; it reads each run's JSON summary and the saved preferences file. The other test steps the
 * launch scene inside a host with preferences set beforehand, to see that an earlier sign-out is
 * kept.
 */
using System.Text.Json;
using Quorvale.Engine.Testing;
using Quorvale.Game.Cli;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Boot;

/// <summary>The way in, run as the player runs it: headless runs of the real boot over a home kept between launches.</summary>
[Collection(GameCollection.Name)]
public sealed class BootFlowTests : IDisposable
{
    private readonly TestHome home = new("quorvale-boot-flow-");

    [Fact]
    public void FreshInstallAsksForTheLanguageChoosingOneOpensTheMenuAndTheNextLaunchGoesStraightThere()
    {
        var first = Run(3);
        Assert.Equal(SceneNames.StartScene, first.GetProperty("scene").GetString());
        Assert.Equal("language", first.GetProperty("popup").GetString());
        string popupPath = first.GetProperty("popupPath").GetString()!;
        Assert.Equal(PopupContract.PathOf(PopupContract.LanguagePopup), popupPath);
        // The question was shown but not answered, so the first launch does not count as done; the
        // sign-in default is already stored by now.
        Assert.Equal(0, Int(PrefKeys.FirstLaunchDone));
        Assert.Equal(1, Int(PrefKeys.FirstGoogleAutoLogin));
        Assert.Equal(1, Int(PrefKeys.GoogleAutoLogin));

        // Still the first run: the question comes again until it is answered.
        var chosen = Run(3, "1.0 click " + popupPath + "/Popup/English\n");
        // The popup itself closes once the language file has been read off the frame (the popup tests wait for that).
        Assert.Equal(SceneNames.MainMenu, chosen.GetProperty("scene").GetString());
        Assert.Equal(0, chosen.GetProperty("errors").GetInt32());
        Assert.Equal(1, Int(PrefKeys.FirstLaunchDone));

        // One second is enough here: the flag saved by the run before skips the language question.
        var second = Run(1);
        Assert.Equal(SceneNames.MainMenu, second.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Null, second.GetProperty("popup").ValueKind);
    }

    [Fact]
    public void TheSignInDefaultIsAppliedOnceSoASignOutStays()
    {
        using var t = GameTestHost.Create();
        SceneCatalog.Register(t.Host);
        var prefs = t.Host.Preferences;
        prefs.SetInt(PrefKeys.FirstGoogleAutoLogin, 1);
        // The marker above says the default was applied before, so this 0 stands for the player's
        // own choice and must still be 0 at the end.
        prefs.SetInt(PrefKeys.GoogleAutoLogin, 0);
        prefs.SetInt(PrefKeys.FirstLaunchDone, 1);

        t.Host.Scenes.LoadNow(SceneNames.Launch);
        // Brackets the launch scene's stay: still active after 0.4 s, gone by 0.7 s.
        t.StepSeconds(0.4f);
        Assert.Equal(SceneNames.Launch, t.Host.Scenes.ActiveScene.Name);
        t.StepSeconds(0.3f);

        Assert.Equal(SceneNames.MainMenu, t.Host.Scenes.ActiveScene.Name);
        Assert.Equal(0, prefs.GetInt(PrefKeys.GoogleAutoLogin));
        Assert.Equal(0, GameManager.gm!.pm.PopupCount);
    }

    private JsonElement Run(double seconds, string? script = null)
    {
        var options = new LaunchOptions { Headless = true, Seconds = seconds, Home = home.Path };
        var stdout = new StringWriter();
        HeadlessRunner.Run(options, script is null ? null : ScriptParser.Parse(script), stdout);
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The summary is the last non-empty line of the output, after anything else the run
        // prints. Clone lets the element outlive its JsonDocument.
        return JsonDocument.Parse(lines[^1]).RootElement.Clone();
    }

    private int Int(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(home.Path, "config", "preferences.json")));
        // A key that was never saved reads as 0, so an expected 0 passes both for a stored 0 and
        // for a missing key.
        return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
    }

    public void Dispose()
    {
        // The runs leave static game state behind, which would otherwise reach the next test in
        // this process.
        GameManager.ResetStatics();
        home.Dispose();
    }
}
