namespace Quorvale.LevelBuilder;

/// <summary>
/// One unit cell of the level grid, named by its lower corner: the cube in it has its centre at
/// (X + 0.5, Y + 0.5, Z + 0.5). Y 0 is the layer standing on the ground.
/// </summary>
public readonly record struct Cell(int X, int Y, int Z)
{
    public Cell Offset(int dx, int dy, int dz) => new(X + dx, Y + dy, Z + dz);
}
