namespace Quorvale.Game.Services;

/// <summary>Leaderboard identifiers issued by the game-services console, 18 characters each.</summary>
public static class GPGSIds
{
    public const string leaderboard_total_score = "QVLB-LEADERBOARD00";
    public const string leaderboard_city_level_score = "QVLB-LEADERBOARD01";
    public const string leaderboard_desert_level_score = "QVLB-LEADERBOARD02";
    public const string leaderboard_car_level_score = "QVLB-LEADERBOARD03";
    public const string leaderboard_airplane_level_score = "QVLB-LEADERBOARD04";
    public const string leaderboard_maze_level_score = "QVLB-LEADERBOARD05";
    public const string leaderboard_port_level_score = "QVLB-LEADERBOARD06";
    public const string leaderboard_sea_level_score = "QVLB-LEADERBOARD07";
    public const string leaderboard_snow_level_score = "QVLB-LEADERBOARD08";
    public const string leaderboard_fruits_level_score = "QVLB-LEADERBOARD09";
    public const string leaderboard_islands_level_score = "QVLB-LEADERBOARD10";
}
