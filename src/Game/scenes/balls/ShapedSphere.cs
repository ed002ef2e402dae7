using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// A latitude-longitude sphere whose radius may vary with direction (dimples, holes, ribs), with the
/// texture layout of the engine's own sphere and smooth normals that match across the seam and at the poles.
/// </summary>
public static class ShapedSphere
{
    /// <summary>
    /// A mesh of <paramref name="rings"/> x <paramref name="segments"/> cells whose surface lies at
    /// <paramref name="radius"/>(direction) from the centre, lifted by <paramref name="lift"/> along y.
    /// </summary>
    public static Mesh Build(string name, int rings, int segments, Func<Vector3, float> radius, float lift = 0f)
    {
        ArgumentNullException.ThrowIfNull(radius);
        int cols = segments + 1;
        var positions = new Vector3[(rings + 1) * cols];
        var uvs = new Vector2[positions.Length];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                // The seam column repeats column 0 exactly, so the two meet without a crack.
                float theta = 2f * MathF.PI * (s % segments) / segments;
                var dir = SurfacePainter.Direction(phi, theta);
                int i = (r * cols) + s;
                positions[i] = (dir * radius(dir)) + new Vector3(0f, lift, 0f);
                uvs[i] = new Vector2((float)s / segments, (float)r / rings);
            }
        }

        var centre = new Vector3(0f, lift, 0f);
        var indices = new List<int>(rings * segments * 6);
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * cols) + s;
                int b = a + 1;
                int c = a + cols;
                int d = c + 1;
                if (r != 0)
                {
                    AddInward(indices, positions, centre, a, b, c);
                }

                if (r != rings - 1)
                {
                    AddInward(indices, positions, centre, b, d, c);
                }
            }
        }

        var tris = indices.ToArray();
        return Mesh.Create(name, positions, tris, SmoothNormals(positions, tris, rings, segments), uvs);
    }

    /// <summary>Appends a triangle wound so that its cross product points towards the centre.</summary>
    private static void AddInward(List<int> indices, Vector3[] p, Vector3 centre, int a, int b, int c)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        var centroid = ((p[a] + p[b] + p[c]) / 3f) - centre;
        if (Vector3.Dot(cross, centroid) > 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static Vector3[] SmoothNormals(Vector3[] positions, int[] tris, int rings, int segments)
    {
        int cols = segments + 1;
        var shared = new Vector3[positions.Length];
        for (int t = 0; t < tris.Length; t += 3)
        {
            var a = positions[tris[t]];
            var b = positions[tris[t + 1]];
            var c = positions[tris[t + 2]];
            var n = Vector3.Cross(c - a, b - a);
            shared[Key(tris[t])] += n;
            shared[Key(tris[t + 1])] += n;
            shared[Key(tris[t + 2])] += n;
        }

        var normals = new Vector3[positions.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            var n = shared[Key(i)];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        return normals;

        // Vertices at one place share one normal: the seam column with column 0, a pole ring with its first vertex.
        int Key(int index)
        {
            int r = index / cols;
            int s = index % cols;
            if (r == 0 || r == rings)
            {
                return r * cols;
            }

            return (r * cols) + (s % segments);
        }
    }
}
