namespace Quorvale.Engine.Platform.Online;

/// <summary>One board as the signed-in player sees it: the top lines, best first, and the player's own rank and best (null without a score there).</summary>
public sealed record OnlineStanding(IReadOnlyList<LeaderboardEntry> Top, int? OwnRank, long? OwnBest);
