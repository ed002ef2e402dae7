using System.Numerics;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the game's left-handed world (y up, +z forward) becomes raylib's right-handed one:
/// z is mirrored. Meshes are uploaded mirrored too (chunk meshes are drawn with the mirror instead), so a
/// mirrored pose keeps faces facing out.
/// Matrices returned here are in raylib's layout (column vectors, translation in the last column).
/// </summary>
internal static class RenderSpace
{
    /// <summary>
    /// Model matrix of geometry kept in the game's frame (the merged chunk meshes): the mirror is applied when
    /// drawing rather than to a copy of the vertices. Only signs change, so it lands on the same pixels.
    /// </summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Quaternion Rotation(Quaternion world) => new(-world.X, -world.Y, world.Z, world.W);

    /// <summary>Model matrix of a world pose.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.Transpose(Numerics(position, rotation, scale));

    /// <summary>
    /// Model matrix with a colour packed into its last row, which an affine transform never uses;
    /// the instanced shader reads the colour there and puts (0, 0, 0, 1) back.
    /// </summary>
    public static Matrix4x4 ModelWithColor(Vector3 position, Quaternion rotation, Vector3 scale, Vector4 color)
    {
        var m = Numerics(position, rotation, scale);
        m.M14 = color.X;
        m.M24 = color.Y;
        m.M34 = color.Z;
        m.M44 = color.W;
        return Matrix4x4.Transpose(m);
    }

    private static Matrix4x4 Numerics(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation(rotation)) * Matrix4x4.CreateTranslation(Point(position));
}
