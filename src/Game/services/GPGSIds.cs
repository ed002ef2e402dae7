/*
 * Supplies the constant strings that Leaderboards.All pairs with an exact level name and a title,
 * and that Leaderboards.ForLevel returns for a matching name.
 */
namespace Quorvale.Game.Services;

/// <summary>
/// Leaderboard identifiers issued by the game-services console, 18 characters each. The online leaderboard
/// service knows the same values (src/Services/Boards/BoardIds.cs).
/// </summary>
public static class GPGSIds
{
    /// <summary>
    /// Paired with an empty level name in Leaderboards.All. ForLevel skips the search for an empty
    /// name, so it never returns this board; code that wants it must use the constant.
    /// </summary>
    public const string leaderboard_total_score = "QVLBTOTALSCORE0000";
    public const string leaderboard_city_level_score = "QVLBCITYLEVEL00000";
    public const string leaderboard_desert_level_score = "QVLBDESERTLEVEL000";
    public const string leaderboard_car_level_score = "QVLBCARLEVEL000000";
    public const string leaderboard_airplane_level_score = "QVLBAIRPLANELEVEL0";
    public const string leaderboard_maze_level_score = "QVLBMAZELEVEL00000";
    public const string leaderboard_port_level_score = "QVLBPORTLEVEL00000";
    public const string leaderboard_sea_level_score = "QVLBSEALEVEL000000";
    public const string leaderboard_snow_level_score = "QVLBSNOWLEVEL00000";
    public const string leaderboard_fruits_level_score = "QVLBFRUITSLEVEL000";
    public const string leaderboard_islands_level_score = "QVLBISLANDSLEVEL00";
}
