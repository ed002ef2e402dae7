/*
 * Looks up the clip of each effect and playlist song on disk without opening it; Check walks both
 * tables and CheckClip adds problems to the caller's list, so one bad clip doesn't hide the next.
 */
using Quorvale.Engine.Resources;

namespace Quorvale.Game.Data;

/// <summary>Every clip the effect table and the playlists name is a file inside the data folder.</summary>
public sealed class AudioClipsCheck : IDataCheck
{
    public void Check(GameData data, List<DataFinding> findings)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(findings);
        foreach (var sound in data.Sounds)
        {
            // An effect with an empty clip is passed over without a finding; songs get no such
            // exemption below.
            if (sound.Clip.Length > 0)
            {
                CheckClip(data.Directory, SoundTableReader.FileName, sound.Name, sound.Clip, "it plays nothing", findings);
            }
        }

        foreach (var playlist in data.Playlists)
        {
            foreach (var song in playlist.AllSongs)
            {
                CheckClip(data.Directory, PlaylistReader.FileName, playlist.ArrayName, song.Clip, "the song is left out", findings);
            }
        }
    }

    private static void CheckClip(string directory, string file, string entry, string clip, string consequence, List<DataFinding> findings)
    {
        // A null path means the name was refused and error says why, so a clip yields at most one
        // finding.
        var path = DataPath.Resolve(directory, clip, out var error);
        if (path is null)
        {
            findings.Add(new DataFinding(file, entry, "clip \"" + clip + "\" is not a file of the data folder (" + error + "); " + consequence));
        }
        else if (!File.Exists(path))
        {
            // File.Exists is also false for a directory, so a clip naming a folder is reported
            // here.
            findings.Add(new DataFinding(file, entry, "clip \"" + clip + "\" is missing; " + consequence));
        }
    }
}
