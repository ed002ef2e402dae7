namespace Quorvale.Game.Services;

/// <summary>One playlist: its songs and its name, compared exactly.</summary>
public readonly record struct SongsArray(Song[] AllSongs, string ArrayName);
