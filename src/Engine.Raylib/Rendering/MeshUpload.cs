/*
 * Turns one engine mesh into a raylib mesh: the vertex count picks an indexed or an expanded
 * layout, the CPU arrays are allocated to that size and filled, and the upload comes last.
 */
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>Copies engine geometry into raylib meshes on the GPU, mirroring z on the way (see <see cref="RenderSpace"/>).</summary>
internal static unsafe class MeshUpload
{
    /// <summary>An engine mesh; beyond 16-bit indices it is expanded into plain triangles.</summary>
    public static RlMesh FromMesh(Quorvale.Engine.Rendering.Mesh mesh)
    {
        // 65535 vertices still fit, the highest index then being 65534; one more switches to the
        // expanded layout.
        bool indexed = mesh.VertexCount <= ushort.MaxValue;
        // Expanded, each index entry gets its own vertex: a quad of 4 vertices and 6 indices would
        // take 6.
        int vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var m = new RlMesh(vertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var t = m.TexCoordsAs<Vector2>();
        if (indexed)
        {
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                v[i] = RenderSpace.Point(mesh.Positions[i]);
                n[i] = RenderSpace.Point(mesh.Normals[i]);
                t[i] = mesh.Uvs[i];
            }

            // Allocated only here: raylib draws a mesh whose index pointer is null as consecutive
            // vertex triples.
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                idx[i] = (ushort)mesh.Indices[i];
            }
        }
        else
        {
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                int s = mesh.Indices[i];
                v[i] = RenderSpace.Point(mesh.Positions[s]);
                n[i] = RenderSpace.Point(mesh.Normals[s]);
                t[i] = mesh.Uvs[s];
            }
        }

        // Passed by ref because the upload writes the GPU buffer ids into m, which the caller
        // needs; false asks for static buffers.
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }
}
