using Quorvale.Engine.Audio;

namespace Quorvale.Game.Services;

/// <summary>One named sound effect: its clip (an entry without one never matches), its name and its base volume scale.</summary>
public readonly record struct Sfx(AudioClip? clip, string name, float volume);
