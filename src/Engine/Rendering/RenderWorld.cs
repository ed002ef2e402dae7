using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// Everything there is to draw in one host: the cameras, the light, loose renderers (drawn instanced) and
/// resting renderers merged into chunk meshes. A backend calls <see cref="PrepareFrame"/> once per drawn frame;
/// hosts without a window never pay for merging.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>Side of a chunk of the world grid, in world units.</summary>
    public const float ChunkSize = 16f;

    private readonly GameHost host;
    private readonly List<Camera> cameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<MeshRenderer> loose = [];
    private readonly List<MeshRenderer> resting = [];
    private readonly Dictionary<ChunkKey, RestingChunk> chunks = [];
    private readonly List<RestingChunk> chunkList = [];
    private readonly List<RestingChunk> retired = [];
    private readonly Dictionary<CellKey, int> occupancy = [];
    private readonly ChunkCells cells = new();
    private readonly ChunkBuildCrew crew = new();
    private readonly List<MeshRenderer> moved = [];
    private int seenMaterialEdits = Material.Edits;
    private RestingChunk[] deferred = new RestingChunk[64];
    private float[] deferredKeys = new float[64];
    private RestingChunk[] building = new RestingChunk[64];

    internal RenderWorld(GameHost host)
    {
        this.host = host;
        DefaultMaterial = new Material("Default", new Color(204, 204, 204));
    }

    /// <summary>Render quality settings (the start scene's table lands here).</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>Drawn for renderers that have no material.</summary>
    public Material DefaultMaterial { get; }

    /// <summary>The live camera with the highest depth, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (best is null || cameras[i].Depth > best.Depth)
                {
                    best = cameras[i];
                }
            }

            return best;
        }
    }

    /// <summary>The first live directional light, or none.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>Renderers drawn instanced this frame (not resting, visible, with a mesh).</summary>
    public IReadOnlyList<MeshRenderer> LooseRenderers => loose;

    public IReadOnlyList<RestingChunk> Chunks => chunkList;

    public int RestingCount => resting.Count;

    /// <summary>Shares a frame's rebuilds out over threads from this many cubes on.</summary>
    internal int SharedBuildCubes
    {
        get => crew.ShareFrom;
        set => crew.ShareFrom = value;
    }

    /// <summary>What the backend drew last frame.</summary>
    public RenderStats Stats { get; } = new();

    // ---- registration (from the components) ----

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c))
        {
            cameras.Add(c);
        }
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddLight(DirectionalLight l)
    {
        if (!lights.Contains(l))
        {
            lights.Add(l);
        }
    }

    internal void RemoveLight(DirectionalLight l) => lights.Remove(l);

    internal void Add(MeshRenderer r)
    {
        r.Registered = true;
        Place(r);
    }

    internal void Remove(MeshRenderer r)
    {
        Unplace(r);
        r.Registered = false;
    }

    /// <summary>A renderer's mesh, material, visibility or resting flag changed.</summary>
    internal void Refresh(MeshRenderer r)
    {
        Unplace(r);
        Place(r);
    }

    private void Place(MeshRenderer r)
    {
        if (!r.Visible || r.Mesh is null)
        {
            return;
        }

        if (!r.Resting)
        {
            r.Slot = loose.Count;
            loose.Add(r);
            return;
        }

        r.Slot = resting.Count;
        resting.Add(r);
        var t = r.Transform;
        r.NextAtPose = t.PoseWatchers as MeshRenderer;
        t.PoseWatchers = r;
        r.PlacedPosition = t.Position;
        r.PlacedRotation = t.Rotation;
        r.PlacedScale = t.LossyScale;
        r.SeenMaterialVersion = r.Material?.Version ?? 0;
        var chunk = ChunkAt(r.Transform.Position, create: true)!;
        chunk.Members.Add(r);
        r.Chunk = chunk;
        if (TryCellOf(r, out var cell))
        {
            occupancy[cell] = occupancy.GetValueOrDefault(cell) + 1;
            r.Cell = cell;
            r.HasCell = true;
            MarkNeighbours(r.Transform.Position, r.Transform.LossyScale.X, chunk.Key);
        }

        chunk.NoteMember(r);
        chunk.Dirty = true;
    }

    private void Unplace(MeshRenderer r)
    {
        if (r.Slot < 0)
        {
            return;
        }

        var list = r.Chunk is null ? loose : resting;
        int last = list.Count - 1;
        var swapped = list[last];
        list[r.Slot] = swapped;
        swapped.Slot = r.Slot;
        list.RemoveAt(last);
        r.Slot = -1;

        var chunk = r.Chunk;
        if (chunk is null)
        {
            return;
        }

        StopWatching(r);

        chunk.Members.Remove(r);
        chunk.Dirty = true;
        r.Chunk = null;
        if (r.HasCell)
        {
            int n = occupancy[r.Cell] - 1;
            if (n == 0)
            {
                occupancy.Remove(r.Cell);
            }
            else
            {
                occupancy[r.Cell] = n;
            }

            r.HasCell = false;
            MarkNeighbours(r.Cell, chunk.Key);
        }

        if (chunk.Members.Count == 0)
        {
            chunks.Remove(chunk.Key);
            chunkList.Remove(chunk);
            if (chunk.BackendData is not null)
            {
                retired.Add(chunk);
            }
        }
    }

    /// <summary>A resting renderer's transform changed: looked at by the next frame.</summary>
    internal void NoteMoved(MeshRenderer r)
    {
        if (r.Chunk is null)
        {
            return;
        }

        r.MovedSlot = moved.Count;
        moved.Add(r);
    }

    /// <summary>Unhooks a renderer that stops resting from its transform and from the list of moves.</summary>
    private void StopWatching(MeshRenderer r)
    {
        var t = r.Transform;
        if (ReferenceEquals(t.PoseWatchers, r))
        {
            t.PoseWatchers = r.NextAtPose;
        }
        else
        {
            for (var w = t.PoseWatchers as MeshRenderer; w is not null; w = w.NextAtPose)
            {
                if (ReferenceEquals(w.NextAtPose, r))
                {
                    w.NextAtPose = r.NextAtPose;
                    break;
                }
            }
        }

        r.NextAtPose = null;
        if (r.MovedSlot >= 0)
        {
            int last = moved.Count - 1;
            var swapped = moved[last];
            moved[r.MovedSlot] = swapped;
            swapped.MovedSlot = r.MovedSlot;
            moved.RemoveAt(last);
            r.MovedSlot = -1;
        }
    }

    // ---- per frame ----

    /// <summary>
    /// Brings the merged meshes up to date: resting renderers that moved or whose material changed are
    /// re-placed, and every dirty chunk is rebuilt. Returns the number of chunks rebuilt.
    /// </summary>
    public int PrepareFrame() => PrepareFrame(ChunkStaging.All);

    /// <summary>
    /// Brings the merged meshes up to date as far as this frame needs: resting renderers that moved or whose
    /// material changed are re-placed; every dirty chunk the view can see, or that may cast a shadow into the
    /// caster volume, is rebuilt now; the other dirty chunks follow nearest the eye first while the frame's
    /// budget of cubes lasts, the rest on later frames. Returns the number of chunks rebuilt.
    /// </summary>
    public int PrepareFrame(in ChunkStaging staging)
    {
        // Only the resting renderers whose transforms changed are looked at; re-placing one takes it off the list.
        while (moved.Count > 0)
        {
            var r = moved[^1];
            moved.RemoveAt(moved.Count - 1);
            r.MovedSlot = -1;
            var t = r.Transform;
            if (t.Position == r.PlacedPosition && t.Rotation == r.PlacedRotation && t.LossyScale == r.PlacedScale)
            {
                // Written again where it already stood (a physics write-back): nothing to rebuild.
                continue;
            }

            Refresh(r);
        }

        if (Material.Edits != seenMaterialEdits)
        {
            seenMaterialEdits = Material.Edits;
            for (int i = 0; i < resting.Count; i++)
            {
                var r = resting[i];
                int mv = r.Material?.Version ?? 0;
                if (mv != r.SeenMaterialVersion)
                {
                    r.SeenMaterialVersion = mv;
                    r.Chunk!.Dirty = true;
                }
            }
        }

        int rebuilt = 0;
        int spent = 0;
        int waiting = 0;
        for (int i = 0; i < chunkList.Count; i++)
        {
            var c = chunkList[i];
            if (!c.Dirty)
            {
                continue;
            }

            if (staging.Needs(c))
            {
                spent += c.Members.Count;
                Queue(c, rebuilt);
                rebuilt++;
                continue;
            }

            if (waiting == deferred.Length)
            {
                Array.Resize(ref deferred, deferred.Length * 2);
                Array.Resize(ref deferredKeys, deferredKeys.Length * 2);
            }

            deferred[waiting] = c;
            deferredKeys[waiting] = Vector3.DistanceSquared(staging.Eye, c.StagingBounds.Center);
            waiting++;
        }

        PendingChunks = waiting;
        if (waiting > 0)
        {
            Array.Sort(deferredKeys, deferred, 0, waiting);
            for (int i = 0; i < waiting && spent < staging.CubeBudget; i++)
            {
                var c = deferred[i];
                spent += c.Members.Count;
                Queue(c, rebuilt);
                rebuilt++;
                PendingChunks--;
            }

            Array.Clear(deferred, 0, waiting);
        }

        if (crew.Shares(rebuilt, spent))
        {
            crew.Build(building, rebuilt, occupancy, DefaultMaterial);
        }
        else
        {
            for (int i = 0; i < rebuilt; i++)
            {
                building[i].Rebuild(occupancy, cells, DefaultMaterial);
            }
        }

        // No references kept to chunks that may retire before the next frame.
        Array.Clear(building, 0, rebuilt);
        return rebuilt;
    }

    /// <summary>Puts a chunk on this frame's list to rebuild, at <paramref name="index"/>.</summary>
    private void Queue(RestingChunk chunk, int index)
    {
        if (index == building.Length)
        {
            Array.Resize(ref building, building.Length * 2);
        }

        building[index] = chunk;
    }

    /// <summary>Dirty chunks the last <see cref="PrepareFrame(in ChunkStaging)"/> left for later frames (none of them in sight).</summary>
    public int PendingChunks { get; private set; }

    /// <summary>Chunks emptied since the last call whose uploads the backend must release.</summary>
    internal List<RestingChunk> RetiredChunks => retired;

    // ---- grid ----

    internal static ChunkKey ChunkKeyOf(Vector3 p) =>
        new((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Y / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));

    private RestingChunk? ChunkAt(Vector3 p, bool create)
    {
        var key = ChunkKeyOf(p);
        if (!chunks.TryGetValue(key, out var chunk) && create)
        {
            chunk = new RestingChunk(key);
            chunks[key] = chunk;
            chunkList.Add(chunk);
        }

        return chunk;
    }

    /// <summary>
    /// The lattice cell of a resting unit cube that is axis-aligned and evenly scaled; other renderers
    /// neither hide nor are hidden by neighbours.
    /// </summary>
    internal static bool TryCellOf(MeshRenderer r, out CellKey cell)
    {
        cell = default;
        if (r.Mesh is not { IsCube: true })
        {
            return false;
        }

        var t = r.Transform;
        var q = t.Rotation;
        var s = t.LossyScale;
        if (MathF.Abs(q.W) < 0.99999f || s.X <= 0f || MathF.Abs(s.X - s.Y) > 1e-4f || MathF.Abs(s.X - s.Z) > 1e-4f)
        {
            return false;
        }

        var p = t.Position * CellKey.Quantum;
        int side = (int)MathF.Round(s.X * CellKey.Quantum);
        if (side <= 0)
        {
            return false;
        }

        cell = new CellKey((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z), side);
        return true;
    }

    /// <summary>Neighbours across a chunk border must drop or regain the faces they share with this cell.</summary>
    private void MarkNeighbours(CellKey cell, ChunkKey marked)
    {
        var centre = new Vector3(cell.X, cell.Y, cell.Z) / CellKey.Quantum;
        MarkNeighbours(centre, cell.Side / CellKey.Quantum, marked);
    }

    /// <summary><paramref name="marked"/> is the cube's own chunk, already marked: only chunks across a border need a look-up.</summary>
    private void MarkNeighbours(Vector3 centre, float side, ChunkKey marked)
    {
        for (int f = 0; f < 6; f++)
        {
            var key = ChunkKeyOf(centre + (MeshBuilder.FaceNormals[f] * side));
            if (key != marked && chunks.TryGetValue(key, out var c))
            {
                c.Dirty = true;
            }
        }
    }

    internal GameHost Host => host;
}
