using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level editor's cube grid, on the level's "LevelBase": snaps points to grid points spaced <see cref="size"/>
/// apart, shifted by <see cref="blockOffset"/> cells, with the carrier's position as origin.
/// </summary>
public sealed class GroundGrid : Component
{
    /// <summary>Grid step (edge of one cell); must be greater than 0.</summary>
    public float size = 1f;

    /// <summary>Offset of a snapped point in cells, added before scaling: (0.5, 0.5, 0.5) centres a cube in its cell.</summary>
    public Vector3 blockOffset;

    /// <summary>The grid point nearest <paramref name="position"/>; exact halves round to the even neighbour.</summary>
    public Vector3 GetNearestPointOnGrid(Vector3 position)
    {
        var o = Transform.Position;
        var r = position - o;
        var cell = new Vector3(
            MathF.Round(r.X / size, MidpointRounding.ToEven),
            MathF.Round(r.Y / size, MidpointRounding.ToEven),
            MathF.Round(r.Z / size, MidpointRounding.ToEven));
        return ((cell + blockOffset) * size) + o;
    }

    /// <summary>
    /// The grid point nearest <paramref name="point"/> itself. <see cref="GetNearestPointOnGrid"/> adds
    /// <see cref="blockOffset"/> after rounding, so a point half a cell off the grid's whole steps lands on the
    /// neighbour half the time; taking the offset off first makes the rounding pick the cell the point is in.
    /// </summary>
    public Vector3 CellContaining(Vector3 point) => GetNearestPointOnGrid(point - (blockOffset * size));
}
