/*
 * Generates cube and sphere geometry with triangles wound inwards, as Mesh requires. Cube and
 * Sphere fill vertex and index arrays and hand them to Mesh.Make, which Mesh uses for its built-in
 * shapes and CreateSphere. Chunk merging skips those meshes for cubes and reads the static normal,
 * corner and texture tables directly, so face number f must mean the same side in each table and
 * in the neighbour lookup. FaceCorners defines the layout of a face for both paths.
 */
using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>Builds the built-in meshes.</summary>
internal static class MeshBuilder
{
    /// <summary>Outward normal of each <see cref="CubeFace"/>.</summary>
    internal static readonly Vector3[] FaceNormals =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    /// <summary>Corners of every face of the unit cube, four per face in <see cref="CubeFace"/> order.</summary>
    internal static readonly Vector3[] CubeCorners = AllCorners(out CubeUvs);

    /// <summary>Texture coordinates of the four corners of any face.</summary>
    internal static readonly Vector2[] CubeUvs;

    /// <summary>
    /// Runs during static initialisation, in textual order: FaceNormals must be declared above
    /// CubeCorners because FaceCorners reads it here. CubeUvs has no initialiser, so the array
    /// assigned through the out parameter stays.
    /// </summary>
    private static Vector3[] AllCorners(out Vector2[] uvs)
    {
        var all = new Vector3[24];
        uvs = new Vector2[4];
        for (int f = 0; f < 6; f++)
        {
            FaceCorners(f, all.AsSpan(f * 4, 4), uvs);
        }

        return all;
    }

    /// <summary>The four corners of a face of the unit cube and their texture coordinates, wound inwards.</summary>
    internal static void FaceCorners(int face, Span<Vector3> corners, Span<Vector2> uvs)
    {
        var n = FaceNormals[face];
        // The first edge axis must be perpendicular to the normal, or the cross product below
        // would collapse to zero. For face 0 (+X), u is +Y and v is -Z, so corner 0 is (0.5, -0.5,
        // 0.5).
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        // v = u x n makes (u x v) = -n, so (p1 - p0) x (p2 - p0) points into the cube.
        var v = Vector3.Cross(u, n);
        var c = n * 0.5f;
        corners[0] = c - (u * 0.5f) - (v * 0.5f);
        corners[1] = c + (u * 0.5f) - (v * 0.5f);
        corners[2] = c + (u * 0.5f) + (v * 0.5f);
        corners[3] = c - (u * 0.5f) + (v * 0.5f);
        uvs[0] = new Vector2(0f, 1f);
        uvs[1] = new Vector2(1f, 1f);
        uvs[2] = new Vector2(1f, 0f);
        uvs[3] = new Vector2(0f, 0f);
    }

    public static Mesh Cube()
    {
        // Four vertices per face instead of eight shared ones, since each face needs its own
        // normal and texture coordinates.
        var positions = new Vector3[24];
        var normals = new Vector3[24];
        var uvs = new Vector2[24];
        var indices = new int[36];
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> faceUvs = stackalloc Vector2[4];
        for (int f = 0; f < 6; f++)
        {
            FaceCorners(f, corners, faceUvs);
            for (int k = 0; k < 4; k++)
            {
                positions[(f * 4) + k] = corners[k];
                normals[(f * 4) + k] = FaceNormals[f];
                uvs[(f * 4) + k] = faceUvs[k];
            }

            // Face 2 starts at vertex 8 and index 12, giving triangles 8, 9, 10 and 8, 10, 11.
            int b = f * 4;
            int t = f * 6;
            indices[t] = b;
            indices[t + 1] = b + 1;
            indices[t + 2] = b + 2;
            indices[t + 3] = b;
            indices[t + 4] = b + 2;
            indices[t + 5] = b + 3;
        }

        return Mesh.Make("Cube", positions, normals, uvs, indices, readOnly: true, isCube: true);
    }

    public static Mesh Sphere(int rings, int segments, bool readOnly)
    {
        rings = Math.Max(rings, 3);
        segments = Math.Max(segments, 3);
        // The extra column repeats the first one's positions with texture u = 1, so the last
        // segment doesn't run back to 0.
        int cols = segments + 1;
        var positions = new Vector3[(rings + 1) * cols];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                int i = (r * cols) + s;
                positions[i] = n * 0.5f;
                normals[i] = n;
                uvs[i] = new Vector2((float)s / segments, (float)r / rings);
            }
        }

        // An upper bound: the two pole rows add only one triangle per segment.
        var indices = new List<int>(rings * segments * 6);
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * cols) + s;
                int b = a + 1;
                int c = a + cols;
                int d = c + 1;
                // In the top row a and b coincide at the pole, so this triangle would have no
                // area; in the bottom row the same holds for c and d.
                if (r != 0)
                {
                    AddInward(indices, positions, a, b, c);
                }

                if (r != rings - 1)
                {
                    AddInward(indices, positions, b, d, c);
                }
            }
        }

        return Mesh.Make(readOnly ? "Sphere" : "Sphere" + rings + "x" + segments, positions, normals, uvs, indices.ToArray(), readOnly, isCube: false);
    }

    /// <summary>
    /// Uses the centroid as the outward direction, which only works for convex shapes around the
    /// origin. A positive dot product means the winding faces out, so two corners are swapped.
    /// </summary>
    private static void AddInward(List<int> indices, Vector3[] p, int a, int b, int c)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        var centroid = (p[a] + p[b] + p[c]) / 3f;
        if (Vector3.Dot(cross, centroid) > 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
