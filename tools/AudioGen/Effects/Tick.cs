using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Effects;

/// <summary>A clock tick for a countdown: two high, hard partials and a click of noise, 60 ms.</summary>
public static class Tick
{
    public static double[] Synthesize()
    {
        var buffer = Voice.Buffer(0.06);
        var rng = new Rng(103);
        Voice.Partial(buffer, 0, 2300, 1.0, 0.0004, 0.009);
        Voice.Partial(buffer, 0, 4150, 0.45, 0.0004, 0.005);
        Voice.Noise(buffer, rng, Biquad.BandPass(Voice.Rate, 5000, 1.5), 0, 0.5, 0.0002, 0.002);
        return buffer;
    }
}
