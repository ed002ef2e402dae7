using Quorvale.Engine.Core;

namespace Quorvale.Game.Services;

/// <summary>
/// Sign-in and leaderboards. Until the local game-services store is added nobody signs in, so no
/// score is ever reported.
/// </summary>
public sealed class GooglePlayManager : Component
{
    /// <summary>Sign-in preparation has run.</summary>
    public bool initialized;

    /// <summary>Prepares sign-in; run once when the main menu first loads.</summary>
    public void Initialize() => initialized = true;

    /// <summary>Leaderboard identifier of a level.</summary>
    public string FindLevelLeaderboard(string levelName) => "Couldn't find leaderboard for: " + levelName;

    /// <summary>Reports a score to a leaderboard; <paramref name="done"/> receives the success flag.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _ = score;
        _ = leaderboardId;
        done(false);
    }
}
