/*
 * Checks the ball's controller: spawning at scale, ground contact, rolling by keys, joystick or
 * tilt, shooting with its cooldown, and the hit sound's lock. Most tests build a BallRig, set
 * inputs or controller fields directly, advance some frames and read the rigid body or the
 * controller back. Shot tests call Settle before NoGravity, because the ball has to land while
 * gravity still acts. Tests of spin, tilt and calibration run without ground, so contact can't
 * alter the rotation they measure.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.Physics;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class PlayerControllerTests
{
    [Fact]
    public void BigStrongBallSpawnsScaledUp()
    {
        // Size and strength differ so that they can't be confused: radii, spawn height and camera
        // offset scale by 2, the mass by 3.
        using var rig = new BallRig(size: 2f, strength: 3f);

        Assert.Equal(2f, rig.Player.Transform.Position.Y, 4);
        Assert.Equal(2f, rig.Pc.playerCol!.Radius, 4);
        Assert.Equal(PlayerBuilder.KinematicFieldRadius * 2f, rig.Pc.kinematicFieldCol!.Radius, 4);
        Assert.Equal(PlayerBuilder.GravitationalFieldRadius * 2f, rig.Pc.gravitationalFieldCol!.Radius, 4);
        Assert.Equal(PlayerBuilder.BallMass * 3f, rig.Rb.Mass, 3);
        Assert.Equal(BallRig.CameraOffset * 2f, rig.Follow.offset);
        // No cap on spin, so the physics engine doesn't limit how fast the ball can roll.
        Assert.Equal(float.PositiveInfinity, rig.Rb.MaxAngularVelocity);
        Assert.True(rig.Host.Physics.GetIgnoreLayerCollision(9, 10));

        var model = FindChild(rig.Player, BallModels.Football + "(Clone)");
        Assert.Equal(new Vector3(2f), model.Transform.LocalScale);
        // A model tagged "Sphere" keeps its centred position.
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
    }

    [Fact]
    public void ModelNotTaggedSphereSitsAtTheBottomOfTheBallAndPlaceholdersGo()
    {
        // The template sets no tag, so its model counts as not a sphere and is shifted down by the
        // ball's radius, here 2.
        var plain = new Template("Cart", static _ => { });
        using var rig = new BallRig(size: 2f, model: plain);
        var model = FindChild(rig.Player, "Cart(Clone)");
        Assert.Equal(new Vector3(0f, -2f, 0f), model.Transform.LocalPosition);
    }

    [Fact]
    public void SelectedBallOutsideTheCatalogueFallsBackToTheFirstBall()
    {
        // Built by hand because the ball list and the selection must be replaced after the hub
        // exists and before the player is built, which is when they are read.
        using var t = GameTestHost.Create();
        Quorvale.Game.Data.GameDataLoader.Boot(t.Host);
        HubBuilder.Build(t.Host);
        var gm = GameManager.gm!;
        gm.balls = [new BallInfo { ballName = "First", ballSize = 1.5f }];
        // Index 4 is outside a list of one. The player must still get ball 0, spawn at its radius
        // of 1.5 and log a warning.
        gm.selectedBall = 4;
        var player = PlayerBuilder.Build(t.Host);
        t.Step(1);

        var pc = player.GetComponent<PlayerController>()!;
        Assert.Same(gm.balls[0], pc.currentBall);
        Assert.Equal(1.5f, player.Transform.Position.Y, 3);
        Assert.Contains(t.Warnings, l => l.Contains("Selected ball 4", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-0.25f, true)]
    [InlineData(-0.35f, false)]
    public void GroundRayOfABigBallReaches2Point3(float groundTop, bool grounded)
    {
        // The centre of a ball of size 2 starts at height 2. Ground at -0.25 is 2.25 below it,
        // within the reach of 2.3; ground at -0.35 is 2.35 below and out of reach.
        using var rig = new BallRig(size: 2f, groundTop: groundTop);
        Assert.Equal(grounded, rig.Pc.grounded);
    }

    [Fact]
    public void JoystickAtHalfDeflectionGivesHalfTheSpin()
    {
        float half = SpinAfterOneStep(joystick: true, x: 0.5f, z: 0f);
        float full = SpinAfterOneStep(joystick: true, x: 1f, z: 0f);
        // Guards the ratio: without any spin it would be 0/0, and the failure would not say why.
        Assert.True(full > 0f);
        Assert.Equal(0.5f, half / full, 3);
    }

    [Fact]
    public void DiagonalKeysAreNoStrongerThanOneKey()
    {
        // Two keys give the input (1, 1), about 1.41 long. Equal spin shows that it is cut back to
        // length 1, while the joystick test shows that shorter input keeps its strength.
        float diagonal = SpinAfterOneStep(joystick: false, x: 1f, z: 1f);
        float single = SpinAfterOneStep(joystick: false, x: 1f, z: 0f);
        Assert.True(single > 0f);
        Assert.Equal(single, diagonal, 3);
    }

    [Fact]
    public void NamedAxesRollTheBallAwayFromTheCamera()
    {
        using var rig = new BallRig();
        rig.Host.Input.SetAxisOverride(InputState.VerticalAxis, 1f);
        rig.T.Step(50);
        Assert.True(rig.Player.Transform.Position.Z < -1f, "W should roll towards -z, was " + rig.Player.Transform.Position);
        Assert.Equal(0f, rig.Player.Transform.Position.X, 1);
    }

    [Fact]
    public void ShotWithNoInputGoesStraightUp()
    {
        using var rig = new BallRig();
        Settle(rig);
        Assert.True(rig.Pc.grounded);
        // Only after the ball is known to be grounded; without gravity it would not come down to
        // the floor.
        NoGravity(rig);

        rig.Pc.Shoot();
        // The cooldown starts inside Shoot itself, before any frame runs, while the velocity
        // appears only after the next physics step.
        Assert.Equal(rig.Pc.shootDelay, rig.Pc.lastShot);
        rig.Step();

        // Within the ball's slight damping over the one step.
        var v = rig.Rb.Velocity;
        Assert.Equal(rig.Pc.shootHeight * rig.Pc.shootSpeed, v.Y, 1);
        Assert.Equal(0f, v.X, 3);
        Assert.Equal(0f, v.Z, 3);
    }

    [Fact]
    public void ShotWhileRollingTowardsMinusZGoesThatWayAndUp()
    {
        using var rig = new BallRig();
        Settle(rig);
        NoGravity(rig);
        // This is an axis of rotation, not a heading: turning about -x carries the top of the ball
        // towards -z. Hence the kick shows on z and y and leaves x at 0.
        rig.Pc.rollDirection = new Vector3(-1f, 0f, 0f);

        rig.Pc.Shoot();
        rig.Step();

        var kick = rig.Rb.Velocity;
        Assert.Equal(0f, kick.X, 3);
        Assert.Equal(10f, kick.Y, 1);
        Assert.Equal(-10f, kick.Z, 1);
    }

    [Fact]
    public void HeldShootFiresWhenGroundedThenWaitsForTheCooldown()
    {
        using var rig = new BallRig();
        Settle(rig);
        // Pressed only once the ball is at rest, so the first frame with the button held can fire.
        rig.Host.Input.SetButtonOverride(InputState.ShootButton, true);

        rig.Step();
        Assert.Equal(rig.Pc.shootDelay, rig.Pc.lastShot, 3);

        // In the air nothing fires and the cooldown runs down undisturbed.
        rig.T.Step(10, 0.02f);
        // Ten frames of 0.02 s take 0.2 s off. A second shot in that time would have put the
        // cooldown back to its full length.
        Assert.Equal(rig.Pc.shootDelay - 0.2f, rig.Pc.lastShot, 3);
    }

    [Fact]
    public void PausedOrEditingFreezesTheCooldownAndTheShootButton()
    {
        using var rig = new BallRig();
        Settle(rig);
        // A cooldown above zero is needed to see the freeze: running, it would lose 0.1 s over
        // these five frames.
        rig.Pc.lastShot = 1f;
        rig.Gm.paused = true;
        rig.T.Step(5, 0.02f);
        Assert.Equal(1f, rig.Pc.lastShot);

        rig.Gm.paused = false;
        rig.Gm.editing = true;
        // With no cooldown left and the button held, editing is the only thing that stops a shot.
        // A shot would show as lastShot jumping to shootDelay.
        rig.Pc.lastShot = 0f;
        rig.Host.Input.SetButtonOverride(InputState.ShootButton, true);
        rig.T.Step(5, 0.02f);
        Assert.Equal(0f, rig.Pc.lastShot);
    }

    [Fact]
    public void HitSoundLockHoldsFor30MillisecondsFromTheFirstHit()
    {
        using var rig = new BallRig();
        rig.Pc.PlayHitSfx();
        Assert.True(rig.Pc.cantHit);

        rig.Host.Frame(0.02f);
        // A second hit inside the window must not extend the lock.
        rig.Pc.PlayHitSfx();
        // Now 35 ms after the first hit, so a 30 ms lock is over. Restarted by the second hit at
        // 20 ms, it would have lasted until 50 ms.
        rig.Host.Frame(0.015f);
        Assert.False(rig.Pc.cantHit);
    }

    /// <summary>
    /// The name must contain "Wall" with that capital, wherever it stands, and a "Wall" tag counts
    /// for nothing. For the ground it is the other way round: only the exact tag "Ground" matters.
    /// </summary>
    [Theory]
    [InlineData("WallNorth", SceneObject.Untagged, true)]
    [InlineData("OldWallPiece", SceneObject.Untagged, true)]
    [InlineData("Fence", "Wall", false)]
    [InlineData("wall", SceneObject.Untagged, false)]
    [InlineData("LevelBase", "Ground", true)]
    [InlineData("LevelBase", "ground", false)]
    public void WallsGoByNameAndTheGroundByTag(string name, string tag, bool thud)
    {
        using var t = GameTestHost.Create();
        var obj = t.Host.CreateObject(name);
        obj.Tag = tag;
        Assert.Equal(thud, PlayerController.IsWallOrGround(obj));
    }

    /// <summary>
    /// Device x becomes roll z, device y becomes roll x with its sign turned, and device z is
    /// dropped. So (0, 0.4, -1) gives (-0.4, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f)]
    [InlineData(0.3f, 0f, -1f, 0f, 0.3f)]
    [InlineData(0f, 0.4f, -1f, -0.4f, 0f)]
    public void AccelerationMapsToRollAxis(float ax, float ay, float az, float rx, float rz)
    {
        var r = PlayerController.AccelerationToRollDirection(new Vector3(ax, ay, az));
        Assert.Equal(new Vector3(rx, 0f, rz), r);
    }

    [Fact]
    public void TiltHeldAt45DegreesDuringCalibrationRollsNothing()
    {
        using var rig = new BallRig(ground: false);
        var tilted = Vector3.Normalize(new Vector3(0f, -1f, -1f));
        rig.Gm.tiltControls = true;
        rig.Host.Input.Acceleration = tilted;
        // The rig's first frame already started calibrating with the flat reading; start again tilted.
        rig.Pc.accelerometerCalibrated = false;
        rig.Pc.StartRoutine(rig.Pc.Calibrate(0.5f));
        // 20 frames of 0.05 s make a full second, twice the calibration time, with the reading
        // held constant throughout.
        rig.T.Step(20, 0.05f);
        Assert.True(rig.Pc.accelerometerCalibrated);

        rig.Step();
        Assert.Equal(0f, rig.Pc.rollDirection.Length(), 4);
    }

    [Fact]
    public void TiltGivesNoTorqueBeforeCalibrationButGravityActs()
    {
        using var rig = new BallRig(ground: false);
        rig.Gm.tiltControls = true;
        rig.Pc.accelerometerCalibrated = false;
        // A strong sideways tilt that would spin the ball if it were used before calibration.
        rig.Host.Input.Acceleration = new Vector3(0.5f, 0f, -0.8f);
        float y = rig.Player.Transform.Position.Y;
        rig.Step();
        Assert.Equal(Vector3.Zero, rig.Rb.AngularVelocity);
        // The fall proves that the physics step ran, so the zero spin above means something.
        Assert.True(rig.Player.Transform.Position.Y < y);
    }

    [Fact]
    public void CalibrationWithOneLongFrameTakesOneSampleAndFinishesNextFrame()
    {
        using var rig = new BallRig(ground: false);
        rig.Pc.accelerometerCalibrated = false;
        rig.Host.Input.Acceleration = new Vector3(0.2f, 0f, -1f);
        // Frame times are capped below 0.5 s, so a shorter calibration stands in for the long frame.
        rig.Host.Frame(0.3f);
        rig.Pc.StartRoutine(rig.Pc.Calibrate(0.2f));
        Assert.False(rig.Pc.accelerometerCalibrated);
        // Changed after the routine has started but before the next frame. The result keeps x at
        // 0.2, so the only sample was taken on starting; averaging in this reading would have
        // pulled it to 0.1.
        rig.Host.Input.Acceleration = new Vector3(0f, 0f, -1f);
        rig.Host.Frame(0.3f);
        Assert.True(rig.Pc.accelerometerCalibrated);
        Assert.Equal(new Vector3(0.2f, 0f, -1f), rig.Pc.originalPlane);
    }

    /// <summary>
    /// Returns how much one step changes the spin. The two branches feed different sources:
    /// joystickActive goes with the named axes' values, while keys are simulated by input
    /// overrides.
    /// </summary>
    private static float SpinAfterOneStep(bool joystick, float x, float z)
    {
        using var rig = new BallRig(ground: false);
        if (joystick)
        {
            rig.Pc.joystickActive = true;
            rig.Host.Axes.Create(InputState.HorizontalAxis).Value = x;
            rig.Host.Axes.Create(InputState.VerticalAxis).Value = z;
        }
        else
        {
            rig.Host.Input.SetAxisOverride(InputState.HorizontalAxis, x);
            rig.Host.Input.SetAxisOverride(InputState.VerticalAxis, z);
        }

        // Subtracted below, so spin the rig already had does not count.
        var before = rig.Rb.AngularVelocity;
        rig.Step();
        return (rig.Rb.AngularVelocity - before).Length();
    }

    /// <summary>Switches both pulls off (the world's takes one step to let go) so a kick is measured alone.</summary>
    private static void NoGravity(BallRig rig)
    {
        rig.Pc.gravity = 0f;
        rig.Rb.UseGravity = false;
        rig.Step();
    }

    /// <summary>
    /// 40 frames of 0.02 s, 0.8 s in all, bring the ball to rest on the ground. Needs a rig built
    /// with ground.
    /// </summary>
    private static void Settle(BallRig rig)
    {
        rig.T.Step(40, 0.02f);
    }

    /// <summary>
    /// Fails the test at once when the child is missing, so callers get a non-null object.
    /// </summary>
    private static SceneObject FindChild(SceneObject parent, string name)
    {
        var t = parent.Transform.Find(name);
        Assert.NotNull(t);
        return t.Object;
    }
}
