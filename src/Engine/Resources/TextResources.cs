using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Resources;

/// <summary>Built-in text resources by path: "LevelsData/X" reads data/LevelsData/X.bytes.</summary>
public sealed class TextResources
{
    /// <summary>The reason <see cref="TryLoad"/> gives for a resource that does not exist.</summary>
    public const string Missing = "no such file";

    private readonly string root;
    private readonly Log log;

    public TextResources(string dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        root = Path.GetFullPath(dataDirectory);
        this.log = log;
    }

    /// <summary>The resource's text, or null when there is none; a resource that exists but cannot be read is logged.</summary>
    public string? Load(string path)
    {
        var text = TryLoad(path, out var problem);
        if (problem is not null && problem != Missing)
        {
            log.Warning("Cannot read resource " + path + ": " + problem);
        }

        return text;
    }

    /// <summary>
    /// The resource's text, or null with the reason in <paramref name="problem"/>: <see cref="Missing"/>, a folder
    /// in its place, a path outside the data folder, or a read error. Logs nothing.
    /// </summary>
    public string? TryLoad(string path, out string? problem)
    {
        var file = DataPath.Resolve(root, path + ".bytes", out problem);
        if (file is null)
        {
            return null;
        }

        try
        {
            if (Directory.Exists(file))
            {
                problem = "a folder, not a file";
                return null;
            }

            if (!File.Exists(file))
            {
                problem = Missing;
                return null;
            }

            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
