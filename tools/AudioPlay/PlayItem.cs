namespace Quorvale.AudioPlay;

/// <summary>One sound to play: a file under the data folder, at a volume, as a one-shot effect or as music on the source.</summary>
public sealed record PlayItem(string Label, string File, float Volume, bool Music);
