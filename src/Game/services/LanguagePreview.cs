/*
 * Translates labels by matching their current text against the English texts, since no key is at
 * hand. InstallFromEnvironment joins the English and target files on their keys into an
 * English-to-target map, preloads the font and subscribes Apply to SceneLoaded. Apply then
 * restyles the labels of scenes loaded after that, so the install must come before them.
 */
using Quorvale.Engine.Core;
using Quorvale.Engine.Scenes;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services;

/// <summary>
/// A look at a language before the scenes carry localized labels: with QUORVALE_LANGUAGE_PREVIEW set to a
/// language name, every label of each loaded scene whose text is an English text is given that language's
/// text and font set-up. A developer's aid; nothing is stored.
/// </summary>
public sealed class LanguagePreview
{
    public const string Variable = "QUORVALE_LANGUAGE_PREVIEW";

    private readonly GameHost host;
    private readonly Dictionary<string, string> byEnglish = new(StringComparer.Ordinal);
    private readonly LocalizationFont font;
    /// <summary>
    /// Scratch list that Apply clears and refills for each root.
    /// </summary>
    private readonly List<TextLabel> labels = [];

    private LanguagePreview(GameHost host, Dictionary<string, string> byEnglish, LocalizationFont font)
    {
        this.host = host;
        this.byEnglish = byEnglish;
        this.font = font;
    }

    /// <summary>Starts the preview when the variable names a language; logs why when it cannot.</summary>
    public static void InstallFromEnvironment(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var language = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(language))
        {
            return;
        }

        var data = GameData.Of(host);
        var english = LocalizationFiles.ReadLanguage(data.Directory, "English", out var p1);
        // Stands as the reason when the name check below fails and ReadLanguage, which would
        // overwrite it, is not called.
        string? p2 = "is not a plain language name";
        var target = LanguageListReader.IsPlainName(language) ? LocalizationFiles.ReadLanguage(data.Directory, language, out p2) : null;
        if (english is null || target is null)
        {
            host.Log.Warning("Language preview off: " + (english is null ? "English " + p1 : language + " " + p2));
            return;
        }

        var setup = data.FindFont(target.font);
        if (setup is null)
        {
            host.Log.Warning("Language preview off: " + language + " names the unknown font set-up " + target.font);
            return;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in target.items)
        {
            // A repeated key keeps its last value here.
            values[item.key] = item.value;
        }

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in english.items)
        {
            if (values.TryGetValue(item.key, out var text))
            {
                // Where several keys share one English text, the first in file order decides the
                // translation, because a label's text cannot tell them apart. Keys the target
                // lacks are left out, so their labels stay English.
                map.TryAdd(item.value, text);
            }
        }

        var preview = new LanguagePreview(host, map, LocalizationFont.FromData(setup));
        preview.font.Preload(host.Ui, values.Values);
        host.Scenes.SceneLoaded += preview.Apply;
        host.Log.Info("Language preview: " + language + " (" + setup.Name + " set-up)");
    }

    private void Apply(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            labels.Clear();
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
            {
                // Only a label's whole text matches, letter case included.
                if (byEnglish.TryGetValue(label.Text, out var text))
                {
                    label.Text = text;
                }

                // Runs for unmatched labels too. The label's own maximum is the base: 40 with an
                // addition of 5 becomes 45, and a second pass over the same label would add 5
                // again.
                font.ApplyTo(label, label.FontSizeMax);
            }
        }
    }
}
