using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Resources;

/// <summary>Built-in text resources by path: "LevelsData/X" reads data/LevelsData/X.bytes.</summary>
public sealed class TextResources
{
    private readonly string root;
    private readonly Log log;

    public TextResources(string dataDirectory, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        root = Path.GetFullPath(dataDirectory);
        this.log = log;
    }

    /// <summary>The resource's text, or null when there is none.</summary>
    public string? Load(string path)
    {
        var file = DataPath.Resolve(root, path + ".bytes", out var error);
        if (file is null)
        {
            log.Warning("Cannot read resource " + path + ": " + error);
            return null;
        }

        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Cannot read resource " + path + ": " + e.Message);
            return null;
        }
    }
}
