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
    internal BootStart(UserPaths paths, UserFolderLock? folderLock, string? lockProblem, GameDataRead read, Gameplay.LevelFileAhead? levelFile)
    {
        Paths = paths;
        FolderLock = folderLock;
        LockProblem = lockProblem;
        Read = read;
        LevelFile = levelFile;
    }

    public UserPaths Paths { get; }

    /// <summary>Why the lock could not be taken (the folder cannot be written, say), or null.</summary>
    public string? LockProblem { get; }

    public GameDataRead Read { get; }

    /// <summary>The start level's file being read and parsed, when the run starts in a level.</summary>
    public Gameplay.LevelFileAhead? LevelFile { get; }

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
