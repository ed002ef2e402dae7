namespace Quorvale.AudioGen.Dsp;

/// <summary>
/// Attack, decay, sustain, release, one sample at a time: a straight rise, then exponential falls. Every note
/// starts and ends at zero through it, which is what keeps the music free of clicks.
/// </summary>
public sealed class Envelope
{
    private const double Silent = 1e-4;
    private readonly double attackStep;
    private readonly double decayFactor;
    private readonly double sustain;
    private readonly double releaseFactor;
    private readonly long gateFrames;
    private long frame;
    private double level;
    private bool attacking = true;

    public Envelope(int sampleRate, double attack, double decay, double sustain, double release, double gateSeconds)
    {
        attackStep = 1.0 / Math.Max(1, attack * sampleRate);
        decayFactor = DetMath.DecayFactor(Math.Max(decay, 1e-3), sampleRate);
        this.sustain = sustain;
        releaseFactor = DetMath.DecayFactor(Math.Max(release, 1e-3), sampleRate);
        gateFrames = (long)(gateSeconds * sampleRate);
    }

    /// <summary>The envelope has faded out after the release.</summary>
    public bool Done { get; private set; }

    /// <summary>Longest the sound can last: the gate plus the release down to silence.</summary>
    public static double Tail(double release) => release * 9.3;

    public double Next()
    {
        if (frame >= gateFrames)
        {
            level *= releaseFactor;
            if (level < Silent)
            {
                level = 0;
                Done = true;
            }
        }
        else if (attacking)
        {
            level += attackStep;
            if (level >= 1)
            {
                level = 1;
                attacking = false;
            }
        }
        else
        {
            level = sustain + (level - sustain) * decayFactor;
            if (sustain == 0 && level < Silent)
            {
                level = 0;
                Done = true;
            }
        }

        frame++;
        return level;
    }
}
