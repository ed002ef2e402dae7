using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.Tests.Rendering;

public sealed class ChunkTests
{
    private static MeshRenderer Cube(GameHost host, Vector3 position, Material? material = null, bool resting = true)
    {
        var o = host.CreateObject("DefaultCube");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = material;
        r.Resting = resting;
        return r;
    }

    private static int Faces(RenderWorld world)
    {
        world.PrepareFrame();
        return world.Chunks.Sum(c => c.FaceCount);
    }

    [Theory]
    // Two touching cubes hide the pair of faces between them.
    [InlineData(new[] { 0f, 0f, 0f, 1f, 0f, 0f }, 10)]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 1f, 0f }, 10)]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 1f }, 10)]
    // A gap, or a diagonal neighbour, hides nothing.
    [InlineData(new[] { 0f, 0f, 0f, 2f, 0f, 0f }, 12)]
    [InlineData(new[] { 0f, 0f, 0f, 1f, 1f, 0f }, 12)]
    // Across a chunk border (16 units) faces are still shared.
    [InlineData(new[] { 15.5f, 0.5f, 0.5f, 16.5f, 0.5f, 0.5f }, 10)]
    // Cubes on half-unit centres, as levels lay them out, inside a chunk, at negative coordinates, and
    // along each axis across a chunk corner.
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 1.5f, 0.5f, 0.5f }, 10)]
    [InlineData(new[] { -0.5f, -0.5f, -0.5f, -0.5f, -0.5f, -1.5f }, 10)]
    [InlineData(new[] { -0.5f, -0.5f, -0.5f, 0.5f, -0.5f, -0.5f, -0.5f, 0.5f, -0.5f, -0.5f, -0.5f, 0.5f }, 18)]
    [InlineData(new[] { 31.5f, 15.5f, -16.5f, 31.5f, 16.5f, -16.5f, 31.5f, 17.5f, -16.5f }, 14)]
    // A half-unit centre next to a whole-unit one half overlaps it: nothing is hidden.
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 1f, 0.5f, 0.5f }, 12)]
    // A 2x2x2 block shows 24 of its 48 faces.
    [InlineData(new[] { 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 1f, 0f, 1f, 0f, 1f, 1f, 1f, 1f, 1f }, 24)]
    public void OnlyExposedFacesAreMerged(float[] coords, int expectedFaces)
    {
        using var t = new TestHost();
        for (int i = 0; i < coords.Length; i += 3)
        {
            Cube(t.Host, new Vector3(coords[i], coords[i + 1], coords[i + 2]));
        }

        Assert.Equal(expectedFaces, Faces(t.Host.Rendering));
    }

    [Fact]
    public void ReleasingRemovingAndMovingACubeUncoversItsNeighbours()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var a = Cube(t.Host, new Vector3(15.5f, 0.5f, 0.5f));
        var b = Cube(t.Host, new Vector3(16.5f, 0.5f, 0.5f));
        Assert.Equal(10, Faces(world));
        Assert.Equal(2, world.Chunks.Count);

        // Released: drawn instanced, and the neighbour in the other chunk shows its side again.
        b.Resting = false;
        Assert.Equal(6, Faces(world));
        Assert.Same(b, Assert.Single(world.LooseRenderers));
        Assert.Single(world.Chunks);

        // Frozen again where it now stands (moved one unit up): nothing touches.
        b.Transform.Position = new Vector3(15.5f, 1.5f, 0.5f);
        b.Resting = true;
        Assert.Equal(10, Faces(world));
        Assert.Empty(world.LooseRenderers);

        // A resting cube that is moved is noticed on the next frame.
        b.Transform.Position = new Vector3(15.5f, 3.5f, 0.5f);
        Assert.Equal(12, Faces(world));

        // Deactivated and destroyed cubes leave the merged mesh.
        b.Object.SetActive(false);
        Assert.Equal(6, Faces(world));
        t.Host.DestroyImmediate(a.Object);
        Assert.Equal(0, Faces(world));
        Assert.Empty(world.Chunks);
        Assert.Equal(0, world.RestingCount);
    }

    [Fact]
    public void RepaintingRebuildsOnlyTheChunkThatHoldsTheCube()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var red = new Material("red", new Color(255, 0, 0));
        var blue = new Material("blue", new Color(0, 0, 255));
        var near = Cube(t.Host, new Vector3(0.5f, 0.5f, 0.5f), red);
        Cube(t.Host, new Vector3(40.5f, 0.5f, 0.5f), red);
        world.PrepareFrame();
        Assert.Equal(0, world.PrepareFrame());

        near.Material = blue;
        Assert.Equal(1, world.PrepareFrame());
        var chunk = world.Chunks.Single(c => c.Bounds.Center.X < 10f);
        Assert.All(chunk.Pieces.Single().Colors.ToArray(), c => Assert.Equal(blue.Color, c));

        // A change to a shared material shows on every chunk that uses it.
        blue.Color = new Color(0, 255, 0);
        red.Color = new Color(9, 9, 9);
        Assert.Equal(2, world.PrepareFrame());
        Assert.All(chunk.Pieces.Single().Colors.ToArray(), c => Assert.Equal(new Color(0, 255, 0), c));
    }

    [Fact]
    public void RewritingTheSamePoseRebuildsNothing()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var a = Cube(t.Host, new Vector3(2f, 0f, 0f));
        world.PrepareFrame();
        a.Transform.SetPositionAndRotation(a.Transform.Position, a.Transform.Rotation);
        Assert.Equal(0, world.PrepareFrame());
        a.Transform.Position += new Vector3(0f, 0f, 0.5f);
        Assert.Equal(1, world.PrepareFrame());
    }

    /// <summary>
    /// Moves reach the merged mesh however the pose changes: through a parent, for every renderer on one
    /// object, and not at all for a renderer that stopped resting before its object moved.
    /// </summary>
    [Fact]
    public void MovesAreNoticedThroughParentsSharedObjectsAndNotAfterResting()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var group = t.Host.CreateObject("Group");
        var child = Cube(t.Host, new Vector3(0.5f, 0.5f, 0.5f));
        child.Transform.SetParent(group.Transform);
        var twin = Cube(t.Host, new Vector3(4.5f, 0.5f, 0.5f));
        var second = twin.Object.AddComponent<MeshRenderer>();
        second.Mesh = Mesh.Cube;
        second.Resting = true;
        world.PrepareFrame();
        Assert.Equal(0, world.PrepareFrame());

        // The parent moves two chunks over: the child's cube leaves its chunk for a new one.
        group.Transform.Position = new Vector3(40f, 0f, 0f);
        Assert.Equal(2, world.PrepareFrame());
        Assert.Contains(world.Chunks, c => c.Bounds.Center.X > 32f);

        // Both renderers of one object follow it into the next chunk.
        twin.Transform.Position = new Vector3(20.5f, 0.5f, 0.5f);
        world.PrepareFrame();
        var far = world.Chunks.Single(c => c.Bounds.Center.X > 16f && c.Bounds.Center.X < 32f);
        Assert.Equal(2, far.Members.Count);

        // One of them stops resting, then the object moves again: the other alone is re-placed, once.
        second.Resting = false;
        world.PrepareFrame();
        twin.Transform.Position = new Vector3(20.5f, 3.5f, 0.5f);
        twin.Transform.Position = new Vector3(20.5f, 5.5f, 0.5f);
        Assert.Equal(1, world.PrepareFrame());
        far = world.Chunks.Single(c => c.Bounds.Center.X > 16f && c.Bounds.Center.X < 32f);
        Assert.Same(twin, Assert.Single(far.Members));
        Assert.Same(second, Assert.Single(world.LooseRenderers));

        // Destroyed while its move waits: nothing of it is left to look at.
        child.Transform.Position += Vector3.UnitY;
        t.Host.DestroyImmediate(group);
        world.PrepareFrame();
        Assert.Equal(2, world.RestingCount + world.LooseRenderers.Count);
    }

    [Fact]
    public void HiddenInvisibleAndMeshlessRenderersDrawNothing()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var a = Cube(t.Host, Vector3.Zero);
        var loose = Cube(t.Host, new Vector3(5f, 0f, 0f), resting: false);
        a.Visible = false;
        loose.Mesh = null;
        Assert.Equal(0, Faces(world));
        Assert.Empty(world.LooseRenderers);

        a.Visible = true;
        loose.Mesh = Mesh.Sphere;
        Assert.Equal(6, Faces(world));
        Assert.Single(world.LooseRenderers);
    }

    [Fact]
    public void TexturesSplitTheMergedMeshAndRotatedCubesKeepAllFaces()
    {
        using var t = new TestHost();
        var world = t.Host.Rendering;
        var tex = Texture.FromPixels("t", 1, 1, [Color.White]);
        Cube(t.Host, new Vector3(0f, 0f, 0f));
        Cube(t.Host, new Vector3(1f, 0f, 0f), new Material("tex", Color.White, tex));
        var turned = Cube(t.Host, new Vector3(0f, 1f, 0f));
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        world.PrepareFrame();
        var chunk = Assert.Single(world.Chunks);
        Assert.Equal(2, chunk.Pieces.Count);
        // The turned cube neither hides the face below it nor loses its own bottom face.
        Assert.Equal(10 + 6, chunk.FaceCount);
    }
}
