using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Bench.Suites;

/// <summary>A city cube: its index in the layout and which field currently holds it.</summary>
internal sealed class PhysicsBenchCube : Component
{
    public int index;
    public bool near;
    public bool released;
    public RigidBody? body;
}
