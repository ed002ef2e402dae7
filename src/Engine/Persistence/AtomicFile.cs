namespace Quorvale.Engine.Persistence;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under its name:
/// the new bytes go to a temporary file that is flushed to disk, then renamed over the old file,
/// whose previous content is kept as the backup.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; throws IOException or UnauthorizedAccessException on failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string backupPath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            // Replace keeps the old file as the backup (a hard link where the file system allows) and then
            // renames the new file over it, so the name never points at a missing or partial file.
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path, overwrite: true);
        }
    }
}
