using System.Numerics;

namespace Quorvale.Game.Editor;

/// <summary>
/// One change to the level's list of cubes: a cube placed at or removed from <see cref="Index"/> of the list,
/// or the cube at <see cref="Position"/> repainted from <see cref="Before"/> to <see cref="After"/>. Cubes are
/// named by position, not by object: undoing a removal brings back a pool cube, not necessarily the same one.
/// </summary>
public readonly record struct LayoutEdit(LayoutEditKind Kind, Vector3 Position, int Index, string Before, string After)
{
    public static LayoutEdit Placed(Vector3 position, int index, string material) => new(LayoutEditKind.Place, position, index, string.Empty, material);

    public static LayoutEdit Removed(Vector3 position, int index, string material) => new(LayoutEditKind.Remove, position, index, material, string.Empty);

    public static LayoutEdit Painted(Vector3 position, int index, string before, string after) => new(LayoutEditKind.Paint, position, index, before, after);

    /// <summary>The change that takes this one back.</summary>
    public LayoutEdit Inverse() => Kind switch
    {
        LayoutEditKind.Place => Removed(Position, Index, After),
        LayoutEditKind.Remove => Placed(Position, Index, Before),
        _ => Painted(Position, Index, After, Before),
    };
}
