namespace Quorvale.AudioGen.Dsp;

/// <summary>A feedback delay with a damped loop: one of the reverb's parallel echo chains.</summary>
public sealed class Comb(int length)
{
    private readonly double[] buffer = new double[length];
    private int index;
    private double filtered;

    public double Process(double input, double feedback, double damping)
    {
        double output = buffer[index];
        filtered = output * (1 - damping) + filtered * damping;
        buffer[index] = input + filtered * feedback;
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return output;
    }
}
