namespace Quorvale.AudioGen.Composition;

/// <summary>One note of a part: when (seconds), how long it is held, which pitch (MIDI number; for drums the
/// piece), how hard (0 to 1).</summary>
public readonly record struct NoteEvent(double Start, double Length, double Midi, double Velocity);
