using Quorvale.Engine.Persistence;
using Quorvale.Engine.Platform;
using Quorvale.Game.Data;

namespace Quorvale.Game.Cli;

/// <summary>
/// What boot has settled before the host is made: the user folders, the lock on them (held until the host
/// takes it over) and the shipped data's read under way. Disposing it releases a lock no host took.
/// </summary>
public sealed class BootStart : IDisposable
{
    internal BootStart(UserPaths paths, UserFolderLock? folderLock, string? lockProblem, GameDataRead read)
    {
        Paths = paths;
        FolderLock = folderLock;
        LockProblem = lockProblem;
        Read = read;
    }

    public UserPaths Paths { get; }

    /// <summary>Why the lock could not be taken (the folder cannot be written, say), or null.</summary>
    public string? LockProblem { get; }

    public GameDataRead Read { get; }

    internal UserFolderLock? FolderLock { get; private set; }

    /// <summary>The lock, handed to the host that will release it; this start no longer holds it.</summary>
    internal UserFolderLock? HandOverLock()
    {
        var taken = FolderLock;
        FolderLock = null;
        return taken;
    }

    public void Dispose() => HandOverLock()?.Dispose();
}
