namespace Quorvale.Engine.Audio;

/// <summary>
/// A sound: a WAV or OGG file that the backend decodes (long files are streamed while they play),
/// or samples made in code. Its length is known without a sound device, so playback positions work silent too.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Files longer than this are streamed rather than decoded whole.</summary>
    public const float StreamingThresholdSeconds = 10f;

    private static int nextId;
    private readonly float[]? samples;

    private AudioClip(string name, string? filePath, float[]? samples, int channels, int sampleRate, long frames)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        FilePath = filePath;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frames;
        Length = sampleRate > 0 ? (float)((double)frames / sampleRate) : 0f;
        Streamed = filePath is not null && Length > StreamingThresholdSeconds;
    }

    /// <summary>Unique per clip; backends key their decoded data on it.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The file to decode, or null for a clip made from samples.</summary>
    public string? FilePath { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>Played from the file in pieces instead of decoded whole (long music).</summary>
    public bool Streamed { get; }

    /// <summary>Interleaved samples in [-1, 1] of a clip made in code; empty for a file clip.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Reads a WAV or OGG file's format and length; the samples are decoded by the backend.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    /// <exception cref="InvalidDataException">Not a WAV or OGG Vorbis file the engine can read.</exception>
    public static AudioClip FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = AudioFileProbe.Read(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path), null, info.Channels, info.SampleRate, info.Frames);
    }

    /// <summary>A clip from interleaved samples in [-1, 1] (values outside are clipped when played).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Sample count " + samples.Length + " is not a multiple of " + channels + " channels", nameof(samples));
        }

        return new AudioClip(name, null, samples, channels, sampleRate, samples.Length / channels);
    }

    public override string ToString() => Name;
}
