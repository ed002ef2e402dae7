/*
 * Checks how transforms combine down a hierarchy and how the rotation helpers convert to and from
 * angles and directions. Angles are in degrees and forward is +z. Results go through Near, since
 * float arithmetic rarely lands on the exact value.
 */
using System.Numerics;
using Quorvale.Engine.MathUtil;

namespace Quorvale.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    [Fact]
    public void ChildWorldPoseComposesParentRotationScaleAndPosition()
    {
        using var t = new TestHost();
        var parent = t.Host.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = t.Host.CreateObject("C", parent.Transform);
        // Scale applies first, then rotation, then position: (0,0,1) grows to (0,0,2), turns to
        // (2,0,0) and shifts to (12,0,0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y carries +z to +x in this world.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Setting a world position solves for the local one: the offset (0,4,0) is unchanged by a
        // turn about y and halves to (0,2,0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        // Moving only the parent must change the child's version too, or anything cached against
        // it would go stale.
        int version = child.Transform.Version;
        parent.Transform.Position = Vector3.Zero;
        Assert.NotEqual(version, child.Transform.Version);
        Near(new Vector3(0, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        using var t = new TestHost();
        var a = t.Host.CreateObject("A");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = t.Host.CreateObject("B");
        b.Transform.Position = new Vector3(-5, 0, 0);
        b.Transform.Rotation = Rotations.Euler(0, 45, 0);
        a.Transform.SetParent(b.Transform);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.DoesNotContain(a, t.Host.Scenes.ActiveScene.Roots);
        a.Transform.SetParent(null);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Contains(a, t.Host.Scenes.ActiveScene.Roots);
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// The last row looks straight along the up vector, where up gives no sideways direction and
    /// the rotation needs another way to settle its roll.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0f, 1f, 0f)]
    public void LookRotationPointsForwardAtTheTarget(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void EulerRoundTrips()
    {
        var q = Rotations.Euler(30, 120, 10);
        var e = Rotations.ToEuler(q);
        // Compares the angles themselves, so a different triple describing the same rotation would
        // fail.
        Near(new Vector3(30, 120, 10), e);
    }
}
