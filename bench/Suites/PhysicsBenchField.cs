using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The ball's two fields as the game uses them: the inner one makes the cubes it touches non-kinematic
/// (still frozen) while they are inside; the outer one releases a cube for good, free and under gravity.
/// </summary>
internal sealed class PhysicsBenchField : Component, ITriggerHandler
{
    public bool outer;
    public PhysicsBenchRecorder recorder = null!;

    public void OnTriggerEnter(Collider other) => Touch(other);

    public void OnTriggerStay(Collider other)
    {
        if (!outer)
        {
            Touch(other);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (outer || other.Object.GetComponent<PhysicsBenchCube>() is not { near: true, released: false } cube)
        {
            return;
        }

        cube.near = false;
        cube.body!.IsKinematic = true;
        recorder.Add(cube.index, PhysicsCubeOpKind.Rest);
    }

    private void Touch(Collider other)
    {
        if (other.Object.GetComponent<PhysicsBenchCube>() is not { released: false } cube)
        {
            return;
        }

        if (outer)
        {
            if (!recorder.ReleasesEnabled)
            {
                return;
            }

            cube.released = true;
            cube.near = false;
            var rb = cube.body!;
            rb.IsKinematic = false;
            rb.Constraints = RigidBodyConstraints.None;
            rb.UseGravity = true;
            recorder.Released++;
            recorder.Add(cube.index, PhysicsCubeOpKind.Release);
        }
        else if (!cube.near)
        {
            cube.near = true;
            cube.body!.IsKinematic = false;
            recorder.Add(cube.index, PhysicsCubeOpKind.Near);
        }
    }
}
