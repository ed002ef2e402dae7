namespace Quorvale.Game.Data;

/// <summary>
/// The shipped data read and checked on a worker thread while boot makes the host and opens the window:
/// <see cref="GameDataLoader.Boot"/> takes the result from here (waiting only if it is not done yet) and
/// logs its findings in the same order as a read on the spot would.
/// </summary>
public sealed class GameDataRead
{
    private readonly Task<(GameData Data, List<DataFinding> Findings)> read;

    private GameDataRead(string directory, Task<(GameData Data, List<DataFinding> Findings)> read)
    {
        Directory = directory;
        this.read = read;
    }

    /// <summary>The full path of the data folder being read.</summary>
    public string Directory { get; }

    /// <summary>Starts reading <paramref name="directory"/> in the background.</summary>
    public static GameDataRead Start(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var full = Path.GetFullPath(directory);
        return new GameDataRead(full, Task.Run(() => GameDataLoader.Load(full)));
    }

    /// <summary>The data and its findings; blocks until the read is done. A fault of the read is thrown here, on the caller's thread.</summary>
    public (GameData Data, List<DataFinding> Findings) Result() => read.GetAwaiter().GetResult();
}
