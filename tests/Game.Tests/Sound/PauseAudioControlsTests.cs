/*
 * Works the pause menu's audio controls by touch in a paused level and checks that each tap
 * reaches the manager, the icon, the audio source and the stored preferences.
 */
using System.Numerics;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Tests.Level;
using C = Quorvale.Game.Scenes.LevelSceneContract;

namespace Quorvale.Game.Tests.Sound;

[Collection(GameCollection.Name)]
public sealed class PauseAudioControlsTests
{
    [Fact]
    public void ThePauseMenusTogglesMuteAndItsSlidersSetAndStoreTheVolumes()
    {
        using var f = new LevelFixture();
        var lm = f.Start();
        lm.Pause();
        f.Step();
        var music = f.Hub.music;

        Tap(f, C.FromRoot(C.MusicTogglePath), Vector2.Zero);
        Assert.True(music.muted);
        Assert.Same(music.musicIconDisabled, music.musicIcon!.Sprite);
        Assert.Equal(1, f.Host.Preferences.GetInt(PrefKeys.MusicMuted));

        // A quarter of the way along the music slider, three quarters along the effects slider.
        var track = f.Host.FindByPath(C.FromRoot(C.MusicVolumePath))!.GetComponent<LayoutRect>()!;
        float width = track.ScreenRect.Max.X - track.ScreenRect.Min.X;
        // Tap offsets count from the slider's centre, which stands for 0.5. A quarter of the width
        // to the left gives 0.25, and to the right 0.75.
        Tap(f, C.FromRoot(C.MusicVolumePath), new Vector2(-width / 4f, 0f));
        Tap(f, C.FromRoot(C.EffectsVolumePath), new Vector2(width / 4f, 0f));

        Assert.Equal(0.25f, music.VolumeSetting, 2);
        Assert.Equal(0.75f, f.Hub.sound.VolumeSetting, 2);
        Assert.Equal(25, f.Host.Preferences.GetInt(PrefKeys.MusicVolume));
        Assert.Equal(75, f.Host.Preferences.GetInt(PrefKeys.EffectsVolume));
        // Muting stays as it was: a volume is no mute switch.
        Assert.True(music.muted);
        Assert.True(music.musicAudioSource.IsPaused);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the UI sees the touch go down and come
    /// up. The path must lead to a widget on a canvas, or there is no centre to read and the tap
    /// throws.
    /// </summary>
    private static void Tap(LevelFixture f, string path, Vector2 offset)
    {
        var at = f.Host.Ui.ScreenCenter(f.Host.FindByPath(path))!.Value + offset;
        f.Host.Input.SetTouch(0, at, true);
        f.Step();
        f.Host.Input.SetTouch(0, at, false);
        f.Step();
    }
}
