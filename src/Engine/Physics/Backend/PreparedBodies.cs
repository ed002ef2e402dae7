using System.Numerics;
using System.Runtime.ExceptionServices;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>
/// Resting bodies made ahead on a worker thread, one per position, from one pattern: a kinematic body asleep
/// with a single centred box. A big level's objects are built on the game thread meanwhile; when they enter
/// the world each takes the body made for its position instead of making one. The engine world belongs to the
/// worker until <see cref="Wait"/> returns. The shapes name the pattern's collider until they are taken, so the
/// engine's pair filter, which runs as they go into the tree, sees its layer.
/// </summary>
internal sealed class PreparedBodies : IThreadPoolWorkItem
{
    private readonly World world;
    private readonly Vector3[] positions;
    private readonly BoxCollider pattern;
    private readonly ManualResetEventSlim done = new(false);
    private readonly Dictionary<Vector3, int> byPosition;
    private JBody?[] bodies = [];
    private ColliderBoxShape?[] shapes = [];
    private ExceptionDispatchInfo? failure;
    private bool waited;

    public PreparedBodies(World world, Vector3[] positions, RigidBody body, BoxCollider collider, Vector3 scale)
    {
        this.world = world;
        this.positions = positions;
        pattern = collider;
        UseGravity = body.UseGravity;
        Constraints = body.Constraints;
        PatternSize = collider.Size;
        Scale = scale;
        // As a collider sizes its box: the world scale applied, degenerate sizes kept just above zero.
        Size = Vector3.Max(Vector3.Abs(collider.Size * scale), new Vector3(ShapeFactory.MinimumExtent));
        byPosition = new Dictionary<Vector3, int>(positions.Length);
    }

    public bool UseGravity { get; }

    public RigidBodyConstraints Constraints { get; }

    /// <summary>The pattern collider's own size; a collider whose size differs takes no prepared body.</summary>
    public Vector3 PatternSize { get; }

    /// <summary>The world scale the shapes were sized for.</summary>
    public Vector3 Scale { get; }

    /// <summary>The box every prepared shape has, in world units.</summary>
    public Vector3 Size { get; }

    /// <summary>Bodies made and not taken.</summary>
    public int Left { get; private set; }

    public void Start() => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

    public void Execute()
    {
        try
        {
            var made = new JBody?[positions.Length];
            var madeShapes = new ColliderBoxShape?[positions.Length];
            var size = Conv.ToJ(Size);
            for (int i = 0; i < positions.Length; i++)
            {
                // A second body for one place would never be taken: the level keeps one cube per cell.
                if (!byPosition.TryAdd(positions[i], i))
                {
                    continue;
                }

                var body = PhysicsWorld.MakeEngineBody(world, movesFreely: false, UseGravity, positions[i], Quaternion.Identity, Constraints);
                var shape = new ColliderBoxShape(pattern, size);
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                made[i] = body;
                madeShapes[i] = shape;
                Left++;
            }

            bodies = made;
            shapes = madeShapes;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Thrown again on the game thread by Wait.
            failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            done.Set();
        }
    }

    /// <summary>Waits until the worker is done with the engine world; its failure is thrown here.</summary>
    public void Wait()
    {
        if (waited)
        {
            return;
        }

        waited = true;
        done.Wait();
        done.Dispose();
        failure?.Throw();
    }

    /// <summary>The body made at <paramref name="position"/>, once; its shape now names <paramref name="owner"/>.</summary>
    public bool TryTake(Vector3 position, Collider owner, out JBody body, out ColliderBoxShape shape)
    {
        body = null!;
        shape = null!;
        if (!byPosition.TryGetValue(position, out int i) || bodies[i] is not { } made)
        {
            return false;
        }

        body = made;
        shape = shapes[i]!;
        shape.Owner = owner;
        bodies[i] = null;
        shapes[i] = null;
        Left--;
        return true;
    }

    /// <summary>Takes the bodies nobody took out of the world.</summary>
    public void RemoveLeft()
    {
        for (int i = 0; i < bodies.Length && Left > 0; i++)
        {
            if (bodies[i] is { } body)
            {
                world.Remove(body);
                bodies[i] = null;
                shapes[i] = null;
                Left--;
            }
        }
    }
}
