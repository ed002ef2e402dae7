/*
 * Adds the music name, the song and the two mute switches to a JSON object the caller has already
 * opened. Each key is written in every case, with null for a missing name or song, so a reader can
 * count on finding it.
 */
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Cli;

/// <summary>The music and the mute switches in the headless summary.</summary>
public static class AudioSummaryFields
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        var hub = GameManager.gm;
        var music = hub?.music;
        if (music is not null && music.currentArrayName.Length > 0)
        {
            writer.WriteString("music", music.currentArrayName);
        }
        else
        {
            writer.WriteNull("music");
        }

        if (music?.CurrentClip is { } clip)
        {
            // A clip with a path is reported by file name alone, which keeps folders that differ
            // between machines out of the summary.
            writer.WriteString("song", clip.FilePath is { } path ? Path.GetFileName(path) : clip.Name);
        }
        else
        {
            writer.WriteNull("song");
        }

        writer.WriteStartObject("muted");
        // The live switch wins; with no hub or music object, the stored preference decides, where
        // 1 means muted.
        writer.WriteBoolean("music", music?.muted ?? host.Preferences.GetInt(PrefKeys.MusicMuted) == 1);
        writer.WriteBoolean("sound", hub?.sound.muted ?? host.Preferences.GetInt(PrefKeys.SoundMuted) == 1);
        writer.WriteEndObject();
    }
}
