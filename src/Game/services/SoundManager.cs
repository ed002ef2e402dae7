using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.Services;

/// <summary>Named sound effects and the sound mute icon. (Silent until sound effects are added.)</summary>
public sealed class SoundManager : Component
{
    /// <summary>The current scene's sound mute icon; the hub rebinds it on every scene load.</summary>
    public Image? soundIcon;

    /// <summary>Plays the named effect at its own volume times <paramref name="extraVolumeVariable"/>.</summary>
    public void PlaySfx(string name, float extraVolumeVariable)
    {
        _ = name;
        _ = extraVolumeVariable;
    }

    /// <summary>Shows the stored mute state on the current scene's sound icon.</summary>
    public void RefreshIcons()
    {
    }
}
