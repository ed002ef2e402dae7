namespace Quorvale.Services.Data;

/// <summary>A board as one player sees it.</summary>
/// <param name="Players">Players with a score on the board.</param>
/// <param name="Me">The caller's own line; null without a session or without a score.</param>
/// <param name="Around">The caller's line with its neighbours above and below, best first.</param>
public sealed record BoardView(string BoardId, long Players, IReadOnlyList<BoardEntry> Top, BoardEntry? Me, IReadOnlyList<BoardEntry> Around);
