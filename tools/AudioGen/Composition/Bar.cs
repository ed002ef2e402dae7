namespace Quorvale.AudioGen.Composition;

/// <summary>One bar of a song as the parts see it: where it starts, its chord, and its place in the arrangement.</summary>
/// <param name="Chord">Scale degree of the chord's root.</param>
/// <param name="Index">Bar number within its section.</param>
/// <param name="Repeat">How many earlier sections had the same kind.</param>
public sealed record Bar(double Start, int Chord, Section Section, int Index, int Repeat)
{
    public SectionKind Kind => Section.Kind;

    public bool IsLastOfSection => Index == Section.Bars - 1;
}
