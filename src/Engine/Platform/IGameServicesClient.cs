namespace Quorvale.Engine.Platform;

/// <summary>
/// Player sign-in and leaderboards. Completions are called on the main thread (a client that works in
/// the background hands them over through the host's main-thread queue), never inside the call that
/// started them unless the answer is known at once.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>Whether a player is signed in now.</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's display name; null while nobody is signed in.</summary>
    string? PlayerName { get; }

    /// <summary>Asks for the player to be signed in; <paramref name="done"/> receives whether it worked.</summary>
    void SignIn(Action<bool> done);

    void SignOut();

    /// <summary>Sends a score to a board; <paramref name="done"/> receives whether it was recorded.</summary>
    void ReportScore(long score, string boardId, Action<bool> done);

    /// <summary>Reads the top of a board; <paramref name="done"/> receives its entries, best first, or null when it cannot be read.</summary>
    void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done);

    /// <summary>Opens the client's own view of a board.</summary>
    void ShowBoard(string boardId);
}
