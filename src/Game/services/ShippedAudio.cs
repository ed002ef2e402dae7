using Quorvale.Engine.Core;
using Quorvale.Game.Data;

namespace Quorvale.Game.Services;

/// <summary>
/// The effect table and the playlists of the game data with their clips, made once per host: a clip's file is
/// read for its format once, whichever scene's hub asks first. A song whose clip cannot be read is left out;
/// an effect whose clip cannot be read keeps its entry without a clip.
/// </summary>
public sealed class ShippedAudio
{
    private ShippedAudio(Sfx[] effects, SongsArray[] playlists)
    {
        Effects = effects;
        Playlists = playlists;
    }

    public Sfx[] Effects { get; }

    public SongsArray[] Playlists { get; }

    public static ShippedAudio Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.TryGet<ShippedAudio>(out var audio))
        {
            return audio;
        }

        var data = GameData.Of(host);
        var effects = new Sfx[data.Sounds.Count];
        for (int i = 0; i < effects.Length; i++)
        {
            var e = data.Sounds[i];
            var clip = data.AudioPath(e.Clip) is { } path ? host.Audio.LoadClip(path) : null;
            effects[i] = new Sfx(clip, e.Name, e.Volume);
        }

        var playlists = new SongsArray[data.Playlists.Count];
        for (int p = 0; p < playlists.Length; p++)
        {
            var entry = data.Playlists[p];
            var songs = new List<Song>(entry.AllSongs.Count);
            foreach (var song in entry.AllSongs)
            {
                if (data.AudioPath(song.Clip) is { } path && host.Audio.LoadClip(path) is { } clip)
                {
                    songs.Add(new Song(clip, song.Volume));
                }
            }

            playlists[p] = new SongsArray([.. songs], entry.ArrayName);
        }

        audio = new ShippedAudio(effects, playlists);
        host.Services.Set(audio);
        return audio;
    }
}
