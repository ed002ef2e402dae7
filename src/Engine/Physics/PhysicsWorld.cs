using Quorvale.Engine.Core;

namespace Quorvale.Engine.Physics;

/// <summary>The rigid-body world of one host. (Placeholder until the physics layer lands.)</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host) => _ = host;

    /// <summary>Advances the simulation by one fixed step and reports triggers and contacts.</summary>
    internal void Step(float dt) => _ = dt;

    internal void Clear()
    {
    }
}
