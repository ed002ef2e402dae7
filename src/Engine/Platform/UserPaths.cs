namespace Quorvale.Engine.Platform;

/// <summary>
/// Where user files live. With a home folder everything goes beneath it; otherwise the platform's
/// config folder holds preferences and its data folder holds logs, screenshots and databases.
/// Nothing is written next to the executable unless the player asks for it with a portable marker.
/// </summary>
public sealed class UserPaths
{
    public UserPaths(string configDirectory, string dataDirectory)
    {
        ConfigDirectory = configDirectory;
        DataDirectory = dataDirectory;
    }

    public string ConfigDirectory { get; }

    public string DataDirectory { get; }

    public string PreferencesFile => Path.Combine(ConfigDirectory, "preferences.json");

    public string LogDirectory => Path.Combine(DataDirectory, "logs");

    public string LogFile => Path.Combine(LogDirectory, "quorvale.log");

    /// <summary>Paths under one folder (tests and <c>--home</c>).</summary>
    public static UserPaths UnderHome(string home)
    {
        var full = Path.GetFullPath(home);
        return new UserPaths(Path.Combine(full, "config"), Path.Combine(full, "data"));
    }

    /// <summary>A file of this name beside the program keeps every user file in a folder beside it (a game run from a stick).</summary>
    public const string PortableMarker = "portable.txt";

    /// <summary>The folder a portable copy keeps its user files in.</summary>
    public const string PortableFolder = "user";

    /// <summary>Paths beside the program when its folder holds the portable marker; otherwise null.</summary>
    public static UserPaths? PortableBeside(string programDirectory)
    {
        ArgumentNullException.ThrowIfNull(programDirectory);
        return File.Exists(Path.Combine(programDirectory, PortableMarker))
            ? UnderHome(Path.Combine(programDirectory, PortableFolder))
            : null;
    }

    /// <summary>The platform's usual folders for an application called "quorvale".</summary>
    public static UserPaths ForCurrentUser()
    {
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new UserPaths(Path.Combine(appData, "Quorvale"), Path.Combine(local, "Quorvale"));
        }

        var userHome = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            var support = Path.Combine(userHome, "Library", "Application Support", "Quorvale");
            return new UserPaths(support, support);
        }

        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(config))
        {
            config = Path.Combine(userHome, ".config");
        }

        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(userHome, ".local", "share");
        }

        return new UserPaths(Path.Combine(config, "quorvale"), Path.Combine(data, "quorvale"));
    }
}
