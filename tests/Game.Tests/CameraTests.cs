/*
 * Tests how the camera follows the ball and how it shakes. The follow tests use a BallRig without
 * ground, move the player by hand and compare the camera with the player's position plus the
 * follower's offset. The shake test needs no ball: it runs the CameraShake routine on a bare
 * object and steps frames at time scale 0 and then 1.
 */
using System.Numerics;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class CameraTests
{
    /// <summary>
    /// The share is twice the scaled frame time: 1/60 s closes 1/30 of the gap, 0.3 s closes 0.6 of
    /// it, and time scale 0 closes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 30f)]
    [InlineData(0.3f, 1f, 0.6f)]
    [InlineData(0.3f, 0f, 0f)]
    public void FollowClosesAShareOfTheGapEachFrame(float dt, float timeScale, float share)
    {
        using var rig = new BallRig(ground: false);
        // With no ground under it the ball would fall during the frame and shift the target; a
        // kinematic body stays where the test puts it.
        rig.Rb.IsKinematic = true;
        var cam = rig.Follow.Transform;
        var start = cam.Position;
        rig.Player.Transform.Position += new Vector3(6f, 0f, 0f);
        var target = rig.Player.Transform.Position + rig.Follow.offset;
        rig.Host.Clock.TimeScale = timeScale;

        rig.Host.Frame(dt);

        var expected = start + ((target - start) * share);
        Assert.Equal(expected.X, cam.Position.X, 3);
        Assert.Equal(expected.Y, cam.Position.Y, 3);
        Assert.Equal(expected.Z, cam.Position.Z, 3);
    }

    [Fact]
    public void SmoothingFactorIsClampedSoALongFrameJumpsToTheTarget()
    {
        using var rig = new BallRig(ground: false);
        rig.Rb.IsKinematic = true;
        // 10 times 0.3 s gives 3, which without the clamp would carry the camera past the target
        // by twice the gap.
        rig.Follow.positionSmoothing = 10f;
        rig.Player.Transform.Position += new Vector3(0f, 0f, -5f);

        rig.Host.Frame(0.3f);

        var target = rig.Player.Transform.Position + rig.Follow.offset;
        Assert.Equal(target, rig.Follow.Transform.Position);
    }

    [Fact]
    public void TheCameraKeepsTheBallInSightAtTheBallsSize()
    {
        using var rig = new BallRig(ground: false, size: 2f);
        // The rig has already run a frame without a Camera on this object, so the follower has to
        // pick it up on a later one.
        var camera = rig.Follow.Object.AddComponent<Quorvale.Engine.Rendering.Camera>();

        rig.Host.Frame(1f / 60f);

        Assert.Same(rig.Player.Transform, camera.KeepInSight);
        Assert.Equal(2f * Scenes.PlayerBuilder.BallRadius, camera.KeepInSightRadius);
    }

    [Fact]
    public void EditingHoldsTheCameraStill()
    {
        using var rig = new BallRig(ground: false);
        rig.Rb.IsKinematic = true;
        rig.Gm.editing = true;
        var before = rig.Follow.Transform.Position;
        rig.Player.Transform.Position += new Vector3(3f, 0f, 0f);

        rig.T.Step(10);

        Assert.Equal(before, rig.Follow.Transform.Position);
    }

    [Fact]
    public void ShakeCountsTimeScaleUnitsAndRestoresThePosition()
    {
        using var t = GameTestHost.Create();
        var obj = t.Host.CreateObject("Shaken");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var shake = obj.AddComponent<CameraShake>();
        t.Host.Clock.TimeScale = 0f;
        shake.StartRoutine(shake.Shake(3f, 0.5f));

        // At time scale 0 these 20 frames add nothing to the shake's count, so none of the
        // duration of 3 is used up.
        t.Step(20);
        // Paused: still shaking, within the magnitude, z kept.
        var p = obj.Transform.LocalPosition;
        Assert.NotEqual(new Vector3(1f, 2f, 3f), p);
        Assert.InRange(p.X, -0.5f, 0.5f);
        Assert.InRange(p.Y, -0.5f, 0.5f);
        Assert.Equal(3f, p.Z);

        // At normal speed a duration of 3 lasts three more shaking frames; the fourth restores.
        t.Host.Clock.TimeScale = 1f;
        t.Step(3);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
        t.Step(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
    }
}
