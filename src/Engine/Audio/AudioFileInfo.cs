namespace Quorvale.Engine.Audio;

/// <summary>Format and length of a sound file, read from its headers.</summary>
internal readonly record struct AudioFileInfo(int Channels, int SampleRate, long Frames);
