/*
 * Rebuilds the benchmark city on Jitter2 alone, so that the engine layer's step time can be set
 * against the library's own. Build makes the ground, one sleeping cube per city entry and the
 * ball, and measures the cube creation as it goes. For a step the caller runs Drive and any ball
 * moves, then Step, TestFields and Apply for the cube ops, all on the one world this instance
 * owns. TestFields does the sphere tests and counts changes but switches no cube; the replayed ops
 * do that.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvale.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The benchmark city built directly on the physics library with the same settings the layer uses
/// (pair filter, substeps, sleeping kinematic cubes, threads), replaying the layer run's field ops.
/// </summary>
internal sealed class PhysicsBareWorld : IDisposable
{
    private readonly World world;
    /// <summary>
    /// Kept in the order of city.Cubes, because Apply finds a cube by the index recorded in the
    /// layer run.
    /// </summary>
    private readonly JBody[] cubes;
    private readonly JBody ball;
    private readonly List<IDynamicTreeProxy> found = [];
    /// <summary>
    /// Index 0 is the inner sphere and 1 the outer one. Each pair of sets is swapped after a test,
    /// so last step's members are kept without allocating new sets.
    /// </summary>
    private readonly HashSet<JBody>[] inside = [[], []];
    private readonly HashSet<JBody>[] insideNow = [[], []];

    private readonly PhysicsCity city;

    private PhysicsBareWorld(World world, JBody[] cubes, JBody ball, PhysicsCity city)
    {
        this.city = city;
        this.world = world;
        this.cubes = cubes;
        this.ball = ball;
    }

    public double CreateMs { get; private init; }

    public double CreateGcMs { get; private init; }

    /// <summary>Bytes allocated per cube body while creating them.</summary>
    public double CreateBytesPerBody { get; private init; }

    public double CreateBytesPerBodyAllThreads { get; private init; }

    public static PhysicsBareWorld Build(PhysicsCity city)
    {
        var world = new World { SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f) };
        // Set before any shape is added, so resting cubes that touch each other are filtered out
        // from the start.
        world.DynamicTree.Filter = PairFilter;

        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(new JVector(city.Extent + 400f, 1f, city.Extent + 400f)), MassInertiaUpdateMode.Preserve);
        // The box is 1 high and centred at -0.5, so its top lies at y = 0. With an Extent of 36 it
        // is 436 wide and centred at 18, reaching from -200 to 236 on both axes.
        ground.Position = new JVector(city.Extent * 0.5f, -0.5f, city.Extent * 0.5f);

        // The baselines are read after the ground and before the cube array, so the figures cover
        // the array and the cubes but neither the ground nor the ball.
        var pausesBefore = GC.GetTotalPauseDuration();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long allBytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        long started = Stopwatch.GetTimestamp();
        var cubes = new JBody[city.Cubes.Count];
        for (int i = 0; i < cubes.Length; i++)
        {
            var p = city.Cubes[i];
            cubes[i] = CreateResting(world, new JVector(p.X, p.Y, p.Z));
        }

        double createMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        double gcMs = (GC.GetTotalPauseDuration() - pausesBefore).TotalMilliseconds;
        // Math.Max keeps an empty city from dividing by zero.
        double bytesPerBody = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)Math.Max(1, cubes.Length);
        double bytesPerBodyAll = (GC.GetTotalAllocatedBytes(precise: true) - allBytesBefore) / (double)Math.Max(1, cubes.Length);

        var ball = world.CreateRigidBody();
        ball.Damping = (0f, 0.001f);
        ball.AddShape(new SphereShape(1f), MassInertiaUpdateMode.Preserve);
        ball.SetMassInertia(10f);
        var start = PhysicsSuite.BallStart(0);
        ball.Position = new JVector(start.X, start.Y, start.Z);
        return new PhysicsBareWorld(world, cubes, ball, city) { CreateMs = createMs, CreateGcMs = gcMs, CreateBytesPerBody = bytesPerBody, CreateBytesPerBodyAllThreads = bytesPerBodyAll };
    }

    /// <summary>
    /// A resting cube the way the layer makes one: motion type first (a shape added to a dynamic body would
    /// compute its mass and wake it), asleep before its shape enters the tree; its mass is set once it turns dynamic.
    /// </summary>
    public static JBody CreateResting(World world, JVector position)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        body.Damping = (0f, 0.001f);
        body.Position = position;
        body.AllowedMotion = MotionAxes.None;
        world.ForceSleepIsland(body.Island);
        // Preserve leaves the mass alone here; Apply sets it to 1 when the cube turns dynamic.
        body.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
        return body;
    }

    /// <summary>
    /// Drops pairs in which neither body is dynamic, such as two resting cubes or a cube on the
    /// ground. The ball against a cube, or a proxy that is no body shape, goes on to the library's
    /// default filter. The answer depends on the current motion type, so it changes when Apply
    /// switches a cube.
    /// </summary>
    public static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb
            && sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic)
        {
            return false;
        }

        return World.DefaultDynamicTreeFilter(a, b);
    }

    /// <summary>The ball's drive, exactly as the layer run applies it.</summary>
    public void Drive(float dt)
    {
        var v = ball.Velocity;
        float ax = PhysicsSuite.DriveAcceleration(v.X);
        if (ax != 0f)
        {
            ball.Velocity = new JVector(v.X + (ax * dt), v.Y, v.Z);
        }
    }

    /// <summary>A step with the layer's rule for threads: only worth it with enough bodies awake.</summary>
    public void Step(float dt, bool multithreaded) =>
        world.Step(dt, multithreaded && world.RigidBodies.ActiveCount >= PhysicsWorld.DefaultParallelThreshold);

    /// <summary>
    /// The two influence spheres done by hand: a tree query per sphere, exact sphere-box tests, and the
    /// inside sets of this step against the last one (what a game on the bare library has to do as well).
    /// </summary>
    public int TestFields()
    {
        int changes = 0;
        var c = ball.Position;
        for (int f = 0; f < 2; f++)
        {
            float r = f == 0 ? 1.5f : 2.5f;
            var box = new JBoundingBox(new JVector(c.X - r, c.Y - r, c.Z - r), new JVector(c.X + r, c.Y + r, c.Z + r));
            found.Clear();
            // The query returns what overlaps the sphere's bounding box, which is more than the
            // sphere touches; the distance test below removes the corners.
            world.DynamicTree.Query(found, in box);
            var now = insideNow[f];
            now.Clear();
            for (int i = 0; i < found.Count; i++)
            {
                if (found[i] is not BoxShape shape || shape.RigidBody == ball)
                {
                    continue;
                }

                var body = shape.RigidBody;
                var half = shape.Size * 0.5f;
                // Rotates the offset from box to ball into the box's own axes, so that a tumbling
                // cube can be clamped like an axis-aligned one.
                var rel = JVector.ConjugatedTransform(c - body.Position, body.Orientation);
                var nearest = new JVector(Math.Clamp(rel.X, -half.X, half.X), Math.Clamp(rel.Y, -half.Y, half.Y), Math.Clamp(rel.Z, -half.Z, half.Z));
                // Touching counts as inside. With the ball at z = 4.5 and a cube face at z = 3,
                // the nearest point is 1.5 away and 2.25 <= 2.25 puts the cube in the inner set.
                if ((rel - nearest).LengthSquared() <= r * r)
                {
                    now.Add(body);
                }
            }

            foreach (var body in now)
            {
                // Counts entries here and exits in the next loop: if the last step held A and B
                // and this one holds B and C, the result grows by 2.
                if (!inside[f].Contains(body))
                {
                    changes++;
                }
            }

            foreach (var body in inside[f])
            {
                if (!now.Contains(body))
                {
                    changes++;
                }
            }

            (inside[f], insideNow[f]) = (now, inside[f]);
        }

        return changes;
    }

    /// <summary>
    /// Replays one recorded op. A move to a street keeps the ball's velocity, while a drop on a
    /// roof clears it. Near makes a cube dynamic but leaves its motion locked and gravity off; the
    /// default case, Release, unlocks both.
    /// </summary>
    public void Apply(PhysicsCubeOpRecord op)
    {
        if (op.Kind is PhysicsCubeOpKind.BallToStreet or PhysicsCubeOpKind.BallToRoof)
        {
            var p = op.Kind == PhysicsCubeOpKind.BallToStreet ? PhysicsSuite.BallStart(op.Index) : PhysicsSuite.BallOnRoof(city, op.Index);
            ball.Position = new JVector(p.X, p.Y, p.Z);
            if (op.Kind == PhysicsCubeOpKind.BallToRoof)
            {
                ball.Velocity = JVector.Zero;
                ball.AngularVelocity = JVector.Zero;
            }

            return;
        }

        // Ball ops have returned by now, so Index means a cube from here on and no longer a street
        // or block.
        var body = cubes[op.Index];
        switch (op.Kind)
        {
            case PhysicsCubeOpKind.Near:
                body.MotionType = MotionType.Dynamic;
                body.SetMassInertia(1f);
                body.SetActivationState(true);
                Refresh(body);
                break;
            case PhysicsCubeOpKind.Rest:
                body.MotionType = MotionType.Kinematic;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.SetActivationState(false);
                break;
            default:
                body.MotionType = MotionType.Dynamic;
                body.SetMassInertia(1f);
                body.AllowedMotion = MotionAxes.All;
                body.AffectedByGravity = true;
                body.SetActivationState(true);
                Refresh(body);
                break;
        }
    }

    public Vector3 BallPosition => new(ball.Position.X, ball.Position.Y, ball.Position.Z);

    /// <summary>
    /// Updates the body's shapes in the tree once it has turned dynamic, since PairFilter may have
    /// rejected its pairs while it was kinematic.
    /// </summary>
    private void Refresh(JBody body)
    {
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            world.DynamicTree.Update(body.Shapes[i]);
        }
    }

    public void Dispose() => world.Dispose();
}
