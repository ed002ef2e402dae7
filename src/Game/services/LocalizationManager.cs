using Quorvale.Engine.Core;

namespace Quorvale.Game.Services;

/// <summary>
/// Texts in the chosen language. Until language files are read this knows no keys: every lookup
/// answers "missing", and a requested language only closes the popup that asked for it.
/// </summary>
public sealed class LocalizationManager : Component
{
    public const string Missing = "missing";

    /// <summary>The language file most recently asked for (the language name followed by ".json").</summary>
    public string requestedFile = string.Empty;

    /// <summary>Starts loading a language file; the popup that asked for it is closed once it has loaded.</summary>
    public void LoadLocalizedText(string language, SceneObject? popupObj)
    {
        requestedFile = language;
        if (popupObj is not null && popupObj.IsAlive)
        {
            Core.GameManager.gm?.pm.ClosePopup(popupObj);
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or "missing".</summary>
    public string GetLocalizedValue(string key)
    {
        _ = key;
        return Missing;
    }
}
