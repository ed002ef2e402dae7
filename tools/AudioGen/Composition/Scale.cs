namespace Quorvale.AudioGen.Composition;

/// <summary>A key: a tonic and a mode. Pitches are counted in scale degrees (0 = tonic, 7 = the octave above),
/// so every part stays in the key and chords are stacks of thirds.</summary>
public sealed class Scale(int tonic, bool minor)
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];
    private static readonly string[] NoteNames = ["C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B"];

    /// <summary>MIDI number of the tonic in the middle octave.</summary>
    public int Tonic { get; } = tonic;

    public bool Minor { get; } = minor;

    public string Name => NoteNames[Tonic % 12] + (Minor ? " minor" : " major");

    /// <summary>MIDI number of a degree counted from the tonic, shifted by whole octaves.</summary>
    public int Midi(int degree, int octave = 0)
    {
        int turns = (int)Math.Floor(degree / 7.0);
        int step = degree - 7 * turns;
        return Tonic + 12 * (octave + turns) + (Minor ? MinorSteps : MajorSteps)[step];
    }

    /// <summary>True when the degree is the root, third or fifth of the chord built on <paramref name="chordRoot"/>.</summary>
    public static bool InChord(int degree, int chordRoot)
    {
        int d = ((degree - chordRoot) % 7 + 7) % 7;
        return d is 0 or 2 or 4;
    }
}
