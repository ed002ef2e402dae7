using Quorvale.Engine.Persistence;

namespace Quorvale.Game.Services;

/// <summary>
/// The player's music and effects volumes, whole percent 0-100 under their own keys; a key never written
/// means full volume. They scale what the music and the effects play and leave muting to the mute toggles.
/// </summary>
public static class VolumeSetting
{
    public const int Full = 100;

    /// <summary>The stored percentage as a factor in [0, 1].</summary>
    public static float Read(Preferences preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.HasKey(key) ? Math.Clamp(preferences.GetInt(key), 0, Full) / (float)Full : 1f;
    }

    /// <summary>Stores a factor in [0, 1] as a whole percentage.</summary>
    public static void Write(Preferences preferences, string key, float factor)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(key, (int)MathF.Round(Math.Clamp(factor, 0f, 1f) * Full));
    }
}
