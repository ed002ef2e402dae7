namespace Quorvale.Game.Services;

/// <summary>
/// The game's eleven leaderboards: identifier, the level whose best score it ranks (empty for the total)
/// and the title its view shows. Level names match exactly, letter case included.
/// </summary>
public static class Leaderboards
{
    public const string NotFoundPrefix = "Couldn't find leaderboard for: ";

    public static IReadOnlyList<(string Id, string Level, string Title)> All { get; } =
    [
        (GPGSIds.leaderboard_total_score, string.Empty, "Total score"),
        (GPGSIds.leaderboard_city_level_score, "CityLevel", "City"),
        (GPGSIds.leaderboard_desert_level_score, "DesertLevel", "Desert"),
        (GPGSIds.leaderboard_car_level_score, "CarLevel", "Car"),
        (GPGSIds.leaderboard_airplane_level_score, "AirplaneLevel", "Airplane"),
        (GPGSIds.leaderboard_maze_level_score, "MazeLevel", "Maze"),
        (GPGSIds.leaderboard_port_level_score, "PortLevel", "Port"),
        (GPGSIds.leaderboard_sea_level_score, "SeaLevel", "Sea"),
        (GPGSIds.leaderboard_snow_level_score, "SnowLevel", "Snow"),
        (GPGSIds.leaderboard_fruits_level_score, "FruitsLevel", "Fruits"),
        (GPGSIds.leaderboard_islands_level_score, "IslandsLevel", "Islands"),
    ];

    /// <summary>The board of a level, or the not-found text followed by the name.</summary>
    public static string ForLevel(string? levelName)
    {
        if (!string.IsNullOrEmpty(levelName))
        {
            foreach (var board in All)
            {
                if (string.Equals(board.Level, levelName, StringComparison.Ordinal))
                {
                    return board.Id;
                }
            }
        }

        return NotFoundPrefix + levelName;
    }
}
