using Quorvale.Engine.Audio;

namespace Quorvale.Game.Data;

/// <summary>
/// Every effect and every song names a sound file inside the data folder that the engine can read, the effects
/// and playlists the game asks for exist, and every playlist has a song to choose. A clip that cannot be
/// played is silence, not a stop: boot reports it and the game plays on without it.
/// </summary>
public sealed class AudioFilesCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        foreach (var sound in data.Sounds)
        {
            CheckClip(data, SoundCatalogReader.FileName, sound.Name, "clip", sound.Clip, findings);
        }

        foreach (var playlist in data.Playlists)
        {
            if (playlist.AllSongs.Count == 0)
            {
                findings.Add(new DataFinding(PlaylistCatalogReader.FileName, playlist.ArrayName, "has no song; nothing plays while it is chosen"));
            }

            for (int i = 0; i < playlist.AllSongs.Count; i++)
            {
                CheckClip(data, PlaylistCatalogReader.FileName, playlist.ArrayName, "allSongs[" + i + "].clip", playlist.AllSongs[i].Clip, findings);
            }
        }

        foreach (string name in AudioNames.RequiredEffects)
        {
            if (!data.Sounds.Any(s => s.Name == name))
            {
                findings.Add(new DataFinding(SoundCatalogReader.FileName, string.Empty, "has no \"" + name + "\"; the game asks for it and hears nothing"));
            }
        }

        foreach (string name in AudioNames.RequiredPlaylists)
        {
            if (data.FindPlaylist(name) is null)
            {
                findings.Add(new DataFinding(PlaylistCatalogReader.FileName, string.Empty, "has no \"" + name + "\" playlist; the music goes on with the one before"));
            }
        }
    }

    private static void CheckClip(GameData data, string file, string entry, string field, string clip, List<DataFinding> findings)
    {
        var path = data.AudioPath(clip);
        if (path is null)
        {
            findings.Add(new DataFinding(file, entry, field + " \"" + clip + "\" is not a path inside the data folder; it is not played"));
            return;
        }

        try
        {
            var sound = AudioClip.FromFile(path);
            if (sound.FrameCount == 0)
            {
                findings.Add(new DataFinding(file, entry, field + " \"" + clip + "\" holds no sound"));
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException)
        {
            findings.Add(new DataFinding(file, entry, field + " \"" + clip + "\" cannot be read (" + e.Message + "); it is not played"));
        }
    }
}
