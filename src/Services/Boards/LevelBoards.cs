namespace Quorvale.Services.Boards;

/// <summary>The ten level boards with the cube counts and time limits of the shipped levels.</summary>
public static class LevelBoards
{
    public static IReadOnlyList<LevelBoard> All { get; } =
    [
        new(BoardIds.CityLevel, "CityLevel", 3580, 90),
        new(BoardIds.DesertLevel, "DesertLevel", 0, 90),
        new(BoardIds.CarLevel, "CarLevel", 0, 75),
        new(BoardIds.AirplaneLevel, "AirplaneLevel", 0, 90),
        new(BoardIds.MazeLevel, "MazeLevel", 0, 120),
        new(BoardIds.PortLevel, "PortLevel", 0, 105),
        new(BoardIds.SeaLevel, "SeaLevel", 0, 90),
        new(BoardIds.SnowLevel, "SnowLevel", 0, 90),
        new(BoardIds.FruitsLevel, "FruitsLevel", 0, 75),
        new(BoardIds.IslandsLevel, "IslandsLevel", 0, 120),
    ];
}
