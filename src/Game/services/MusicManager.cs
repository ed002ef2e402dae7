using Quorvale.Engine.Core;
using Quorvale.Engine.UI;

namespace Quorvale.Game.Services;

/// <summary>Music playlists by scene and the music mute icon. (Silent until music is added.)</summary>
public sealed class MusicManager : Component
{
    /// <summary>The current scene's music mute icon; the hub rebinds it on every scene load.</summary>
    public Image? musicIcon;

    /// <summary>Name of the playlist in charge ("Gameplay", "MainMenu").</summary>
    public string currentArray = string.Empty;

    /// <summary>The playlist of that name takes over.</summary>
    public void ChangeMusicArray(string arrayName) => currentArray = arrayName;

    /// <summary>Shows the stored mute state on the current scene's music icon.</summary>
    public void RefreshIcons()
    {
    }
}
