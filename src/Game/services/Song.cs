using Quorvale.Engine.Audio;

namespace Quorvale.Game.Services;

/// <summary>One piece of music and the music volume while it plays (the fade-in ends at it), 0 to 1.</summary>
public readonly record struct Song(AudioClip Clip, float Volume);
