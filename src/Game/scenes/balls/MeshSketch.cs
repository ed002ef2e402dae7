using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// Collects vertices and triangles for a generated mesh. Triangles are given with a point inside the
/// solid they bound, and wound the way the engine expects (their cross product pointing inwards).
/// </summary>
public sealed class MeshSketch
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal = default, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 inside)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        var outward = ((pa + positions[b] + positions[c]) / 3f) - inside;
        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat four-cornered face (corners in order round its edge) facing away from <paramref name="inside"/>.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 inside)
    {
        Triangle(a, b, c, inside);
        Triangle(a, c, d, inside);
    }

    /// <summary>Both sides of a thin sheet: the second copy's vertices are the first's, taken again with flipped normals.</summary>
    public void TwoSided(int a, int b, int c, Vector3 up)
    {
        Triangle(a, b, c, -up + Centroid(a, b, c));
        int a2 = Vertex(positions[a], -normals[a], uvs[a]);
        int b2 = Vertex(positions[b], -normals[b], uvs[b]);
        int c2 = Vertex(positions[c], -normals[c], uvs[c]);
        Triangle(a2, b2, c2, up + Centroid(a, b, c));
    }

    /// <summary>The mesh; with <paramref name="keepNormals"/> false its normals come from the faces.</summary>
    public Mesh ToMesh(string name, bool keepNormals) =>
        Mesh.Create(name, [.. positions], [.. indices], keepNormals ? [.. normals] : null, [.. uvs]);

    private Vector3 Centroid(int a, int b, int c) => (positions[a] + positions[b] + positions[c]) / 3f;
}
