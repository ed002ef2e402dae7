using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Effects;

/// <summary>The interface click: a tiny bright tap, a quick falling blip over a breath of noise, over in 45 ms.</summary>
public static class Click
{
    public static double[] Synthesize()
    {
        var buffer = Voice.Buffer(0.045);
        var rng = new Rng(101);
        Voice.Partial(buffer, 0, 1700, 1.0, 0.0005, 0.007, octavesPerSecond: -8);
        Voice.Partial(buffer, 0, 3400, 0.25, 0.0005, 0.003);
        Voice.Noise(buffer, rng, Biquad.HighPass(Voice.Rate, 3000), 0, 0.35, 0.0003, 0.0015);
        return buffer;
    }
}
