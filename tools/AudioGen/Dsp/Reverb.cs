namespace Quorvale.AudioGen.Dsp;

/// <summary>A room: eight damped combs in parallel and four diffusers in series per side, the right side
/// slightly longer so the tail is wide.</summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];
    private const int Spread = 23;

    private readonly Comb[] left;
    private readonly Comb[] right;
    private readonly Allpass[] leftDiffusers;
    private readonly Allpass[] rightDiffusers;
    private readonly double feedback;
    private readonly double damping;

    /// <param name="size">0 (small room) to 1 (hall).</param>
    /// <param name="damping">0 (bright) to 1 (dark).</param>
    public Reverb(int sampleRate, double size, double damping)
    {
        double scale = sampleRate / 44100.0;
        left = CombLengths.Select(n => new Comb((int)(n * scale))).ToArray();
        right = CombLengths.Select(n => new Comb((int)((n + Spread) * scale))).ToArray();
        leftDiffusers = AllpassLengths.Select(n => new Allpass((int)(n * scale))).ToArray();
        rightDiffusers = AllpassLengths.Select(n => new Allpass((int)((n + Spread) * scale))).ToArray();
        feedback = 0.7 + 0.28 * size;
        this.damping = damping * 0.4;
    }

    /// <summary>Adds the reverberated send into the left and right buffers.</summary>
    public void Render(float[] send, float[] outLeft, float[] outRight, double wet)
    {
        double gain = wet * 0.015;
        for (int n = 0; n < send.Length; n++)
        {
            double x = send[n];
            double l = 0, r = 0;
            for (int i = 0; i < left.Length; i++)
            {
                l += left[i].Process(x, feedback, damping);
                r += right[i].Process(x, feedback, damping);
            }

            for (int i = 0; i < leftDiffusers.Length; i++)
            {
                l = leftDiffusers[i].Process(l);
                r = rightDiffusers[i].Process(r);
            }

            outLeft[n] += (float)(l * gain);
            outRight[n] += (float)(r * gain);
        }
    }
}
