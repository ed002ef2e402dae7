namespace Quorvale.Engine.Platform;

/// <summary>No game services: nobody signs in, no score is recorded, no board can be read or shown.</summary>
public sealed class NullGameServicesClient : IGameServicesClient
{
    public bool IsSignedIn => false;

    public string? PlayerName => null;

    public void SignIn(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(false);
    }

    public void SignOut()
    {
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(false);
    }

    public void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(null);
    }

    public void ShowBoard(string boardId)
    {
    }
}
