using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Resources;

/// <summary>Built-in text resources by path: "LevelsData/X" reads data/LevelsData/X.bytes.</summary>
public sealed class TextResources
{
    private readonly string root;
    private readonly Log log;

    public TextResources(string dataDirectory, Log log)
    {
        root = dataDirectory;
        this.log = log;
    }

    /// <summary>The resource's text, or null when there is none.</summary>
    public string? Load(string path)
    {
        var file = Path.Combine(root, path + ".bytes");
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (IOException e)
        {
            log.Warning("Cannot read resource " + path + ": " + e.Message);
            return null;
        }
    }
}
