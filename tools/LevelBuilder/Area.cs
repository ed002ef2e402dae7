namespace Quorvale.LevelBuilder;

/// <summary>A rectangle of ground cells: x from <see cref="X0"/> up to but not including <see cref="X1"/>, the same for z.</summary>
public readonly record struct Area(int X0, int Z0, int X1, int Z1)
{
    public int Width => X1 - X0;

    public int Depth => Z1 - Z0;

    public bool Contains(int x, int z) => x >= X0 && x < X1 && z >= Z0 && z < Z1;

    /// <summary>The area grown by <paramref name="margin"/> cells on every side (shrunk for a negative margin).</summary>
    public Area Grow(int margin) => new(X0 - margin, Z0 - margin, X1 + margin, Z1 + margin);
}
