namespace Quorvale.AudioGen.Effects;

/// <summary>One entry of the effect table: the name the game asks for, its base volume, and how it is made.</summary>
public sealed record SoundEffect(string Name, double Volume, Func<double[]> Synthesize)
{
    public const int SampleRate = 44100;

    /// <summary>Path under the data folder.</summary>
    public string File => "Sounds/" + Name + ".wav";
}
