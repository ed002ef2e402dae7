using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Core;

/// <summary>How a host is set up: where user files and shipped data live, and which platform providers serve it.</summary>
public sealed class HostOptions
{
    /// <summary>User folders; null picks the platform's usual ones.</summary>
    public UserPaths? Paths { get; init; }

    /// <summary>The read-only shipped data folder; null means "data" next to the executable.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Makes the platform providers once the host's log and paths exist; null gives every provider its null form.</summary>
    public Func<GameHost, PlatformProviders>? Providers { get; init; }

    /// <summary>Write log lines to the console as well as the log file.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Open a log file in the user data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The claim on the user folders taken before the host starts; the host releases it when disposed, last.</summary>
    public IDisposable? FolderLock { get; init; }

    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "data");
}
