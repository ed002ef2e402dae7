using Microsoft.Extensions.Options;
using Quorvale.Services.Options;

namespace Quorvale.Services.Boards;

/// <summary>The eleven boards with their score limits, from the built-in levels and the configuration.</summary>
public sealed class BoardRegistry
{
    private readonly Dictionary<string, Board> boards = new(StringComparer.Ordinal);

    public BoardRegistry(IOptions<LeaderboardOptions> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var o = options.Value;
        long levelSum = 0;
        foreach (var level in LevelBoards.All)
        {
            long max = o.MaxScores.TryGetValue(level.BoardId, out var configured) ? configured : DefaultMax(level, o.ScoreLimits);
            boards[level.BoardId] = new Board(level.BoardId, level.Level, max, null);
            levelSum += max;
        }

        // The game keeps the total in a 32-bit integer, and it grows by one level's score per finished game:
        // a report may add at most one game of every level to the player's previous best.
        long totalMax = o.MaxScores.TryGetValue(BoardIds.Total, out var total) ? total : int.MaxValue;
        boards[BoardIds.Total] = new Board(BoardIds.Total, "Total", totalMax, levelSum);
    }

    public IEnumerable<Board> All => boards.Values;

    public Board? Find(string id) => boards.GetValueOrDefault(id);

    public static long DefaultMax(LevelBoard level, ScoreLimitOptions limits)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(limits);
        int cubes = level.Cubes > 0 ? level.Cubes : limits.DefaultCubes;
        return (long)Math.Ceiling((double)cubes * limits.PointsPerCube * limits.Margin)
            + ((long)level.Seconds * limits.TimeBonusPerSecond);
    }
}
