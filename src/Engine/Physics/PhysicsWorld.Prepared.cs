using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics.Backend;

namespace Quorvale.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // ---- resting bodies made ahead ----

    /// <summary>Below this many bodies, making them ahead on a worker is not worth it.</summary>
    public const int MinPreparedBodies = 2000;

    private PreparedBodies? prepared;

    /// <summary>Batches from this size on are made ahead (<see cref="MinPreparedBodies"/>; tests lower it to keep their worlds small).</summary>
    internal int PreparedFrom { get; set; } = MinPreparedBodies;
    private bool preparing;

    /// <summary>
    /// Starts making, on a worker thread, the bodies of the resting objects about to be built from
    /// <paramref name="prototype"/> at <paramref name="positions"/> (world positions, unrotated, at the prototype's
    /// scale): a big level's cubes. When such an object's body enters the world it takes the one made for its
    /// position; bodies nobody takes are dropped at that entry. Only a prototype with a kinematic, fully frozen
    /// body and one centred solid box qualifies. The worker alone makes bodies meanwhile, in the order of
    /// <paramref name="positions"/>, so a world that must repeat itself gets the same body ids every run. Until
    /// <see cref="EndPreparing"/> the caller builds objects and registers their components, and uses nothing of this
    /// world's engine; a step, query or body change waits for the worker first.
    /// </summary>
    public bool BeginPreparing(SceneObject prototype, IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(prototype);
        ArgumentNullException.ThrowIfNull(positions);
        EndPreparing();
        DropPrepared();
        if (disposed || positions.Count < PreparedFrom || prototype.Transform.Rotation != Quaternion.Identity
            || prototype.GetComponent<RigidBody>() is not { IsKinematic: true, Constraints: RigidBodyConstraints.FreezeAll } body
            || SoleSolidBox(prototype) is not { } box)
        {
            return false;
        }

        var copy = new Vector3[positions.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = positions[i];
        }

        prepared = new PreparedBodies(world, copy, body, box, prototype.Transform.LossyScale);
        preparing = true;
        prepared.Start();
        return true;
    }

    /// <summary>Waits until the bodies begun by <see cref="BeginPreparing"/> are made; the engine world is the caller's again.</summary>
    public void EndPreparing()
    {
        if (!preparing)
        {
            return;
        }

        preparing = false;
        prepared!.Wait();
    }

    /// <summary>Bodies made ahead and not yet taken by an object entering the world.</summary>
    internal int PreparedLeft => prepared?.Left ?? 0;

    /// <summary>Bodies taken from those made ahead since the world was made.</summary>
    internal int PreparedTaken { get; private set; }

    /// <summary>The object's only solid collider when it is a centred box, else null.</summary>
    private static BoxCollider? SoleSolidBox(SceneObject obj)
    {
        BoxCollider? found = null;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { IsTrigger: false } c)
            {
                if (found is not null || c is not BoxCollider box || box.Center != Vector3.Zero)
                {
                    return null;
                }

                found = box;
            }
        }

        return found;
    }

    /// <summary>
    /// Enters a resting body with the one made ahead for its place, when its object matches the pattern it was
    /// made from: same settings, the same single box, unrotated, at the same scale.
    /// </summary>
    private bool TryEnterPrepared(RigidBody rb, Transform t)
    {
        var p = prepared!;
        if (rb.MovesFreely || !rb.IsKinematic || rb.Constraints != p.Constraints || rb.UseGravity != p.UseGravity
            || SoleSolidBox(rb.Object) is not { Record.InWorld: false, Record.Registered: true } box || box.Size != p.PatternSize
            || t.Rotation != Quaternion.Identity || t.LossyScale != p.Scale
            || !p.TryTake(t.Position, box, out var body, out var shape))
        {
            return false;
        }

        Adopt(rb, body, t);
        NoteAttached(box, rb, shape, p.Scale);
        PreparedTaken++;
        return true;
    }

    /// <summary>Takes the bodies made ahead that nobody took out of the world, and forgets them.</summary>
    private void DropPrepared()
    {
        if (prepared is null)
        {
            return;
        }

        EndPreparing();
        if (!disposed)
        {
            prepared.RemoveLeft();
        }

        prepared = null;
    }
}
