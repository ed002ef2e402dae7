/*
 * Checks the generator's own sine, exponential and note pitches against known values, then runs a
 * synthetic signal through the master stage and inspects the samples that come out.
 */
using Quorvale.AudioGen.Dsp;

namespace Quorvale.Tools.Tests;

/// <summary>The generator's own maths and its master stage.</summary>
public sealed class DspTests
{
    /// <summary>
    /// The argument counts whole turns, not radians, so 0.25 is the peak. Negative and many-turn
    /// inputs check that the phase wraps properly.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1234)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.7499)]
    [InlineData(-3.3)]
    [InlineData(1234.56789)]
    public void SineFollowsTheLibraryWithinABillionth(double cycles) =>
        Assert.Equal(Math.Sin(2 * Math.PI * cycles), DetMath.SinCycles(cycles), 1e-9);

    /// <summary>
    /// Compares the ratio with 1 because exp(-40) is about 4e-18: an absolute tolerance of 1e-12
    /// would accept even zero there.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1e-6)]
    [InlineData(0.3466)]
    [InlineData(-5.5)]
    [InlineData(10.25)]
    [InlineData(-40)]
    public void ExponentialFollowsTheLibraryRelatively(double x) =>
        Assert.Equal(1.0, DetMath.Exp(x) / Math.Exp(x), 1e-12);

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6255653)]
    public void NotesAreInTune(int midi, double hz) => Assert.Equal(hz, DetMath.NoteHz(midi), 1e-6);

    [Fact]
    public void MasteringHoldsPeaksUnderTheCeilingAndRampsItsGainWithoutSteps()
    {
        const int Rate = 8000;
        // Two seconds per channel; the burst covers samples 8000 to 8799, a tenth of a second,
        // which forces the gain to move down and back up.
        var left = new float[Rate * 2];
        var right = new float[Rate * 2];
        for (int n = 0; n < left.Length; n++)
        {
            // A quiet tone with a burst eight times louder in the middle.
            double level = n >= Rate && n < Rate + Rate / 10 ? 0.8 : 0.1;
            left[n] = right[n] = (float)(level * Math.Sin(2 * Math.PI * 200 * n / Rate));
        }

        var pcm = Mastering.Master(left, right, Rate, rmsDb: -12, ceilingDb: -1, fadeInSeconds: 0.01, fadeOutSeconds: 0.01);

        double ceiling = 32767 * DetMath.Db(-1);
        // The extra 1 leaves room for rounding to whole sample values.
        Assert.True(pcm.Max(s => Math.Abs((int)s)) <= ceiling + 1, "a peak passes the ceiling");
        // The steepest a 200 Hz sine at the ceiling moves per sample; a gain step would jump far beyond it.
        double slope = ceiling * 2 * Math.PI * 200 / Rate;
        // Left and right samples alternate in the output, so n - 2 is the previous sample of the
        // same channel. The allowed step is 2π · 200 / 8000, about 0.157 of the ceiling, plus a
        // tenth.
        for (int n = 2; n < pcm.Length; n += 2)
        {
            Assert.True(Math.Abs(pcm[n] - pcm[n - 2]) <= slope * 1.1, "a step at frame " + n / 2);
        }

        Assert.Equal(0, pcm[0]);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 2);
    }
}
