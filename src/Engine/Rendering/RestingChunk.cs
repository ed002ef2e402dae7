using System.Numerics;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// The resting renderers in one cell of the world grid, merged into a few meshes that hold only the faces
/// no neighbouring resting cube covers. Rebuilt on the next frame after any of its renderers changes.
/// </summary>
public sealed class RestingChunk
{
    private readonly List<MeshRenderer> members = [];
    private readonly List<ChunkGeometry> pieces = [];
    private readonly List<ChunkGeometry> spare = [];

    internal RestingChunk(ChunkKey key) => Key = key;

    internal ChunkKey Key { get; }

    internal List<MeshRenderer> Members => members;

    internal bool Dirty { get; set; } = true;

    /// <summary>Bumped by each rebuild, so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>World-frame box around everything in the chunk (for culling).</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>Merged meshes, one or more per texture in use.</summary>
    public IReadOnlyList<ChunkGeometry> Pieces => pieces;

    /// <summary>Faces in the merged meshes (a cube face counts once).</summary>
    public int FaceCount { get; private set; }

    /// <summary>Whether any member casts shadows (chunks that cast none skip the shadow pass).</summary>
    public bool CastsShadows { get; private set; }

    /// <summary>Whether any member is <see cref="MeshRenderer.SeeThrough"/> (the chunk is drawn as one).</summary>
    public bool SeeThrough { get; private set; }

    /// <summary>Whether it has been built at least once (a chunk never built has nothing to draw yet).</summary>
    public bool Built => Version > 0;

    /// <summary>Backend-owned upload of this chunk; released by the backend when the chunk retires.</summary>
    internal object? BackendData { get; set; }

    /// <summary>
    /// A box that holds everything the chunk will show once rebuilt: its last built box grown by every
    /// renderer placed since (removals never shrink it). Deciding from it whether a dirty chunk can be
    /// seen errs on the side of building it.
    /// </summary>
    internal Bounds StagingBounds { get; private set; } = Bounds.Empty;

    /// <summary>Whether the chunk as built, or any renderer placed in it since, casts shadows.</summary>
    internal bool MayCastShadows { get; private set; }

    /// <summary>A renderer joined the chunk: the staging box and flag take it in.</summary>
    internal void NoteMember(MeshRenderer r)
    {
        StagingBounds = StagingBounds.Encapsulate(MemberBounds(r));
        MayCastShadows |= r.CastShadows;
    }

    /// <summary>The world box of a member as the merged mesh will hold it.</summary>
    private static Bounds MemberBounds(MeshRenderer r)
    {
        var pos = r.PlacedPosition;
        if (r.Mesh!.IsCube && r.HasCell)
        {
            var half = new Vector3(r.PlacedScale.X * 0.5f);
            return new Bounds(pos - half, pos + half);
        }

        return r.Mesh.Bounds.Transformed(pos, r.PlacedRotation, r.PlacedScale);
    }

    internal void Rebuild(Dictionary<CellKey, int> occupancy, ChunkCells cells, Material fallback)
    {
        cells.Begin(Key);
        for (int m = 0; m < members.Count; m++)
        {
            if (members[m].HasCell)
            {
                int i = cells.IndexOf(members[m].Cell);
                if (i >= 0)
                {
                    cells.Mark(i);
                }
            }
        }

        spare.AddRange(pieces);
        pieces.Clear();
        var bounds = Bounds.Empty;
        int faces = 0;
        bool shadows = false;
        bool seeThrough = false;

        for (int m = 0; m < members.Count; m++)
        {
            var r = members[m];
            var mesh = r.Mesh!;
            var mat = r.Material ?? fallback;
            // The pose it was placed with (a moved renderer is placed again before any rebuild), which spares
            // a walk to its object and transform for every member.
            var pos = r.PlacedPosition;
            shadows |= r.CastShadows;
            seeThrough |= r.SeeThrough;

            if (mesh.IsCube && r.HasCell)
            {
                // Axis-aligned and evenly scaled (the usual resting cube): no rotation to apply.
                var cell = r.Cell;
                float side = r.PlacedScale.X;
                var half = new Vector3(side * 0.5f);
                bounds = bounds.Encapsulate(new Bounds(pos - half, pos + half));
                int exposed = 0;
                int count = 0;
                for (int f = 0; f < 6; f++)
                {
                    var next = cell.Neighbour(f);
                    int inside = cells.IndexOf(next);
                    if (inside >= 0 ? !cells.Has(inside) : !occupancy.ContainsKey(next))
                    {
                        exposed |= 1 << f;
                        count++;
                    }
                }

                if (count == 0)
                {
                    continue;
                }

                var piece = PieceFor(mat.Texture, count * 4);
                var color = mat.Color;
                for (int f = 0; f < 6; f++)
                {
                    if ((exposed & (1 << f)) != 0)
                    {
                        piece.AddCubeFace(pos, side, f, color);
                    }
                }

                faces += count;
                continue;
            }

            faces += AddPlaced(r, mesh, mat, pos, ref bounds);
        }

        spare.Clear();
        Bounds = bounds;
        StagingBounds = bounds;
        MayCastShadows = shadows;
        FaceCount = faces;
        CastsShadows = shadows;
        SeeThrough = seeThrough;
        Dirty = false;
        Version++;
    }

    /// <summary>
    /// Adds a member that is turned or not a cube: all its faces, rotated and scaled. Kept out of
    /// <see cref="Rebuild"/> so that the rotations, whose code the machine's instruction set decides, do not keep
    /// the rebuild of plain cubes from being precompiled. Returns the faces added.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private int AddPlaced(MeshRenderer r, Mesh mesh, Material mat, Vector3 pos, ref Bounds bounds)
    {
        var rot = r.PlacedRotation;
        var scale = r.PlacedScale;
        bounds = bounds.Encapsulate(mesh.Bounds.Transformed(pos, rot, scale));
        if (mesh.IsCube)
        {
            var piece = PieceFor(mat.Texture, 24);
            var corners = MeshBuilder.CubeCorners;
            var uv = MeshBuilder.CubeUvs;
            for (int f = 0; f < 6; f++)
            {
                var normal = Vector3.Normalize(Vector3.Transform(MeshBuilder.FaceNormals[f] / scale, rot));
                int i0 = piece.VertexCount;
                for (int k = 0; k < 4; k++)
                {
                    piece.AddVertex(pos + Vector3.Transform(corners[(f * 4) + k] * scale, rot), normal, uv[k], mat.Color);
                }

                piece.AddTriangle(i0, i0 + 1, i0 + 2);
                piece.AddTriangle(i0, i0 + 2, i0 + 3);
            }
        }
        else
        {
            var piece = PieceFor(mat.Texture, mesh.VertexCount);
            var mp = mesh.Positions;
            var mn = mesh.Normals;
            var mu = mesh.Uvs;
            int first = piece.VertexCount;
            for (int v = 0; v < mp.Length; v++)
            {
                var n = Vector3.Transform(mn[v] / scale, rot);
                n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                piece.AddVertex(pos + Vector3.Transform(mp[v] * scale, rot), n, mu[v], mat.Color);
            }

            var idx = mesh.Indices;
            for (int k = 0; k < idx.Length; k += 3)
            {
                piece.AddTriangle(first + idx[k], first + idx[k + 1], first + idx[k + 2]);
            }
        }

        return mesh.IsCube ? 6 : mesh.TriangleCount;
    }

    private ChunkGeometry PieceFor(Texture? texture, int vertices)
    {
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(pieces[i].Texture, texture) && pieces[i].HasRoomFor(vertices))
            {
                return pieces[i];
            }
        }

        ChunkGeometry piece;
        if (spare.Count > 0)
        {
            piece = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            piece.Texture = texture;
        }
        else
        {
            piece = new ChunkGeometry(texture);
        }

        piece.Clear();
        pieces.Add(piece);
        return piece;
    }
}
