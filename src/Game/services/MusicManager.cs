using System.Collections;
using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services;

/// <summary>
/// Background music from named playlists on one source: the song fades out, another of the active playlist
/// (never the one that just played, unless it is the only one) fades in, plays to its end, and the cycle
/// starts over. Fades move a fixed step per frame. Muting pauses the source; the cycle goes on underneath.
/// The player's music volume scales everything the source plays.
/// </summary>
public sealed class MusicManager : Component
{
    public const float FadeStep = 0.025f;
    public const string MainMenuArray = AudioNames.MenuPlaylist;
    public const string GameplayArray = AudioNames.LevelPlaylist;

    private readonly HashSet<string> emptyWarned = new(StringComparer.Ordinal);
    private RoutineHandle changeMusicCo;
    private RoutineHandle turnUpVolumeCo;
    private RoutineHandle turnDownVolumeCo;
    private float songVolume;
    private float volume;
    private float volumeSetting = 1f;

    /// <summary>The one source all music plays on; given by the builder.</summary>
    public AudioSource musicAudioSource = null!;

    public SongsArray[] allSongsArrays = [];

    /// <summary>Name of the active playlist; empty until the first switch.</summary>
    public string currentArrayName = string.Empty;

    public bool muted;

    /// <summary>The current scene's music toggle icon; the hub rebinds it on every scene load.</summary>
    public Image? musicIcon;

    public Sprite? musicIconEnabled;

    public Sprite? musicIconDisabled;

    /// <summary>
    /// The music volume as the cycle sees it, 0 to the song's volume: what the fades move and the cycle waits on.
    /// The source plays it times <see cref="VolumeSetting"/>.
    /// </summary>
    public float Volume
    {
        get => volume;
        private set
        {
            // A source's volume cannot leave [0, 1]; a fade step past either end stops there.
            volume = Math.Clamp(value, 0f, 1f);
            musicAudioSource.Volume = volume * volumeSetting;
        }
    }

    /// <summary>The player's music volume, 0 to 1.</summary>
    public float VolumeSetting
    {
        get => volumeSetting;
        set
        {
            volumeSetting = Math.Clamp(value, 0f, 1f);
            musicAudioSource.Volume = volume * volumeSetting;
        }
    }

    /// <summary>The loaded song's clip, or null before the first song.</summary>
    public AudioClip? CurrentClip => musicAudioSource.Clip;

    protected override void OnCreate()
    {
        musicAudioSource.Volume = 0f;
        volumeSetting = Services.VolumeSetting.Read(Host.Preferences, PrefKeys.MusicVolume);
        muted = Host.Preferences.GetInt(PrefKeys.MusicMuted) == 1;
        if (muted)
        {
            musicAudioSource.Pause();
        }
    }

    /// <summary>
    /// Switches to the named playlist with a fade, unless it is already the active one (the song goes on) or no
    /// playlist has that name (a warning; the music goes on).
    /// </summary>
    public void ChangeMusicArray(string name)
    {
        bool exists = SongsArrayExists(name);
        if (exists && !string.Equals(name, currentArrayName, StringComparison.Ordinal))
        {
            currentArrayName = name;
            changeMusicCo.Stop();
            turnUpVolumeCo.Stop();
            turnDownVolumeCo.Stop();
            changeMusicCo = StartRoutine(ChangeMusic());
        }
        else if (!exists)
        {
            Host.Log.Warning("Songs array '" + name + "' doesn't exist");
        }
    }

    public void ToggleMute()
    {
        if (muted)
        {
            Host.Preferences.SetInt(PrefKeys.MusicMuted, 0);
            musicAudioSource.UnPause();
            muted = false;
        }
        else
        {
            Host.Preferences.SetInt(PrefKeys.MusicMuted, 1);
            musicAudioSource.Pause();
            muted = true;
        }

        RefreshIcons();
    }

    /// <summary>Shows the mute state on the current scene's music icon.</summary>
    public void RefreshIcons()
    {
        if (musicIcon is not null && musicIcon.IsAlive)
        {
            musicIcon.Sprite = muted ? musicIconDisabled : musicIconEnabled;
        }
    }

    /// <summary>Sets and stores the player's music volume.</summary>
    public void SetVolumeSetting(float factor)
    {
        VolumeSetting = factor;
        Services.VolumeSetting.Write(Host.Preferences, PrefKeys.MusicVolume, factor);
    }

    public bool SongsArrayExists(string name)
    {
        for (int i = 0; i < allSongsArrays.Length; i++)
        {
            if (string.Equals(allSongsArrays[i].ArrayName, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Index of the active playlist, or 0 when none has its name.</summary>
    public int GetArrayIndex()
    {
        for (int i = 0; i < allSongsArrays.Length; i++)
        {
            if (string.Equals(allSongsArrays[i].ArrayName, currentArrayName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>
    /// Loads a random song of the active playlist other than the one loaded now and starts it (paused when
    /// muted) at the volume the fade-out left. False when the playlist has no song.
    /// </summary>
    public bool ChooseNextSong()
    {
        if (allSongsArrays.Length == 0)
        {
            return false;
        }

        var array = allSongsArrays[GetArrayIndex()];
        var songs = array.AllSongs;
        if (songs.Length == 0)
        {
            // Logged once per playlist: the cycle ends here rather than spin on nothing.
            if (emptyWarned.Add(array.ArrayName))
            {
                Host.Log.Warning("Songs array '" + array.ArrayName + "' has no songs; no music plays");
            }

            return false;
        }

        var loaded = musicAudioSource.Clip;
        int candidates = 0;
        for (int i = 0; i < songs.Length; i++)
        {
            if (IsCandidate(songs, i, loaded))
            {
                candidates++;
            }
        }

        // Every song carrying the loaded clip leaves no candidate: then any song will do.
        bool any = candidates == 0;
        int pick = GameRandom.Of(Host).Next(any ? songs.Length : candidates);
        int chosen = 0;
        for (int i = 0; i < songs.Length; i++)
        {
            if ((any || IsCandidate(songs, i, loaded)) && pick-- == 0)
            {
                chosen = i;
                break;
            }
        }

        var song = songs[chosen];
        musicAudioSource.Clip = song.Clip;
        songVolume = song.Volume;
        musicAudioSource.Play();
        if (muted)
        {
            musicAudioSource.Pause();
        }

        return true;
    }

    /// <summary>The music cycle: fade out, next song, fade in, wait for the song's end, again.</summary>
    public IEnumerator ChangeMusic()
    {
        musicAudioSource.Loop = false;
        turnDownVolumeCo = StartRoutine(TurnDownVolume(FadeStep));
        while (volume != 0f)
        {
            yield return null;
        }

        turnDownVolumeCo.Stop();
        if (!ChooseNextSong())
        {
            yield break;
        }

        turnUpVolumeCo = StartRoutine(TurnUpVolume(FadeStep));
        while (volume != songVolume)
        {
            yield return null;
        }

        // A clip that does not loop stops at its end and rewinds; a paused (muted) song stands at 0 already.
        while (musicAudioSource.Time != 0f)
        {
            yield return null;
        }

        changeMusicCo = StartRoutine(ChangeMusic());
    }

    public IEnumerator TurnDownVolume(float step)
    {
        while (volume > 0f)
        {
            Volume = volume - step;
            yield return null;
        }

        Volume = 0f;
    }

    public IEnumerator TurnUpVolume(float step)
    {
        while (volume < songVolume)
        {
            Volume = volume + step;
            yield return null;
        }

        Volume = songVolume;
    }

    private static bool IsCandidate(Song[] songs, int i, AudioClip? loaded) =>
        songs.Length == 1 || !ReferenceEquals(songs[i].Clip, loaded);
}
