using Quorvale.AudioGen.Composition;
using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Instruments;

/// <summary>Something that plays notes into a mix, with its level, place in the stereo field and reverb share.</summary>
public abstract class Instrument
{
    public double Gain { get; init; } = 0.3;

    public double Pan { get; init; }

    public double Reverb { get; init; } = 0.2;

    /// <summary>Adds the note to the mix.</summary>
    public abstract void Render(StereoBus bus, NoteEvent note, Rng rng);

    /// <summary>Renders an envelope-shaped voice until it has faded; <paramref name="voice"/> gives the raw wave per frame.</summary>
    protected void RenderVoice(StereoBus bus, NoteEvent note, Envelope envelope, double pan, Func<int, double> voice)
    {
        int start = (int)(note.Start * bus.SampleRate);
        var gains = StereoBus.PanGains(pan);
        double level = Gain * note.Velocity;
        for (int i = 0; start + i < bus.Frames; i++)
        {
            double env = envelope.Next();
            if (envelope.Done)
            {
                break;
            }

            bus.Add(start + i, voice(i) * env * level, gains, Reverb);
        }
    }
}
