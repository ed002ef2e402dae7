using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Resources;
using Quorvale.Engine.Routines;
using Quorvale.Game.Core;

namespace Quorvale.Game.Services;

/// <summary>
/// Texts in the chosen language, read from the language's file in the data folder, and the font set-up that
/// file names. While a file loads every lookup answers "missing"; when it has loaded the hub raises its
/// language-switch event and every localized label redraws. A newer load replaces one still in progress.
/// </summary>
public sealed class LocalizationManager : Component
{
    public const string Missing = "missing";
    public const string CannotFind = "Cannot find localization file!";

    private Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    private RoutineHandle loadTextCo;
    private DataFetch? fetch;

    /// <summary>Every font set-up; the builder gives them from the shipped font set-ups.</summary>
    public LocalizationFont[] fonts = [];

    /// <summary>Index into <see cref="fonts"/> of the set-up in use.</summary>
    public int currentFont;

    /// <summary>The language file most recently asked for (the language name followed by ".json").</summary>
    public string requestedFile = string.Empty;

    /// <summary>A language file is being fetched or waits to be applied.</summary>
    public bool Loading => !loadTextCo.IsDone;

    /// <summary>The worker is still reading the file asked for last (it is applied on the frame after it is done).</summary>
    public bool Fetching => fetch is { IsDone: false };

    /// <summary>The set-up in use, or null while the builder gave none.</summary>
    public LocalizationFont? CurrentFont => currentFont >= 0 && currentFont < fonts.Length ? fonts[currentFont] : null;

    /// <summary>
    /// Starts loading <paramref name="fileName"/> from the data folder; until it has loaded every lookup answers
    /// "missing". The popup that asked for it is closed once it has loaded.
    /// </summary>
    public void LoadLocalizedText(string fileName, SceneObject? popupObj)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        requestedFile = fileName;
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);

        // The newest request wins: the earlier fetch's result is dropped with its routine.
        loadTextCo.Stop();
        loadTextCo = StartRoutine(LoadText(Path.Combine(Host.DataDirectory, fileName), popupObj));
    }

    /// <summary>Fetches the file off the frame, then applies its texts and font set-up.</summary>
    public IEnumerator LoadText(string path, SceneObject? popupObj)
    {
        var fetch = this.fetch = Host.Data.Fetch(path);
        while (!fetch.IsDone)
        {
            yield return null;
        }

        if (!fetch.Succeeded)
        {
            Host.Log.Info(CannotFind);
            yield break;
        }

        var data = LanguageFileParser.Parse(fetch.Text!, out var problem);
        if (data is null)
        {
            Host.Log.Warning("Language file " + Path.GetFileName(path) + " " + problem + "; it is not loaded");
            yield break;
        }

        Apply(data);
        GameManager.gm?.CallChangeLanguage();
        if (popupObj is not null && popupObj.IsAlive && GameManager.gm is { } hub)
        {
            hub.pm.ClosePopup(popupObj);
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or "missing".</summary>
    public string GetLocalizedValue(string key) =>
        key is not null && localizedText.TryGetValue(key, out var value) ? value : Missing;

    private void Apply(LocalizationData data)
    {
        foreach (var item in data.items)
        {
            localizedText[item.key] = item.value;
        }

        // Every match is taken, so with equal names the last set-up wins; with none the previous one stays.
        for (int i = 0; i < fonts.Length; i++)
        {
            if (string.Equals(fonts[i].name, data.font, StringComparison.Ordinal))
            {
                currentFont = i;
            }
        }

        // The language's glyphs are made now, not on the frame a label first shows them.
        CurrentFont?.Preload(Host.Ui, localizedText.Values);
    }
}
