using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services;

/// <summary>
/// Named sound effects on one source, looked up in the effect table in order. Effects overlap, but no more
/// than <see cref="maxVoicesPerEffect"/> of one effect sound at once (the oldest makes room), so a burst of
/// hits stays a burst. Muting pauses the source and ignores requests. The player's effects volume scales them.
/// </summary>
public sealed class SoundManager : Component
{
    public const string ClickSound = AudioNames.Click;

    private float volumeSetting = 1f;

    /// <summary>The one source all effects play on; given by the builder.</summary>
    public AudioSource soundAudioSource = null!;

    public Sfx[] allSfx = [];

    public bool muted;

    /// <summary>Playbacks of one effect that may sound at the same time.</summary>
    public int maxVoicesPerEffect = 4;

    /// <summary>The current scene's sound toggle icon; the hub rebinds it on every scene load.</summary>
    public Image? soundIcon;

    public Sprite? soundIconEnabled;

    public Sprite? soundIconDisabled;

    /// <summary>The player's effects volume, 0 to 1.</summary>
    public float VolumeSetting
    {
        get => volumeSetting;
        set => volumeSetting = Math.Clamp(value, 0f, 1f);
    }

    protected override void OnCreate()
    {
        volumeSetting = Services.VolumeSetting.Read(Host.Preferences, PrefKeys.EffectsVolume);
        muted = Host.Preferences.GetInt(PrefKeys.SoundMuted) == 1;
    }

    /// <summary>Plays the first effect of that name that has a clip, at its volume times <paramref name="extraVolumeVariable"/>.</summary>
    public void PlaySfx(string name, float extraVolumeVariable)
    {
        if (muted)
        {
            return;
        }

        AudioClip? clip = null;
        float volumeScale = 1f;
        for (int i = 0; i < allSfx.Length; i++)
        {
            if (allSfx[i].clip is not null && string.Equals(allSfx[i].name, name, StringComparison.Ordinal))
            {
                clip = allSfx[i].clip;
                volumeScale = allSfx[i].volume * extraVolumeVariable;
                break;
            }
        }

        if (clip is null)
        {
            Host.Log.Warning("Sound not found: " + name);
        }

        if (volumeScale == 0f)
        {
            Host.Log.Warning("Volume scale of " + name + " is 0");
        }

        soundAudioSource.Volume = volumeScale * volumeSetting;
        soundAudioSource.PlayOneShot(clip, volumeScale, maxVoicesPerEffect);
    }

    public void ToggleMute()
    {
        if (muted)
        {
            Host.Preferences.SetInt(PrefKeys.SoundMuted, 0);
            soundAudioSource.UnPause();
            muted = false;
        }
        else
        {
            Host.Preferences.SetInt(PrefKeys.SoundMuted, 1);
            soundAudioSource.Pause();
            muted = true;
        }

        RefreshIcons();
    }

    /// <summary>Shows the mute state on the current scene's sound icon.</summary>
    public void RefreshIcons()
    {
        if (soundIcon is not null && soundIcon.IsAlive)
        {
            soundIcon.Sprite = muted ? soundIconDisabled : soundIconEnabled;
        }
    }

    /// <summary>Sets and stores the player's effects volume.</summary>
    public void SetVolumeSetting(float factor)
    {
        VolumeSetting = factor;
        Services.VolumeSetting.Write(Host.Preferences, PrefKeys.EffectsVolume, factor);
    }
}
