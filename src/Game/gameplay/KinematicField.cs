using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// Trigger volume around the ball: resting cubes inside it take part in the simulation (within their
/// constraints) while they stay inside, and are fixed again when it moves away.
/// </summary>
public sealed class KinematicField : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnTriggerStay(Collider other) => Touch(other);

    public void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var obj = other.Object;
        if (!string.Equals(obj.Name, Cube.NearName, StringComparison.Ordinal) || obj.GetComponent<Cube>() is not { } cube)
        {
            return;
        }

        if (cube.rb is not null)
        {
            cube.rb.IsKinematic = true;
        }

        obj.Name = Cube.RestingName;
        cube.active = false;
    }

    private static void Touch(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var obj = other.Object;
        if (!string.Equals(obj.Name, Cube.RestingName, StringComparison.Ordinal) || obj.GetComponent<Cube>() is not { } cube)
        {
            return;
        }

        if (cube.rb is not null)
        {
            cube.rb.IsKinematic = false;
        }

        obj.Name = Cube.NearName;
        cube.active = true;
    }
}
