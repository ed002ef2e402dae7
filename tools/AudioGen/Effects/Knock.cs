using Quorvale.AudioGen.Dsp;

namespace Quorvale.AudioGen.Effects;

/// <summary>
/// A ball knocking a wooden block: the first three bending modes of a bar (frequency ratios 1, 2.76, 5.40),
/// the higher ones dying faster, a short thud of filtered noise for the contact, and a low-pass that keeps it soft.
/// </summary>
public static class Knock
{
    public static double[] Synthesize()
    {
        var buffer = Voice.Buffer(0.2);
        var rng = new Rng(107);
        const double Fundamental = 410;
        Voice.Partial(buffer, 0, Fundamental, 1.0, 0.0008, 0.045, octavesPerSecond: -0.6);
        Voice.Partial(buffer, 0, Fundamental * 2.756, 0.45, 0.0008, 0.02);
        Voice.Partial(buffer, 0, Fundamental * 5.404, 0.18, 0.0008, 0.008);
        Voice.Noise(buffer, rng, Biquad.BandPass(Voice.Rate, 1100, 0.8), 0, 0.6, 0.0005, 0.006);
        var soft = Biquad.LowPass(Voice.Rate, 3200, 0.7);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = soft.Process(buffer[i]);
        }

        return buffer;
    }
}
