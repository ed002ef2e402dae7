using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Composition;

/// <summary>Plays a song's score into a stereo mix, adds the room, and masters it to 16-bit samples.</summary>
public static class SongRenderer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Interleaved stereo 16-bit samples of the whole song.</summary>
    public static short[] Render(SongPlan plan)
    {
        var score = Arranger.Arrange(plan);
        int frames = (int)Math.Ceiling(plan.Seconds * SampleRate);
        var bus = new StereoBus(SampleRate, frames);
        // Noise for the drums and the pads' starting phases: its own sequence, so a change to one part
        // does not reshuffle the sound of every other.
        var rng = new Rng(plan.Seed ^ 0x5DEECE66DUL);
        foreach (var (instrument, note) in score.Notes)
        {
            instrument.Render(bus, note, rng);
        }

        new Reverb(SampleRate, plan.ReverbSize, 0.5).Render(bus.Send, bus.Left, bus.Right, plan.ReverbWet);
        return Mastering.Master(bus.Left, bus.Right, SampleRate, plan.LoudnessDb, -1.0, 0.02, 2.5);
    }
}
