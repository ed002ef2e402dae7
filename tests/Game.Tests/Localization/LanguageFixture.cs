using System.Text;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;
using Quorvale.Game.Tests.Level;

namespace Quorvale.Game.Tests.Localization;

/// <summary>
/// A level host whose data folder also holds small language files of the test's own, with helpers to choose a
/// language, wait for its file and put localized labels in the scene.
/// </summary>
internal sealed class LanguageFixture : IDisposable
{
    public LanguageFixture()
    {
        Level = new LevelFixture();
        Write("Alpha", "Latin", ("play", "A-play"), ("email", "A-consent|A-done"), ("googleLogin", "A-in|A-out"), ("ballDescription", "A-ball"));
        Write("Beta", "Cyrillic", ("play", "B-play"), ("ballDescription", "B-ball"));
        Write("Gamma", "NoSuchSetup", ("play", "G-play"));
        Level.Start();
    }

    public LevelFixture Level { get; }

    public GameHost Host => Level.Host;

    public LocalizationManager Locm => Level.Hub.locm;

    /// <summary>Writes data/NAME.json with these texts and font set-up name.</summary>
    public void Write(string language, string font, params (string Key, string Value)[] items)
    {
        var json = new StringBuilder("{ \"font\": \"").Append(font).Append("\", \"items\": [");
        for (int i = 0; i < items.Length; i++)
        {
            json.Append(i == 0 ? string.Empty : ",").Append("{ \"key\": \"").Append(items[i].Key).Append("\", \"value\": \"").Append(items[i].Value).Append("\" }");
        }

        WriteRaw(language, json.Append("] }").ToString());
    }

    public void WriteRaw(string language, string text) => File.WriteAllText(Path.Combine(Level.DataDirectory, language + ".json"), text);

    /// <summary>Chooses a language (as the language popup does) and runs frames until its file has been dealt with.</summary>
    public void Choose(string language, SceneObject? popup = null)
    {
        Level.Hub.ChangeLanguage(language, false, popup);
        WaitForLoad();
    }

    public void WaitForLoad()
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (Locm.Loading && DateTime.UtcNow < until)
        {
            Level.Step(1);
            Thread.Sleep(1);
        }

        Assert.False(Locm.Loading, "the language file was not fetched within 5 s");
    }

    /// <summary>A label with <see cref="LocalizedText"/> under <paramref name="key"/>, its first frame run.</summary>
    public TextLabel Label(string key, string sceneText = "scene text")
    {
        var obj = Host.CreateObject("Label " + key);
        var label = obj.AddComponent<TextLabel>();
        label.Text = sceneText;
        LocalizedText.On(label, key);
        Level.Step(1);
        return label;
    }

    public void Dispose() => Level.Dispose();
}
