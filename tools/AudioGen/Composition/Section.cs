namespace Quorvale.AudioGen.Composition;

/// <summary>A stretch of bars over one chord progression (one chord per bar, repeated as needed).</summary>
public sealed record Section(SectionKind Kind, int Bars, int[] Progression);
