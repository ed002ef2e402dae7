namespace Quorvale.Game.Services;

/// <summary>Leaderboard identifiers issued by the game-services console.</summary>
public static class GPGSIds
{
    /// <summary>The total-score leaderboard.</summary>
    public const string leaderboard_total_score = "leaderboard_total_score";
}
