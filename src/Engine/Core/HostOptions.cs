using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Core;

/// <summary>How a host is set up: where user files and shipped data live, and whether a window exists.</summary>
public sealed class HostOptions
{
    /// <summary>User folders; null picks the platform's usual ones.</summary>
    public UserPaths? Paths { get; init; }

    /// <summary>The read-only shipped data folder; null means "data" next to the executable.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No window, audio device or GPU.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Write log lines to the console as well as the log file.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Open a log file in the user data folder.</summary>
    public bool LogToFile { get; init; } = true;

    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "data");
}
