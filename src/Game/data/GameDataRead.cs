namespace Quorvale.Game.Data;

/// <summary>
/// The shipped data read and checked on a worker thread while boot makes the host and opens the window:
/// <see cref="GameDataLoader.Boot"/> takes the result from here (waiting only if it is not done yet) and
/// logs its findings in the same order as a read on the spot would.
/// </summary>
public sealed class GameDataRead
{
    private readonly Task<(GameData Data, List<DataFinding> Findings)> read;

    private GameDataRead(string directory, Task<(GameData Data, List<DataFinding> Findings)> read, Task<GameData> catalogues)
    {
        Directory = directory;
        this.read = read;
        CataloguesRead = catalogues;
    }

    /// <summary>The full path of the data folder being read.</summary>
    public string Directory { get; }

    /// <summary>
    /// The data as soon as the catalogues are read, before the checks are done (their findings come with
    /// <see cref="Result"/>): what boot needs early, such as the level list, comes from here.
    /// </summary>
    public Task<GameData> CataloguesRead { get; }

    /// <summary>Starts reading <paramref name="directory"/> in the background.</summary>
    public static GameDataRead Start(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var full = Path.GetFullPath(directory);
        var catalogues = new TaskCompletionSource<GameData>(TaskCreationOptions.RunContinuationsAsynchronously);
        return new GameDataRead(full, Task.Run(() => GameDataLoader.Load(full, catalogues)), catalogues.Task);
    }

    /// <summary>The data and its findings; blocks until the read is done. A fault of the read is thrown here, on the caller's thread.</summary>
    public (GameData Data, List<DataFinding> Findings) Result() => read.GetAwaiter().GetResult();

    /// <summary>The levels the scene list will hold; blocks only until the catalogues are read. A fault of the read is thrown here.</summary>
    public IReadOnlyList<LevelEntry> Levels() => CataloguesRead.GetAwaiter().GetResult().Levels;
}
