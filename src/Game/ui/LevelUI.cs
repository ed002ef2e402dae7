using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>
/// The actions of a level's buttons. Each plays the click and hands over to the part that owns the behaviour;
/// restarting and leaving pass through the loading scene, which resets the clock and the pause. Its own routine
/// shares the score: the screenshot popup, a capture with the popup on it, the share, the popup closed again.
/// </summary>
public sealed class LevelUI : Component
{
    private bool sharing;

    /// <summary>A share is under way; further share requests are ignored until it ends.</summary>
    public bool Sharing => sharing;

    private static GameManager? Hub => GameManager.gm;

    public void ShootBall()
    {
        if (Hub is { } hub && GameManager.IsLive(hub.pc))
        {
            hub.pc!.Shoot();
        }
    }

    public void Pause()
    {
        PlayUISFX();
        Hub?.LiveLevel?.Pause();
    }

    public void Resume()
    {
        PlayUISFX();
        Hub?.LiveLevel?.Resume();
    }

    /// <summary>Goes straight on to the level after this one in the level list; on the last level nothing loads.</summary>
    public void Continue()
    {
        PlayUISFX();
        Host.Clock.TimeScale = 1f;
        var hub = Hub;
        if (hub?.LiveLevel is not { } level)
        {
            return;
        }

        var list = hub.lsm.levelsList;
        for (int i = 0; i < list.Length; i++)
        {
            if (string.Equals(list[i].levelName, level.levelName, StringComparison.Ordinal))
            {
                if (i + 1 < list.Length)
                {
                    Host.Scenes.LoadScene(list[i + 1].levelName);
                }

                return;
            }
        }
    }

    /// <summary>Plays the running level again from the start.</summary>
    public void RestartLevel()
    {
        PlayUISFX();
        Leave(Host.Scenes.ActiveScene.Name);
    }

    public void MainMenu()
    {
        PlayUISFX();
        Leave(SceneNames.MainMenu);
    }

    /// <summary>The controls popup, where the player picks tilt or joystick steering.</summary>
    public void ChangeControls()
    {
        PlayUISFX();
        Hub?.pm.Popup("controls", string.Empty);
    }

    public void PlaySfx(string name) => Hub?.sound.PlaySfx(name, 1f);

    /// <summary>The level's leaderboard when signed in; otherwise only the sign-in starts.</summary>
    public void OpenLeaderboard()
    {
        PlayUISFX();
        if (Hub is not { } hub)
        {
            return;
        }

        if (hub.googleConnected)
        {
            hub.gpm.ShowLeaderboard(hub.gpm.FindLevelLeaderboard(hub.LiveLevel?.levelName ?? Host.Scenes.ActiveScene.Name));
        }
        else
        {
            hub.gpm.Login();
        }
    }

    public void ShareScore()
    {
        if (sharing)
        {
            return;
        }

        PlayUISFX();
        sharing = true;
        StartRoutine(Share());
    }

    public void OpenLink(string link)
    {
        PlayUISFX();
        Host.Platform.OpenUrl(link);
    }

    private void PlayUISFX() => Hub?.sound.PlaySfx(SoundManager.ClickSound, 1f);

    /// <summary>The pause menu's music toggle: the click, then the mute flips.</summary>
    public void ToggleMusic()
    {
        if (GameManager.gm is { } hub)
        {
            hub.sound.PlaySfx(SoundManager.ClickSound, 1f);
            hub.music.ToggleMute();
        }
    }

    /// <summary>The pause menu's music slider.</summary>
    public void SetMusicVolume(float volume) => GameManager.gm?.music.SetVolumeSetting(volume);

    /// <summary>The pause menu's effects slider.</summary>
    public void SetEffectsVolume(float volume) => GameManager.gm?.sound.SetVolumeSetting(volume);

    /// <summary>The pause menu's sound toggle: the click, then the mute flips.</summary>
    public void ToggleSound()
    {
        if (GameManager.gm is { } hub)
        {
            hub.sound.PlaySfx(SoundManager.ClickSound, 1f);
            hub.sound.ToggleMute();
        }
    }

    private void Leave(string scene) => SceneLoadingManager.LoadScene(Host, scene);

    private IEnumerator Share()
    {
        var hub = Hub;
        if (hub is null)
        {
            sharing = false;
            yield break;
        }

        hub.pm.Popup(PopupContract.Screenshot, (hub.LiveLevel?.score ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return Wait.Seconds(1f);
        hub.ns.Share(ShareText.For(hub.LiveLevel?.score ?? 0, Data.GameData.Of(Host).Links.Website));
        yield return Wait.Seconds(3f);
        // The popup may already have gone (closed by hand); the share still ends.
        var popup = hub.pm.popupCanvas?.Find(PopupContract.ScreenshotPopup + PopupContract.Clone);
        if (popup is not null)
        {
            hub.pm.ClosePopup(popup.Object);
        }

        sharing = false;
    }
}
