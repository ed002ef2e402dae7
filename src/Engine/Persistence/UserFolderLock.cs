namespace Quorvale.Engine.Persistence;

/// <summary>
/// The claim of one running copy on a set of user folders: a lock file in the config folder held open with
/// no sharing. The operating system drops the lock with the process, however it ends, so a crash or a kill
/// never leaves a stale lock behind; the file itself stays and means nothing on its own.
/// </summary>
public sealed class UserFolderLock : IDisposable
{
    public const string FileName = "quorvale.lock";

    // How "another process holds it" reads: EWOULDBLOCK from flock on Unix, a sharing or lock violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream stream;

    private UserFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock in <paramref name="configDirectory"/>. Returns null with <paramref name="heldElsewhere"/>
    /// true when another copy holds it, or null with <paramref name="problem"/> set when no lock can be taken
    /// there at all (a read-only or missing disk): then nothing can be saved there either.
    /// </summary>
    public static UserFolderLock? TryTake(string configDirectory, out bool heldElsewhere, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(configDirectory);
        heldElsewhere = false;
        problem = null;
        string path = Path.Combine(Path.GetFullPath(configDirectory), FileName);
        try
        {
            Directory.CreateDirectory(configDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new UserFolderLock(stream, path);
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }
        catch (IOException e)
        {
            // Anything but a held lock (no room, a broken disk) is a problem of the disk.
            heldElsewhere = e.HResult is WouldBlock or SharingViolation or LockViolation;
            problem = heldElsewhere ? null : e.Message;
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
