using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// One placed cube: where it was placed, its object and its material name. Equal when the positions
/// are equal as exact floats, the objects are the same object and the names are equal.
/// </summary>
public readonly record struct CubeInfo(Vector3 pos, SceneObject? obj, string? mat)
{
    public bool Equals(CubeInfo other) =>
        pos.Equals(other.pos) && ReferenceEquals(obj, other.obj) && string.Equals(mat, other.mat, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(pos, obj is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj), mat);
}
