namespace Quorvale.Engine.Platform;

/// <summary>
/// Advertisements for tests: support and readiness are set by the test, calls are recorded, and a show
/// ends when the test calls <see cref="CompleteShow"/> (oldest first).
/// </summary>
public sealed class RecordingAdProvider : IAdProvider
{
    private readonly Queue<Action<AdShowResult>> pendingShows = new();
    private readonly List<string> shows = [];

    public bool IsSupported { get; set; } = true;

    /// <summary>Placements that answer ready.</summary>
    public HashSet<string> ReadyPlacements { get; } = new(StringComparer.Ordinal);

    /// <summary>The game identifier and test flag of the last initialisation; null before one.</summary>
    public (string GameId, bool TestMode)? Initialized { get; private set; }

    public IReadOnlyList<string> Shows => shows;

    public int PendingShows => pendingShows.Count;

    public void Initialize(string gameId, bool testMode) => Initialized = (gameId, testMode);

    public bool IsReady(string placement) => ReadyPlacements.Contains(placement);

    public void Show(string placement, Action<AdShowResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        shows.Add(placement);
        pendingShows.Enqueue(done);
    }

    public void CompleteShow(AdShowResult result)
    {
        if (!pendingShows.TryDequeue(out var done))
        {
            throw new InvalidOperationException("No advertisement is showing");
        }

        done(result);
    }
}
