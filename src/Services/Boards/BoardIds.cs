/*
 * Holds the board ids that LevelBoards and BoardRegistry use as keys, compared ordinally.
 */
namespace Quorvale.Services.Boards;

/// <summary>The game's eleven leaderboard identifiers (18 characters each); the game holds the same values.</summary>
public static class BoardIds
{
    /// <summary>
    /// BoardRegistry adds this board by itself; the level boards below reach it through
    /// LevelBoards.All, so a new level id needs an entry there before Find returns it.
    /// </summary>
    public const string Total = "QVLBTOTALSCORE0000";
    public const string CityLevel = "QVLBCITYLEVEL00000";
    public const string DesertLevel = "QVLBDESERTLEVEL000";
    public const string CarLevel = "QVLBCARLEVEL000000";
    public const string AirplaneLevel = "QVLBAIRPLANELEVEL0";
    public const string MazeLevel = "QVLBMAZELEVEL00000";
    public const string PortLevel = "QVLBPORTLEVEL00000";
    public const string SeaLevel = "QVLBSEALEVEL000000";
    public const string SnowLevel = "QVLBSNOWLEVEL00000";
    public const string FruitsLevel = "QVLBFRUITSLEVEL000";
    public const string IslandsLevel = "QVLBISLANDSLEVEL00";
}
