/*
 * Builds boxes by folding points or other boxes into Empty, whose inverted corners give way to the
 * first point added. Values are immutable, so callers must keep the box each call returns.
 */
using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>An axis-aligned box in the world frame.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => b.IsEmpty ? this : new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The box around this one after a rotation, scale and translation.</summary>
    public Bounds Transformed(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The inverted corners of an empty box would overflow to infinite extents below.
        if (IsEmpty)
        {
            return this;
        }

        var c = position + Vector3.Transform(Center * scale, rotation);
        var e = Extents * Vector3.Abs(scale);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Absolute matrix terms add up each axis's reach: half sizes (1, 1, 1) turned 45 degrees
        // about Y become about (1.41, 1, 1.41).
        var r = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(c - r, c + r);
    }
}
