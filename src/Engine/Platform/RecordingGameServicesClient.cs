/*
 * Keeps the callbacks of sign-ins, score reports and board reads in three separate queues. A
 * request method logs the call and returns without running its callback; the matching Complete
 * method dequeues one callback and runs it before returning. Oldest first therefore holds within
 * one kind of call, not between kinds.
 */
namespace Quorvale.Engine.Platform;

/// <summary>
/// Game services for tests: every call is recorded and its completion waits until the test answers it
/// (<see cref="CompleteSignIn"/>, <see cref="CompleteReport"/>, <see cref="CompleteRead"/>), oldest first.
/// </summary>
public sealed class RecordingGameServicesClient : IGameServicesClient
{
    private readonly Queue<Action<bool>> pendingSignIns = new();
    private readonly Queue<Action<bool>> pendingReports = new();
    private readonly Queue<Action<IReadOnlyList<LeaderboardEntry>?>> pendingReads = new();
    private readonly List<(long Score, string BoardId)> reports = [];
    private readonly List<string> reads = [];
    private readonly List<string> shownBoards = [];

    public bool IsSignedIn { get; set; }

    public string? PlayerName { get; set; }

    public int SignInCalls { get; private set; }

    public int SignOutCalls { get; private set; }

    public IReadOnlyList<(long Score, string BoardId)> Reports => reports;

    public IReadOnlyList<string> Reads => reads;

    public IReadOnlyList<string> ShownBoards => shownBoards;

    public int PendingSignIns => pendingSignIns.Count;

    public int PendingReports => pendingReports.Count;

    public void SignIn(Action<bool> done)
    {
        // Checked before anything is recorded, so a rejected call leaves both the count and the
        // queue as they were.
        ArgumentNullException.ThrowIfNull(done);
        SignInCalls++;
        pendingSignIns.Enqueue(done);
    }

    public void SignOut()
    {
        SignOutCalls++;
        // Waiting sign-ins stay queued, so a later successful CompleteSignIn signs the player in
        // again.
        IsSignedIn = false;
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        reports.Add((score, boardId));
        pendingReports.Enqueue(done);
    }

    public void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Only the board is logged; the requested count is dropped and does not limit what
        // CompleteRead hands back.
        reads.Add(boardId);
        pendingReads.Enqueue(done);
    }

    public void ShowBoard(string boardId) => shownBoards.Add(boardId);

    /// <summary>Answers the oldest waiting sign-in; success also signs the player in.</summary>
    public void CompleteSignIn(bool success)
    {
        var done = Take(pendingSignIns, "sign-in");
        // Set before the callback runs, so the callback already sees the new state; a failed
        // answer leaves a signed-in player signed in.
        IsSignedIn |= success;
        done(success);
    }

    /// <summary>Answers the oldest waiting score report.</summary>
    public void CompleteReport(bool success) => Take(pendingReports, "score report")(success);

    /// <summary>Answers the oldest waiting board read.</summary>
    public void CompleteRead(IReadOnlyList<LeaderboardEntry>? entries) => Take(pendingReads, "board read")(entries);

    /// <summary>
    /// The callback leaves the queue before the caller runs it, so a request made inside it waits
    /// for the next answer.
    /// </summary>
    private static T Take<T>(Queue<T> pending, string what) =>
        pending.TryDequeue(out var done) ? done : throw new InvalidOperationException("No " + what + " is waiting for an answer");
}
