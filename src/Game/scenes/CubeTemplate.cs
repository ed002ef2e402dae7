using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The template every cube of a level is made from: tag "Cube", a kinematic body with all motion frozen
/// (asleep, so a resting cube costs nothing per step), a unit box collider, a renderer baked into the
/// resting chunk meshes that thins out in front of the ball, and the <see cref="Cube"/> behaviour.
/// </summary>
public static class CubeTemplate
{
    public const string TemplateName = Cube.RestingName;

    /// <summary>A unit cube of 1 kg: the ball (10 kg) ploughs through them, while they still knock each other about.</summary>
    public const float CubeMass = 1f;

    /// <summary>
    /// The level's world gravity, which only loose cubes feel (the ball brings its own). About twice
    /// the Earth's, so a tumbling cube drops off a three-storey building in about half a second and
    /// comes to rest soon after, instead of drifting down at the ball's scale.
    /// </summary>
    public static readonly Vector3 WorldGravity = new(0f, -20f, 0f);

    public static Template Default { get; } = new(TemplateName, Build);

    private static void Build(SceneObject o)
    {
        o.Tag = Cube.FreshTag;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = CubeMass;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = RigidBodyConstraints.FreezeAll;
        o.AddComponent<BoxCollider>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Resting = true;
        renderer.SeeThrough = true;
        o.AddComponent<Cube>();
    }
}
