using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>The texts the level's feedback shows, by key, in the player's language or else in English.</summary>
public static class FeedbackText
{
    /// <summary>The text of <paramref name="key"/> in the current language; <paramref name="english"/> while no language has it.</summary>
    public static string Get(string key, string english)
    {
        var locm = GameManager.gm?.locm;
        if (locm is null)
        {
            return english;
        }

        var value = locm.GetLocalizedValue(key);
        return value.Length == 0 || value == LocalizationManager.Missing ? english : value;
    }
}
