using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's own left-handed frame (y up, +z forward). Each triangle (a, b, c)
/// is wound so that (b - a) x (c - a) points into the mesh, which the renderer turns into front faces
/// when it mirrors z. The built-in cube and sphere are shared and read-only; generated meshes may be replaced.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    private Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, bool readOnly, bool isCube)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        ReadOnly = readOnly;
        IsCube = isCube;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    /// <summary>The unit cube centred on the origin (side 1). Resting cubes of this mesh merge into chunk meshes.</summary>
    public static Mesh Cube { get; } = MeshBuilder.Cube();

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere { get; } = MeshBuilder.Sphere(24, 32, readOnly: true);

    /// <summary>Unique per mesh; backends key their uploads on it.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The unit cube: a resting one is merged face by face, hiding faces shared with a neighbour.</summary>
    public bool IsCube { get; }

    public bool ReadOnly { get; }

    public Vector3[] Positions { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    /// <summary>Three entries per triangle.</summary>
    public int[] Indices { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Bumped when the geometry is replaced, so backends upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>A generated mesh; normals are computed from the faces when not given.</summary>
    public static Mesh Create(string name, Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        Validate(positions, indices, normals, uvs);
        return new Mesh(name, positions, normals ?? FaceNormals(positions, indices), uvs ?? new Vector2[positions.Length], indices, false, false);
    }

    /// <summary>A sphere of diameter 1 with the given number of latitude rings and longitude segments.</summary>
    public static Mesh CreateSphere(int rings, int segments) => MeshBuilder.Sphere(rings, segments, readOnly: false);

    internal static Mesh Make(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, bool readOnly, bool isCube) =>
        new(name, positions, normals, uvs, indices, readOnly, isCube);

    /// <summary>Replaces the geometry of a generated mesh.</summary>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (ReadOnly)
        {
            throw new InvalidOperationException("The built-in mesh " + Name + " cannot be changed; create a new one");
        }

        Validate(positions, indices, normals, uvs);
        Positions = positions;
        Indices = indices;
        Normals = normals ?? FaceNormals(positions, indices);
        Uvs = uvs ?? new Vector2[positions.Length];
        Bounds = ComputeBounds(positions);
        Version++;
    }

    public override string ToString() => Name;

    private static void Validate(Vector3[] positions, int[] indices, Vector3[]? normals, Vector2[]? uvs)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes, got " + indices.Length, nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException("Index " + i + " is outside the " + positions.Length + " vertices", nameof(indices));
            }
        }

        if (normals is not null && normals.Length != positions.Length)
        {
            throw new ArgumentException("One normal per vertex expected", nameof(normals));
        }

        if (uvs is not null && uvs.Length != positions.Length)
        {
            throw new ArgumentException("One texture coordinate per vertex expected", nameof(uvs));
        }
    }

    private static Vector3[] FaceNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            // Triangles wind inwards, so the outward normal is the reversed cross product.
            var n = Vector3.Cross(c - a, b - a);
            normals[indices[t]] += n;
            normals[indices[t + 1]] += n;
            normals[indices[t + 2]] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        var b = Bounds.Empty;
        foreach (var p in positions)
        {
            b = b.Encapsulate(p);
        }

        return b;
    }
}
