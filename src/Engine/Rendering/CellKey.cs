namespace Quorvale.Engine.Rendering;

/// <summary>
/// A resting cube's place on a fine lattice (1/64 of a unit), with its side on the same lattice,
/// so that neighbours of equal size find each other exactly.
/// </summary>
internal readonly record struct CellKey(int X, int Y, int Z, int Side)
{
    public const float Quantum = 64f;

    public CellKey Neighbour(int face) => face switch
    {
        0 => this with { X = X + Side },
        1 => this with { X = X - Side },
        2 => this with { Y = Y + Side },
        3 => this with { Y = Y - Side },
        4 => this with { Z = Z + Side },
        _ => this with { Z = Z - Side },
    };
}
