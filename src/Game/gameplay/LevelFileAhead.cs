using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Resources;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The file of the level a run starts in, read and parsed on a worker thread at boot while the host is made and
/// the window opens: the level's load takes the cubes from here instead of reading and parsing the file on the
/// frame. The parse's warnings are kept and logged when the load takes the cubes, as a parse on the spot logs them.
/// A file that cannot be read is left to the load, which reports it.
/// </summary>
public sealed class LevelFileAhead
{
    private Task<(List<LevelFileEntry> Entries, List<(LogLevel Level, string Line)> Lines)?>? parse;

    private LevelFileAhead(string directory, string resource, Task<(List<LevelFileEntry>, List<(LogLevel, string)>)?> parse)
    {
        Directory = directory;
        Resource = resource;
        this.parse = parse;
    }

    /// <summary>The full path of the data folder the file is read from.</summary>
    public string Directory { get; }

    /// <summary>The level file's resource path (<see cref="LevelFile.ResourceFolder"/> and the level's name).</summary>
    public string Resource { get; }

    /// <summary>Starts reading and parsing the file of <paramref name="levelName"/> in <paramref name="directory"/> in the background.</summary>
    public static LevelFileAhead Start(string directory, string levelName)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(levelName);
        var full = Path.GetFullPath(directory);
        string resource = LevelFile.ResourceFolder + levelName;
        return new LevelFileAhead(full, resource, Task.Run(() => Parse(full, resource)));
    }

    /// <summary>
    /// The cubes of <paramref name="resource"/> in file order, added to <paramref name="entries"/>, with the parse's
    /// lines written to <paramref name="log"/>; waits for the parse if it is not done yet. False when this is
    /// another file, the cubes were taken already, or the file could not be read ahead.
    /// </summary>
    public bool TryTake(string resource, Log log, List<LevelFileEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(entries);
        if (parse is null || !string.Equals(resource, Resource, StringComparison.Ordinal))
        {
            return false;
        }

        // Taken once: later loads of the level read its file as ever, and the parsed cubes are not kept.
        var parsing = parse;
        parse = null;
        if (parsing.GetAwaiter().GetResult() is not { } parsed)
        {
            return false;
        }

        foreach (var (level, line) in parsed.Lines)
        {
            switch (level)
            {
                case LogLevel.Error: log.Error(line); break;
                case LogLevel.Warning: log.Warning(line); break;
                default: log.Info(line); break;
            }
        }

        entries.AddRange(parsed.Entries);
        return true;
    }

    private static (List<LevelFileEntry>, List<(LogLevel, string)>)? Parse(string directory, string resource)
    {
        var lines = new List<(LogLevel, string)>();
        using var kept = new Log { WriteToConsole = false };
        kept.LineWritten += (level, line) => lines.Add((level, line));
        var text = new TextResources(directory, kept).TryLoad(resource, out _);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        lines.Clear();
        var entries = new List<LevelFileEntry>();
        LevelFile.Parse(text, resource, kept, entries);
        return (entries, lines);
    }
}
