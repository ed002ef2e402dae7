using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Scenes;

/// <summary>Builds the level's "Player" ball with its "KinematicField" and "GravitationalField" children.</summary>
public static class PlayerBuilder
{
    /// <summary>Radius of the ball's solid sphere at ball size 1 (its centre rests at height 1).</summary>
    public const float BallRadius = 1f;

    /// <summary>
    /// Mass of a size-1, strength-1 ball: ten cubes' worth, so it shoulders loose cubes aside
    /// instead of bouncing off them.
    /// </summary>
    public const float BallMass = 10f;

    /// <summary>Cubes within this distance of the ball's centre take part in the simulation (within their constraints).</summary>
    public const float KinematicFieldRadius = 1.5f;

    /// <summary>
    /// Fresh cubes within this distance of the ball's centre are released: about one and a half cube
    /// widths beyond the ball's surface, so a wall crumbles in front of the ball before it gets there.
    /// </summary>
    public const float GravitationalFieldRadius = 2.5f;

    /// <summary>
    /// Torque factor the levels give the ball. Rolling turns only 2/7 of a spin-up into speed, so the
    /// default of 10 takes over three seconds to reach 8 units/s and as long to brake; 20 halves both
    /// and keeps keyboard steering responsive.
    /// </summary>
    public const float RollSpeed = 20f;

    /// <summary>
    /// The controller's own downward pull: with the world's 20 it makes the controller's usual 100,
    /// which keeps the ball glued to the ground and a shot a short hop.
    /// </summary>
    public const float OwnGravity = 80f;

    /// <summary>The ball's solid sphere; the field volumes sit on another layer so they never report the ball itself.</summary>
    public const int BallLayer = PlayerController.IgnoredLayerB;

    public const int FieldLayer = PlayerController.IgnoredLayerA;

    /// <summary>
    /// Creates the ball resting on the ground point given: its centre one ball radius above it, where a
    /// size-1 ball stays when it spawns, so the camera's offset is measured from the ball's real centre.
    /// </summary>
    public static SceneObject Build(GameHost host, Transform? parent = null, Vector3 groundPoint = default)
    {
        ArgumentNullException.ThrowIfNull(host);
        var player = host.CreateObject(LevelSceneContract.Player, parent);
        player.Layer = BallLayer;
        player.Transform.Position = groundPoint + new Vector3(0f, BallRadius, 0f);

        var rb = player.AddComponent<RigidBody>();
        rb.Mass = BallMass;
        // The world's gravity acts too: in play it tops up the controller's own pull, and after the
        // level ends (when the controller stops pulling) it brings a ball in mid-shot back down.
        rb.UseGravity = true;
        var sphere = player.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;

        var controller = new PlayerController
        {
            rollSpeed = RollSpeed,
            gravity = OwnGravity,
            playerCol = sphere,
            kinematicFieldCol = AddField<KinematicField>(host, player, LevelSceneContract.KinematicField, KinematicFieldRadius),
            gravitationalFieldCol = AddField<GravitationalField>(host, player, LevelSceneContract.GravitationalField, GravitationalFieldRadius),
        };
        player.AddComponent(controller);
        return player;
    }

    private static SphereCollider AddField<T>(GameHost host, SceneObject player, string name, float radius) where T : Component, new()
    {
        var field = host.CreateObject(name, player.Transform);
        field.Layer = FieldLayer;
        var volume = field.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        field.AddComponent<T>();
        return volume;
    }
}
