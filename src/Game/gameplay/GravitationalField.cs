using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// Trigger volume around the ball: a cube that was never released is let go for good; it falls under
/// gravity until its ground check finds it at rest. The tag change makes this happen once per cube.
/// </summary>
public sealed class GravitationalField : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var obj = other.Object;
        if (!obj.CompareTag(Cube.FreshTag) || obj.GetComponent<Cube>() is not { } cube)
        {
            return;
        }

        if (cube.rb is not null)
        {
            cube.rb.IsKinematic = false;
            cube.rb.Constraints = RigidBodyConstraints.None;
            cube.rb.UseGravity = true;
        }

        cube.SetResting(false);
        cube.groundCheck = cube.StartRoutine(cube.GroundCheck());
        obj.Tag = Cube.DetectedTag;
        obj.Name = Cube.ReleasedName;
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
