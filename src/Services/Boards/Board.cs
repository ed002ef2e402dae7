namespace Quorvale.Services.Boards;

/// <summary>One leaderboard and the scores it takes.</summary>
/// <param name="MaxScore">Highest plausible score.</param>
/// <param name="MaxIncrease">For the total board, the most one report may add to the player's previous best
/// (one game of every level); null for level boards.</param>
public sealed record Board(string Id, string Name, long MaxScore, long? MaxIncrease);
