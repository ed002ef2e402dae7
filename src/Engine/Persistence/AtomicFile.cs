using System.Text;

namespace Quorvale.Engine.Persistence;

/// <summary>
/// The one way to write a file a player or author can lose. A crash at any moment leaves either the old
/// or the new content under its name: the new bytes go to a temporary file in the same folder, are flushed
/// to disk, and the temporary file is then renamed over the old one; on request the previous content is
/// kept as a backup. Blocking: call it from a worker thread, not from the frame, when the file is large or
/// written often.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    // The names last derived on this thread: a writer saving one file over and over makes no new strings for it.
    [ThreadStatic]
    private static string? lastFull;

    [ThreadStatic]
    private static string? lastTemp;

    [ThreadStatic]
    private static string? lastDirectory;

    /// <summary>The temporary file a write of <paramref name="path"/> goes through first.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/>, keeping the old file as
    /// <paramref name="backupPath"/> when one is given. Throws IOException or UnauthorizedAccessException
    /// on failure, and the file under <paramref name="path"/> is then the old one, untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var named = Path.GetFullPath(path);
        // A name that is a symbolic link stays one: the new content replaces the file it points to.
        var full = LinkTarget(named) ?? named;
        bool throughLink = !string.Equals(full, named, StringComparison.Ordinal);
        if (!string.Equals(full, lastFull, StringComparison.Ordinal))
        {
            lastDirectory = Path.GetDirectoryName(full);
            lastTemp = TempPathFor(full);
            lastFull = full;
        }

        var directory = lastDirectory;
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = lastTemp!;
        try
        {
            // A bare handle rather than a stream: the bytes go out in one write, and a save allocates only the handle.
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, content, 0);
                RandomAccess.FlushToDisk(handle);
            }

            if (backupPath is not null && File.Exists(full) && throughLink)
            {
                // The backup stays beside the link, which may be on another disk than its target: copied
                // (through a temporary name, so it is whole or absent) rather than renamed.
                var backup = Path.GetFullPath(backupPath);
                File.Copy(full, TempPathFor(backup), overwrite: true);
                File.Move(TempPathFor(backup), backup, overwrite: true);
                File.Move(temp, full, overwrite: true);
            }
            else if (backupPath is not null && File.Exists(full))
            {
                // Replace keeps the old file as the backup (a hard link where the file system allows) and then
                // renames the new file over it, so the name never points at a missing or partial file.
                File.Replace(temp, full, Path.GetFullPath(backupPath), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, full, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> as UTF-8 without a byte-order mark; see <see cref="Write(string, ReadOnlySpan{byte}, string?)"/>.</summary>
    public static void WriteText(string path, string text, string? backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        Write(path, Utf8NoBom.GetBytes(text), backupPath);
    }

    /// <summary>The file a symbolic link at <paramref name="path"/> finally points to, or null when it is no link.</summary>
    private static string? LinkTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            // A loop of links: written like any other name, which replaces the link.
            return null;
        }
    }

    /// <summary>A leftover temporary file is harmless (the next write replaces it), so failing to remove it is not an error.</summary>
    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write's own failure is what the caller hears about.
        }
    }
}
