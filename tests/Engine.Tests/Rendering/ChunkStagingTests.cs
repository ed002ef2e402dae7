using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.Tests.Rendering;

/// <summary>
/// Which changed chunks a frame builds: everything it can see or that can cast into its shadow volume, at
/// once; the rest nearest the eye first within the budget, over later frames.
/// </summary>
public sealed class ChunkStagingTests
{
    // One cube per chunk along x (chunks are 16 units): chunk 0, 2, 5 and 7.
    private static readonly float[] Row = [0.5f, 40.5f, 80.5f, 120.5f];

    private static MeshRenderer Cube(GameHost host, Vector3 position, bool castShadows = true)
    {
        var o = host.CreateObject("DefaultCube");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Resting = true;
        r.CastShadows = castShadows;
        return r;
    }

    /// <summary>A box view covering x from <paramref name="minX"/> to <paramref name="maxX"/> (and plenty of y and z).</summary>
    private static Frustum Box(float minX, float maxX) =>
        Frustum.Orthographic(new Vector3((minX + maxX) * 0.5f, 0f, 0f), Quaternion.Identity, (maxX - minX) * 0.5f, 50f, -50f, 50f);

    private static RestingChunk ChunkAt(RenderWorld world, float x) =>
        world.Chunks.Single(c => c.StagingBounds.Min.X <= x && x <= c.StagingBounds.Max.X);

    private static bool[] BuiltAlongRow(RenderWorld world) => Row.Select(x => ChunkAt(world, x).Built).ToArray();

    public static TheoryData<string, bool, bool[]> FirstFrames => new()
    {
        // Only the chunk in view; nothing beyond it with no budget.
        { "view", true, [true, false, false, false] },
        // A chunk outside the view but inside the caster volume may throw a shadow into it.
        { "view+casters", true, [true, true, false, false] },
        // ... unless nothing in it casts.
        { "view+casters", false, [true, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(FirstFrames))]
    public void TheFirstFrameBuildsWhatItShowsOrWhatCastsIntoIt(string volumes, bool secondCasts, bool[] expected)
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        for (int i = 0; i < Row.Length; i++)
        {
            Cube(t.Host, new Vector3(Row[i], 0.5f, 0.5f), castShadows: i != 1 || secondCasts);
        }

        var view = Box(-4f, 12f);
        var staging = volumes == "view" ? ChunkStaging.For(view, Vector3.Zero, 0) : ChunkStaging.For(view, Box(30f, 50f), Vector3.Zero, 0);
        int rebuilt = world.PrepareFrame(staging);

        Assert.Equal(expected, BuiltAlongRow(world));
        Assert.Equal(expected.Count(b => b), rebuilt);
        Assert.Equal(expected.Count(b => !b), world.PendingChunks);
    }

    [Fact]
    public void TheRestFollowsNearestFirstUntilEveryChunkIsBuilt()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        foreach (float x in Row)
        {
            Cube(t.Host, new Vector3(x, 0.5f, 0.5f));
        }

        // Seen from beyond the far end, with room for one chunk a frame: the far end comes first.
        var eye = new Vector3(200f, 0f, 0f);
        var nothingInView = Box(500f, 510f);
        var order = new List<bool[]>();
        for (int frame = 0; frame < 6; frame++)
        {
            world.PrepareFrame(ChunkStaging.For(nothingInView, eye, 1));
            order.Add(BuiltAlongRow(world));
        }

        Assert.Equal([false, false, false, true], order[0]);
        Assert.Equal([false, false, true, true], order[1]);
        Assert.Equal([false, true, true, true], order[2]);
        Assert.Equal([true, true, true, true], order[3]);
        Assert.Equal(0, world.PendingChunks);
        Assert.Equal(0, world.PrepareFrame(ChunkStaging.For(nothingInView, eye, 1)));
    }

    [Fact]
    public void AChunkChangedBeforeItWasEverBuiltIsBuiltAsItNowStandsOnceItComesIntoView()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var near = Cube(t.Host, new Vector3(0.5f, 0.5f, 0.5f));
        var far = new[] { Cube(t.Host, new Vector3(80.5f, 0.5f, 0.5f)), Cube(t.Host, new Vector3(81.5f, 0.5f, 0.5f)), Cube(t.Host, new Vector3(82.5f, 0.5f, 0.5f)) };
        var leavesEarly = Cube(t.Host, new Vector3(120.5f, 0.5f, 0.5f));
        world.PrepareFrame(ChunkStaging.For(Box(-4f, 12f), Vector3.Zero, 0));
        var farChunk = ChunkAt(world, 81f);
        Assert.False(farChunk.Built);

        // Still unbuilt: one cube comes loose, another freezes where it hides the face between two others.
        far[2].Resting = false;
        far[0].Transform.Position = new Vector3(82.5f, 0.5f, 0.5f);
        // A chunk emptied before its first build leaves nothing behind for the backend to free.
        t.Host.DestroyImmediate(leavesEarly.Object);
        world.PrepareFrame(ChunkStaging.For(Box(-4f, 12f), Vector3.Zero, 0));
        Assert.False(farChunk.Built);
        Assert.Empty(world.RetiredChunks);
        Assert.Equal(2, world.Chunks.Count);

        // In view: built before the frame is drawn, from what it holds now (two touching cubes).
        world.PrepareFrame(ChunkStaging.For(Box(76f, 92f), Vector3.Zero, 0));
        Assert.True(farChunk.Built);
        Assert.Equal(10, farChunk.FaceCount);
        Assert.Equal(new Bounds(new Vector3(81f, 0f, 0f), new Vector3(83f, 1f, 1f)), farChunk.Bounds);
        Assert.True(near.Chunk!.Built);
    }

    [Fact]
    public void AChangeOutOfSightWaitsButIsBuiltInTheFrameThatFirstShowsIt()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        Cube(t.Host, new Vector3(0.5f, 0.5f, 0.5f));
        var far = Cube(t.Host, new Vector3(80.5f, 0.5f, 0.5f));
        Cube(t.Host, new Vector3(88.5f, 0.5f, 0.5f));
        world.PrepareFrame();
        var farChunk = far.Chunk!;
        int version = farChunk.Version;

        // Moved to the chunk's edge nearest the view, out of sight of it as the chunk was built.
        var edge = new Vector3(80f, 0.5f, 0.5f);
        far.Transform.Position = edge;
        Assert.Equal(0, world.PrepareFrame(ChunkStaging.For(Box(-4f, 12f), Vector3.Zero, 0)));
        Assert.Equal(version, farChunk.Version);
        Assert.Equal(1, world.PendingChunks);

        // A view that reaches only the moved cube's new place still needs the chunk.
        Assert.Equal(1, world.PrepareFrame(ChunkStaging.For(Box(70f, 79.8f), Vector3.Zero, 0)));
        Assert.NotEqual(version, farChunk.Version);
        Assert.Equal(edge.X - 0.5f, farChunk.Bounds.Min.X, 4);
    }

    [Fact]
    public void ABigFirstFrameBuiltSideBySideMatchesTheChunksBuiltOneAtATime()
    {
        // Two worlds with the same 3,600 cubes (60 x 60, over 4 x 4 chunks, every fourth cube of another colour):
        // one builds them all in one frame, shared out over threads (from 1,000 cubes on, here); the other one
        // chunk per frame, on its own thread.
        using var shared = new TestHost();
        using var single = new TestHost();
        var other = new Material("other", new Color(10, 200, 30));
        foreach (var host in new[] { shared.Host, single.Host })
        {
            host.Rendering.SharedBuildCubes = 1000;
            for (int i = 0; i < 3600; i++)
            {
                var r = Cube(host, new Vector3(i % 60 + 0.5f, 0.5f, i / 60 + 0.5f));
                r.Material = i % 4 == 0 ? other : null;
            }
        }

        int all = shared.Host.Rendering.PrepareFrame();
        int frames = 0;
        while (single.Host.Rendering.PrepareFrame(ChunkStaging.Unseen(Vector3.Zero, 1)) > 0)
        {
            frames++;
        }

        Assert.Equal(all, frames);
        Assert.Equal(16, all);
        var expected = single.Host.Rendering.Chunks.OrderBy(c => c.Bounds.Center.X).ThenBy(c => c.Bounds.Center.Z).ToArray();
        var actual = shared.Host.Rendering.Chunks.OrderBy(c => c.Bounds.Center.X).ThenBy(c => c.Bounds.Center.Z).ToArray();
        Assert.Equal(expected.Length, actual.Length);
        for (int c = 0; c < expected.Length; c++)
        {
            Assert.Equal(expected[c].FaceCount, actual[c].FaceCount);
            Assert.Equal(expected[c].Pieces.Count, actual[c].Pieces.Count);
            for (int p = 0; p < expected[c].Pieces.Count; p++)
            {
                var e = expected[c].Pieces[p];
                var a = actual[c].Pieces[p];
                Assert.True(e.Positions.SequenceEqual(a.Positions) && e.Colors.SequenceEqual(a.Colors) && e.Indices.SequenceEqual(a.Indices), "chunk " + c + " piece " + p);
            }
        }
    }
}
