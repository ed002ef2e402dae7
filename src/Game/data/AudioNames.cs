namespace Quorvale.Game.Data;

/// <summary>The sound effects and playlists the game asks for by name; the audio tables must hold each.</summary>
public static class AudioNames
{
    public const string Click = "UISFX";
    public const string Jump = "Jump";
    public const string SlowHit = "SlowHit";
    public const string Over = "Over";

    /// <summary>The last seconds of a level's clock.</summary>
    public const string Tick = "Tick";

    public const string MenuPlaylist = "MainMenu";
    public const string LevelPlaylist = "Gameplay";

    public static readonly IReadOnlyList<string> RequiredEffects = [Click, Jump, SlowHit, Over];

    public static readonly IReadOnlyList<string> RequiredPlaylists = [MenuPlaylist, LevelPlaylist];
}
