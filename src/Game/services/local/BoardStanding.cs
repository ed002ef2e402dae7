using Quorvale.Engine.Platform;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// What the leaderboard view shows of one board: its title, the top entries best first, and the signed-in
/// profile's own rank and best (both null when that profile has no score there or nobody is signed in).
/// </summary>
public sealed record BoardStanding(string Title, IReadOnlyList<LeaderboardEntry> Top, int? OwnRank, long? OwnBest);
