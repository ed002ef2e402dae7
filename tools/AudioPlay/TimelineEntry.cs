namespace Quorvale.AudioPlay;

/// <summary>One played sound: wall-clock start and end in seconds, music or effect, and its name.</summary>
public sealed record TimelineEntry(double Start, double End, bool Music, string Label);
