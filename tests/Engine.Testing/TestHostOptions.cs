using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Testing;

/// <summary>How a <see cref="TestHost"/> is set up. Every setting has the quiet, self-contained default.</summary>
public sealed class TestHostOptions
{
    /// <summary>A fixture folder to read shipped data from; wins over every other data setting.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Read the real data/ folder next to the program (copied there by the game's build).</summary>
    public bool ShippedData { get; init; }

    /// <summary>Files (relative path, text) written into a fresh data folder inside the temp home before the host boots.</summary>
    public IReadOnlyDictionary<string, string>? DataFiles { get; init; }

    /// <summary>Files of the real data/ folder copied into that fresh data folder, for fixtures that need a few of them.</summary>
    public IReadOnlyList<string>? CopyShippedFiles { get; init; }

    /// <summary>Length of one frame of <see cref="TestHost.Step(int)"/>, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Open the host's log file inside the temp home (the lines are captured either way).</summary>
    public bool LogToFile { get; init; }

    /// <summary>Makes the host's platform providers (game services, ads, share, clipboard); null gives each its null form.</summary>
    public Func<GameHost, PlatformProviders>? Providers { get; init; }

    /// <summary>Prefix of the temp home's folder name, so leftovers say who made them.</summary>
    public string HomePrefix { get; init; } = "quorvale-test-";
}
