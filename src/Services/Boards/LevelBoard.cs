namespace Quorvale.Services.Boards;

/// <summary>A level's board and what its plausible maximum is derived from.</summary>
/// <param name="Cubes">Cubes in the level's layout; 0 while the level has none yet.</param>
/// <param name="Seconds">The level's time limit.</param>
public sealed record LevelBoard(string BoardId, string Level, int Cubes, int Seconds);
