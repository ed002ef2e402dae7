using Quorvale.AudioGen.Instruments;

namespace Quorvale.AudioGen.Composition;

/// <summary>Every note of a song with the instrument that plays it, in the order the parts wrote them.</summary>
public sealed class Score
{
    private readonly List<(Instrument Instrument, NoteEvent Note)> notes = [];

    public IReadOnlyList<(Instrument Instrument, NoteEvent Note)> Notes => notes;

    public void Add(Instrument? instrument, NoteEvent note)
    {
        if (instrument is not null)
        {
            notes.Add((instrument, note));
        }
    }
}
