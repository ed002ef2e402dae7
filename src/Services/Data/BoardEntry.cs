namespace Quorvale.Services.Data;

/// <summary>One line of a board.</summary>
public sealed record BoardEntry(long Rank, Guid PlayerId, string DisplayName, long Score, DateTimeOffset AchievedAt);
