using Quorvale.Engine.Core;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>
/// The actions of a level's buttons. Each hands over to the part that owns the behaviour; restarting and
/// leaving pass through the loading scene, which resets the clock and the pause.
/// </summary>
public sealed class LevelUI : Component
{
    public void ShootBall()
    {
        if (GameManager.gm is { } hub && GameManager.IsLive(hub.pc))
        {
            hub.pc!.Shoot();
        }
    }

    public void Pause() => GameManager.gm?.LiveLevel?.Pause();

    public void Resume() => GameManager.gm?.LiveLevel?.Resume();

    /// <summary>Plays the running level again from the start.</summary>
    public void RestartLevel() => Leave(Host.Scenes.ActiveScene.Name);

    /// <summary>Goes on to the level after this one in the level list.</summary>
    public void Continue()
    {
        var hub = GameManager.gm;
        if (hub?.LiveLevel is not { } level)
        {
            return;
        }

        int index = hub.lsm.FindLevelByName(level.levelName);
        if (index >= 0 && index + 1 < hub.lsm.levelsList.Length)
        {
            Host.Clock.TimeScale = 1f;
            Host.Scenes.LoadScene(hub.lsm.levelsList[index + 1].levelName);
        }
    }

    public void MainMenu() => Leave(SceneNames.MainMenu);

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
}
