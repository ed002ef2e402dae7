/*
 * Windows a stretch of samples, transforms it in place and sums the squared magnitudes of the bins
 * in each band. The sums are not normalised, so the dB values are relative: compare them only with
 * others taken at the same Size, as Meter does from slice to slice.
 */
namespace Quorvale.AudioPlay;

/// <summary>Energy per octave band of a stretch of samples (Hann window, radix-2 FFT).</summary>
public static class FrequencyBands
{
    /// <summary>
    /// Must be a power of two, because Fft halves its way through the array.
    /// </summary>
    public const int Size = 4096;

    /// <summary>Band edges in Hz: eight octaves from 62.5 Hz to 16 kHz.</summary>
    private static readonly double[] Edges = [62.5, 125, 250, 500, 1000, 2000, 4000, 8000, 16000];

    public static int BandCount => Edges.Length - 1;

    /// <summary>Energy of each band in dB, of <see cref="Size"/> samples from <paramref name="start"/>.</summary>
    public static double[] BandsDb(float[] samples, int start, int sampleRate)
    {
        var re = new double[Size];
        var im = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            int n = start + i;
            // Positions outside the recording count as silence, so start may be negative or run
            // past the end.
            double x = n >= 0 && n < samples.Length ? samples[n] : 0;
            re[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1)));
        }

        Fft(re, im);
        var bands = new double[BandCount];
        // Skips bin 0, the constant offset, and stops below half the sample rate, where the
        // mirrored bins begin.
        for (int k = 1; k < Size / 2; k++)
        {
            // At 44100 Hz bins are about 10.8 Hz apart, so bin 6, at 64.6 Hz, is the first inside
            // the lowest band.
            double hz = (double)k * sampleRate / Size;
            for (int b = 0; b < BandCount; b++)
            {
                if (hz >= Edges[b] && hz < Edges[b + 1])
                {
                    bands[b] += re[k] * re[k] + im[k] * im[k];
                }
            }
        }

        for (int b = 0; b < BandCount; b++)
        {
            // The small term keeps the logarithm finite: an empty band reads -120 dB.
            bands[b] = 10 * Math.Log10(bands[b] + 1e-12);
        }

        return bands;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the input in bit-reversed order, with j as the reversed counterpart of i. Swapping
        // only when i < j stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Merges transforms of half the length into ones of length len, doubling until the whole
        // array is one.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi;
                    double xi = re[b] * wi + im[b] * wr;
                    // The b half is written first because it still needs the old values at a.
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
