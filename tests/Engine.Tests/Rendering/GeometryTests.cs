/*
 * Checks mesh winding, frustum culling, camera projection and bounds against geometry that can be
 * worked out by hand in a left-handed world. The mesh tests share one sign rule: the cross product
 * of a triangle's first two edges points inwards, while the stored vertex normals point outwards.
 * The camera test needs a host for its object and component; the others call the geometry types
 * directly.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.Tests.Rendering;

public sealed class GeometryTests
{
    public static TheoryData<string> BuiltInMeshes => ["cube", "sphere", "sphere8"];

    /// <summary>
    /// Names outside the first two arms fall through to the 8 by 8 sphere, so a misspelt entry in
    /// BuiltInMeshes would test that sphere without complaint.
    /// </summary>
    private static Mesh MeshNamed(string name) => name switch
    {
        "cube" => Mesh.Cube,
        "sphere" => Mesh.Sphere,
        _ => Mesh.CreateSphere(8, 8),
    };

    [Theory]
    [MemberData(nameof(BuiltInMeshes))]
    public void TrianglesWindInwardsAndNormalsPointOut(string name)
    {
        // The renderer mirrors z; only inward winding in the world frame comes out as front faces.
        var mesh = MeshNamed(name);
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = mesh.Positions[idx[i]];
            var b = mesh.Positions[idx[i + 1]];
            var c = mesh.Positions[idx[i + 2]];
            // These meshes surround the origin, so the centroid serves as the outward direction.
            // The dot product must be strictly negative, which a triangle without area would fail
            // as well.
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) < 0f, name + " triangle " + (i / 3));
        }

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f);
        }
    }

    [Fact]
    public void GeneratedMeshesAreCheckedAndBuiltInOnesAreReadOnly()
    {
        // Index 1 is out of range for a single vertex; the next call has two indices, which don't
        // make a whole triangle.
        Assert.Throws<ArgumentException>(() => Mesh.Create("bad", [Vector3.Zero], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => Mesh.Create("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]));
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetData([], []));

        // Normals of a generated triangle follow the inward winding rule.
        var tri = Mesh.Create("tri", [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        // The edges Z and X have the cross product +Y, and the normal is its negation. Swapping
        // the two vertices below turns it round.
        Assert.Equal(-Vector3.UnitY, tri.Normals[0]);
        int version = tri.Version;
        tri.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);
        Assert.Equal(Vector3.UnitY, tri.Normals[0]);
        Assert.NotEqual(version, tri.Version);
    }

    [Fact]
    public void FrustumKeepsWhatTheCameraSees()
    {
        // Looking along -z from z = 10, as a level camera looks over the ball.
        var rot = MathUtil.Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var f = Frustum.Perspective(new Vector3(0f, 0f, 10f), rot, 60f, 16f / 9f, 0.3f, 100f);
        static Bounds Box(float x, float y, float z) => new(new Vector3(x - 0.5f, y - 0.5f, z - 0.5f), new Vector3(x + 0.5f, y + 0.5f, z + 0.5f));
        Assert.True(f.Intersects(Box(0f, 0f, 0f)));
        // At distance 10 a vertical field of 60 degrees reaches 10 × tan 30° ≈ 5.8 up and, times
        // 16/9, about 10.3 sideways, so x = 8 is in view and x = 30 is not.
        Assert.True(f.Intersects(Box(8f, 0f, 0f)));
        Assert.False(f.Intersects(Box(0f, 0f, 12f)));
        Assert.False(f.Intersects(Box(30f, 0f, 0f)));
        // The far plane is at z = 10 - 100 = -90, and this box begins at -99.5.
        Assert.False(f.Intersects(Box(0f, 0f, -100f)));
        Assert.False(f.Intersects(Bounds.Empty));

        var o = Frustum.Orthographic(Vector3.Zero, Quaternion.Identity, 5f, 5f, -10f, 10f);
        // The 5 is a half extent: this box spans 4.4 to 5.4 and straddles the edge, while the one
        // at 6 begins at 5.5.
        Assert.True(o.Intersects(Box(4.9f, 0f, 9f)));
        Assert.False(o.Intersects(Box(6f, 0f, 0f)));
    }

    [Fact]
    public void CameraScreenPointsFollowTheLeftHandedWorld()
    {
        using var t = new TestHost();
        var o = t.Host.CreateObject("Cam");
        var cam = o.AddComponent<Camera>();
        var screen = new Vector2(1280f, 720f);

        // Looking along +z, +x is to the right and +y up; screen origin bottom-left.
        var p = cam.WorldToScreenPoint(new Vector3(1f, 1f, 5f), screen);
        Assert.True(p.X > 640f && p.Y > 360f && p.Z > 4.99f);
        var centre = cam.ScreenPointToRay(screen / 2f, screen);
        Assert.Equal(Vector3.UnitZ, centre.Direction);

        // Turned to look along -z (a positive half turn about y), +x is on the left.
        o.Transform.Position = new Vector3(0f, 2f, 10f);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var world = new Vector3(3f, 1f, 0f);
        var s = cam.WorldToScreenPoint(world, screen);
        Assert.True(s.X < 640f);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y), screen);
        // This lands on the point again just when the direction has unit length and the ray runs
        // through it, so projection and its inverse are checked together.
        var back = origin + (dir * Vector3.Distance(origin, world));
        Assert.True(Vector3.Distance(back, world) < 1e-3f);
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var unit = Mesh.Cube.Bounds;
        var b = unit.Transformed(new Vector3(10f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector3(2f));
        // Scale 2 gives the unit cube half sides of 1, and a 45 degree turn puts its half diagonal
        // √2 along x. Y keeps its half side of 1 because the turn is about that axis.
        float half = MathF.Sqrt(2f);
        Assert.Equal(10f - half, b.Min.X, 4);
        Assert.Equal(10f + half, b.Max.X, 4);
        Assert.Equal(-1f, b.Min.Y, 4);
    }
}
