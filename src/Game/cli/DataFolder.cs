namespace Quorvale.Game.Cli;

/// <summary>The folder given with --data: it must be a readable data folder, or the run stops before it starts.</summary>
public static class DataFolder
{
    /// <summary>The file every data folder holds; without it the folder is not one.</summary>
    public const string MarkerFile = Data.LevelCatalogReader.FileName;

    /// <summary>Throws a usage error naming the folder and what is wrong with it.</summary>
    public static void Require(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string? problem;
        try
        {
            problem = !Directory.Exists(directory) ? "no such folder"
                : !File.Exists(Path.Combine(directory, MarkerFile)) ? "it has no " + MarkerFile
                : null;
            if (problem is null)
            {
                // Listing it proves the folder can be read, not only seen.
                using var entries = Directory.EnumerateFileSystemEntries(directory).GetEnumerator();
                entries.MoveNext();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }

        if (problem is not null)
        {
            throw new UsageException("--data " + directory + " is not a readable data folder: " + problem);
        }
    }
}
