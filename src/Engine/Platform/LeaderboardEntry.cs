namespace Quorvale.Engine.Platform;

/// <summary>One line of a leaderboard: 1-based rank, the player's display name and the score.</summary>
public sealed record LeaderboardEntry(int Rank, string Player, long Score);
