namespace Quorvale.AudioGen.Dsp;

/// <summary>A delay that smears echoes in time without colouring them: the reverb's diffusers.</summary>
public sealed class Allpass(int length)
{
    private readonly double[] buffer = new double[length];
    private int index;

    public double Process(double input)
    {
        double delayed = buffer[index];
        double output = delayed - input;
        buffer[index] = input + delayed * 0.5;
        index = index + 1 == buffer.Length ? 0 : index + 1;
        return output;
    }
}
