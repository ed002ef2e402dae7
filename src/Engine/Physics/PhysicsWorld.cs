using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics.Backend;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvale.Engine.Physics;

/// <summary>
/// The rigid-body world of one host: gravity, ray casts, the layer collision switch, and the fixed step that
/// moves bodies, writes their poses back to their objects and reports triggers and contacts.
/// Bodies and colliders that come alive are entered in bulk at the next step (or ray cast).
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int LayerCount = 32;

    /// <summary>Awake bodies from which a step is spread over threads; below it, waking the workers costs more than it saves.</summary>
    public const int DefaultParallelThreshold = 64;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>No linear damping, so accelerations and velocity changes come out exactly as asked.</summary>
    private const float LinearDamping = 0f;

    /// <summary>A trace of angular damping per step, so a spun body does not turn for ever.</summary>
    private const float AngularDamping = 0.001f;

    private readonly GameHost host;
    private readonly World world;
    private readonly uint[] layerMasks = new uint[LayerCount];
    private readonly List<RigidBody> pendingBodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> statics = [];
    private readonly List<TriggerVolume> triggers = [];
    private readonly List<RigidBody> forceQueue = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<RigidBody> movedBodies = [];
    private readonly List<Collider> movedStatics = [];
    private readonly List<PhysicsEvent> events = [];
    private readonly List<PhysicsEvent> pendingExits = [];
    private readonly List<IDynamicTreeProxy> queryResults = [];
    private readonly List<ContactStart> contactStarts = [];
    private readonly HashSet<Arbiter> contactsSeen = [];
    private readonly List<JBody> fellAsleep = [];
    private readonly Lock contactLock = new();
    private readonly Lock sleepLock = new();
    private readonly Action<Arbiter> beginCollide;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private Vector3 gravity = DefaultGravity;
    private Vector3 rayOrigin;
    private bool layerFilterInstalled;
    private bool writingBack;
    private bool enteringBodies;
    private bool disposed;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        Array.Fill(layerMasks, uint.MaxValue);
        world = new World
        {
            SubstepCount = 2,
            Gravity = Conv.ToJ(gravity),
        };

        // Pairs in which nothing can move are dropped before they reach the pair set: a city of touching
        // kinematic cubes would otherwise fill the broad phase with pairs that never need solving.
        world.DynamicTree.Filter = TreePairFilter;
        world.IslandDeactivated += OnIslandDeactivated;
        beginCollide = OnBeginCollide;
        rayFilter = RayPreFilter;
    }

    /// <summary>Gravity of the world, world units per second squared (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = Conv.ToJ(value);
        }
    }

    /// <summary>Solver substeps per physics step; more settle piles faster at a higher cost.</summary>
    public int Substeps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Steps the simulation on several threads once <see cref="ParallelThreshold"/> bodies are awake.</summary>
    public bool Multithreaded { get; set; } = true;

    public int ParallelThreshold { get; set; } = DefaultParallelThreshold;

    /// <summary>Bodies and static colliders in the world.</summary>
    public int BodyCount => bodies.Count + statics.Count;

    /// <summary>Bodies the simulation is currently moving (not asleep).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var body in world.RigidBodies.Active)
            {
                if (body.MotionType != MotionType.Static)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Trigger volumes being tested each step.</summary>
    public int TriggerCount => triggers.Count;

    /// <summary>The engine's world, for measurements.</summary>
    internal World Engine => world;

    // ---- layers ----

    /// <summary>Switches collisions (and trigger reports) between two layers off, or back on.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount)
        {
            host.Log.Error("Layer numbers must be between 0 and 31: " + layerA + ", " + layerB);
            return;
        }

        if (ignore)
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
            if (!layerFilterInstalled)
            {
                // Pairs found before the switch keep their place in the pair set; this drops them per step.
                world.BroadPhaseFilter = new LayerPairFilter(this);
                layerFilterInstalled = true;
            }
        }
        else
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
            return;
        }

        DropContactsBetweenIgnoredLayers();
    }

    /// <summary>Contacts made before a layer pair was switched off end now rather than when the bodies part.</summary>
    private void DropContactsBetweenIgnoredLayers()
    {
        var doomed = new List<Arbiter>();
        foreach (var body in world.RigidBodies)
        {
            foreach (var arbiter in body.Contacts)
            {
                var a = ColliderOf(arbiter.Body1);
                var b = ColliderOf(arbiter.Body2);
                if (a is not null && b is not null && !LayersCollide(a.Object.Layer, b.Object.Layer) && !doomed.Contains(arbiter))
                {
                    doomed.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in doomed)
        {
            world.Remove(arbiter);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount)
        {
            return false;
        }

        return (layerMasks[layerA] & (1u << layerB)) == 0;
    }

    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= LayerCount || (uint)layerB >= LayerCount || (layerMasks[layerA] & (1u << layerB)) != 0;

    // ---- ray casts ----

    /// <summary>
    /// Casts a ray and returns the nearest solid collider it meets within <paramref name="maxDistance"/>.
    /// Triggers are never hit, nor is a collider that contains the ray's origin.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        if (disposed)
        {
            return false;
        }

        Flush();
        var dir = direction / length;
        rayOrigin = origin;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(Conv.ToJ(origin), Conv.ToJ(dir), rayFilter, null, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(Conv.ToJ(origin), Conv.ToJ(dir), maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, origin + (dir * lambda), Vector3.Normalize(Conv.ToV(normal)), lambda);
        return true;
    }

    /// <summary>
    /// Appends every solid collider that overlaps a world sphere (layer switch ignored) to <paramref name="results"/>.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Flush();
        QueryBox(center, radius);
        for (int i = 0; i < queryResults.Count; i++)
        {
            if (queryResults[i] is IColliderShape s && s.Owner.OverlapsSphere(center, radius))
            {
                results.Add(s.Owner);
            }
        }

        queryResults.Clear();
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && !s.Owner.ContainsPoint(rayOrigin);

    // ---- registration ----

    internal void Register(RigidBody rb)
    {
        if (rb.Registered)
        {
            return;
        }

        rb.Registered = true;
        rb.World = this;
        pendingBodies.Add(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        if (!rb.Registered)
        {
            return;
        }

        rb.Registered = false;
        var body = rb.Body;
        if (body is null || disposed)
        {
            // Still waiting for the flush, which skips it (or the world is gone).
            rb.Body = null;
            return;
        }

        // A body taken out (a pooled cube, an object switched off) comes back at rest.
        rb.RememberVelocities(Vector3.Zero, Vector3.Zero);
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            ForgetInTriggers(c);
            c.InWorld = false;
            c.Body = null;
            c.Shape = null;
            if (c.Registered)
            {
                // The collider stays live: it becomes static (or joins another body) at the next flush.
                pendingColliders.Add(c);
            }
        }

        rb.Colliders.Clear();
        body.BeginCollide -= beginCollide;

        world.Remove(body);
        if (ReferenceEquals(rb.Transform.Watcher, rb))
        {
            rb.Transform.Watcher = null;
        }

        rb.Body = null;
        RemoveAt(bodies, rb.BodyIndex, (x, i) => x.BodyIndex = i);
        rb.BodyIndex = -1;
        if (rb.ForcesQueued)
        {
            forceQueue.Remove(rb);
            rb.ClearPendingForces();
        }
    }

    internal void Register(Collider c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        pendingColliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        if (c.Trigger is { } tv)
        {
            foreach (var other in tv.Previous)
            {
                pendingExits.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, c, other, default, default, default));
            }

            tv.Previous.Clear();
            RemoveAt(triggers, tv.Index, (x, i) => x.Index = i);
            c.Trigger = null;
            return;
        }

        if (!c.InWorld || disposed)
        {
            c.InWorld = false;
            return;
        }

        ForgetInTriggers(c);
        if (c.Body is { } rb)
        {
            rb.Body!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            SetMass(rb);
        }
        else if (c.StaticBody is { } sb)
        {
            world.Remove(sb);
            c.StaticBody = null;
            RemoveAt(statics, c.StaticIndex, (x, i) => x.StaticIndex = i);
            c.StaticIndex = -1;
            HandOverWatch(c);
        }

        c.InWorld = false;
        c.Body = null;
        c.Shape = null;
    }

    /// <summary>A static collider leaving passes the watch of its object to another static collider there, if any.</summary>
    private static void HandOverWatch(Collider c)
    {
        var t = c.Transform;
        if (!ReferenceEquals(t.Watcher, c))
        {
            return;
        }

        t.Watcher = null;
        var comps = c.Object.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { StaticBody: not null } other)
            {
                t.Watcher = other;
                return;
            }
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty)
        {
            return;
        }

        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    internal void QueueForces(RigidBody rb)
    {
        if (rb.ForcesQueued)
        {
            return;
        }

        rb.ForcesQueued = true;
        forceQueue.Add(rb);
    }

    /// <summary>A collider switched off while inside triggers leaves them at the next step.</summary>
    private void ForgetInTriggers(Collider c)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var tv = triggers[i];
            if (tv.Previous.Remove(c))
            {
                tv.PendingExit.Add(c);
            }
        }
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < 0 || index > last)
        {
            return;
        }

        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }

    // ---- entering the world in bulk ----

    /// <summary>Enters every body and collider that came alive since the last flush.</summary>
    internal void Flush()
    {
        if (disposed)
        {
            return;
        }

        if (pendingBodies.Count > 0)
        {
            enteringBodies = true;
            try
            {
                for (int i = 0; i < pendingBodies.Count; i++)
                {
                    var rb = pendingBodies[i];
                    if (rb.Registered && rb.Body is null)
                    {
                        CreateBody(rb);
                    }
                }
            }
            finally
            {
                enteringBodies = false;
            }

            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            for (int i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                if (c.Registered && !c.InWorld && c.Trigger is null)
                {
                    Enter(c);
                }
            }

            pendingColliders.Clear();
        }
    }

    private void CreateBody(RigidBody rb)
    {
        var t = rb.Transform;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        // The motion type goes first: adding a shape to a dynamic body would compute mass and wake it for nothing.
        body.MotionType = rb.MovesFreely ? MotionType.Dynamic : MotionType.Kinematic;
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = (LinearDamping, AngularDamping);
        body.Position = Conv.ToJ(t.Position);
        var rotation = t.Rotation;
        if (!rotation.IsIdentity)
        {
            body.Orientation = Conv.ToJ(rotation);
        }

        ApplyAllowedMotion(body, rb.Constraints);
        if (!rb.MovesFreely)
        {
            // A resting kinematic body must cost nothing: asleep before its shape goes into the tree, its proxy
            // enters as inactive and the next step neither updates it nor puts it to sleep.
            world.ForceSleepIsland(body.Island);
        }

        rb.Body = body;
        rb.BodyIndex = bodies.Count;
        bodies.Add(rb);

        var comps = rb.Object.ComponentList;
        var scale = t.LossyScale;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { Registered: true, IsTrigger: false } c)
            {
                if (c.InWorld)
                {
                    // It was static until this body came alive.
                    Unregister(c);
                    c.Registered = true;
                }

                Attach(c, rb, scale, false);
            }
        }

        if (rb.MovesFreely)
        {
            // A kinematic body's mass matters only once it turns dynamic, which sets it then.
            SetMass(rb);
            body.Velocity = Conv.ToJ(MaskLinear(rb, rb.StoredVelocity));
            body.AngularVelocity = Conv.ToJ(MaskAngular(rb, rb.StoredAngularVelocity));
        }

        // Every moving body reports its first touches; whether anyone listens is decided when they are handed out,
        // so a handler added after the body entered the world still hears them. (Static and kinematic bodies
        // only ever touch moving ones, which report for them.)
        body.BeginCollide += beginCollide;

        rb.SyncedVersion = t.Version;
        t.Watcher = rb;
    }

    private void Enter(Collider c)
    {
        c.Dirty = false;
        if (c.IsTrigger)
        {
            var tv = new TriggerVolume(c) { Index = triggers.Count };
            c.Trigger = tv;
            triggers.Add(tv);
            return;
        }

        var rb = c.Object.GetComponent<RigidBody>();
        var t = c.Transform;
        if (rb is { Registered: true, Body: not null })
        {
            Attach(c, rb, t.LossyScale, true);
            return;
        }

        if (rb is null && c.Object.GetComponentInParent<RigidBody>() is { } parentBody)
        {
            host.Log.Warning("Collider on " + c.Object.Name + " lies under rigid body " + parentBody.Object.Name + " but only moves with a body on its own object; it is static");
        }

        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = Conv.ToJ(t.Position);
        body.Orientation = Conv.ToJ(t.Rotation);
        var scale = t.LossyScale;
        var shape = c.CreateShape(scale);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.SizedScale = scale;
        c.StaticBody = body;
        c.InWorld = true;
        c.StaticIndex = statics.Count;
        c.SyncedVersion = t.Version;
        statics.Add(c);
        t.Watcher ??= c;
    }

    private static void Attach(Collider c, RigidBody rb, Vector3 scale, bool updateMass)
    {
        var shape = c.CreateShape(scale);
        rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.SizedScale = scale;
        c.Body = rb;
        c.InWorld = true;
        c.Dirty = false;
        rb.Colliders.Add(c);
        if (updateMass)
        {
            SetMass(rb);
        }
    }

    private static void SetMass(RigidBody rb)
    {
        var body = rb.Body!;
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // Without a shape the body still needs a finite inertia: that of a unit-diameter ball.
            float i = 0.1f * rb.Mass;
            var inertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
            body.SetMassInertia(inertia, rb.Mass);
        }
    }

    internal static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T)
            {
                return true;
            }
        }

        return false;
    }

    // ---- settings that map onto the engine's body ----

    /// <summary>
    /// Maps the kinematic flag and the freezes onto the engine: a body frozen on every axis cannot move whatever
    /// pushes it, so the engine sees it as kinematic too and it sleeps like a resting cube instead of being solved.
    /// </summary>
    internal void ApplyMotionType(RigidBody rb)
    {
        var body = rb.Body!;
        var wanted = rb.MovesFreely ? MotionType.Dynamic : MotionType.Kinematic;
        if (body.MotionType == wanted)
        {
            return;
        }

        if (wanted == MotionType.Kinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.ClearPendingForces();
            SleepKinematic(body);
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            SetMass(rb);
            ApplyAllowedMotion(body, rb.Constraints);
            body.SetActivationState(true);
            // Its neighbours were left out of the pair set while nothing could move; let the tree look again.
            for (int i = 0; i < body.Shapes.Count; i++)
            {
                world.DynamicTree.Update(body.Shapes[i]);
            }
        }
    }

    /// <summary>Puts a kinematic body to sleep now when it is alone in its island, else at the next step.</summary>
    private void SleepKinematic(JBody body)
    {
        if (body.Island.Bodies.Count == 1)
        {
            world.ForceSleepIsland(body.Island);
        }
        else
        {
            body.SetActivationState(false);
        }
    }

    internal void ApplyConstraints(RigidBody rb)
    {
        var body = rb.Body!;
        ApplyAllowedMotion(body, rb.Constraints);
        ApplyMotionType(rb);
        if (rb.MovesFreely)
        {
            body.Velocity = Conv.ToJ(MaskLinear(rb, Conv.ToV(body.Velocity)));
            body.AngularVelocity = Conv.ToJ(MaskAngular(rb, Conv.ToV(body.AngularVelocity)));
        }
    }

    private static void ApplyAllowedMotion(JBody body, RigidBodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        if (body.AllowedMotion != allowed)
        {
            body.AllowedMotion = allowed;
        }
    }

    internal Vector3 MaskLinear(RigidBody rb, Vector3 v)
    {
        _ = this;
        var c = rb.Constraints;
        if ((c & RigidBodyConstraints.FreezePosition) == 0)
        {
            return v;
        }

        return new Vector3(
            (c & RigidBodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (c & RigidBodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (c & RigidBodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    internal Vector3 MaskAngular(RigidBody rb, Vector3 w)
    {
        _ = this;
        var c = rb.Constraints;
        if ((c & RigidBodyConstraints.FreezeRotation) == 0)
        {
            return w;
        }

        return new Vector3(
            (c & RigidBodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
            (c & RigidBodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
            (c & RigidBodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
    }

    // ---- the step ----

    /// <summary>Advances the simulation by one fixed step and reports triggers and contacts.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f))
        {
            return;
        }

        long t0 = Stopwatch.GetTimestamp();
        Flush();
        long ta = Stopwatch.GetTimestamp();
        SyncHandMoves();
        long tb = Stopwatch.GetTimestamp();
        ApplyForces(dt);
        long t1 = Stopwatch.GetTimestamp();
        PhaseTicks[5] += ta - t0;
        PhaseTicks[6] += tb - ta;
        world.Step(dt, Multithreaded && world.RigidBodies.ActiveCount >= ParallelThreshold);
        long t2 = Stopwatch.GetTimestamp();
        WriteBack();
        long t3 = Stopwatch.GetTimestamp();
        CollectTriggerEvents();
        CollectContactEvents();
        long t4 = Stopwatch.GetTimestamp();
        Dispatch();
        long t5 = Stopwatch.GetTimestamp();
        PhaseTicks[0] += t1 - t0;
        PhaseTicks[1] += t2 - t1;
        PhaseTicks[2] += t3 - t2;
        PhaseTicks[3] += t4 - t3;
        PhaseTicks[4] += t5 - t4;
    }

    /// <summary>Stopwatch ticks spent per step phase (before, engine step, write-back, triggers and contacts, callbacks), for measurements.</summary>
    internal long[] PhaseTicks { get; } = new long[7];

    /// <summary>Objects moved or rescaled by hand since the last step teleport (or resize) their bodies.</summary>
    private void SyncHandMoves()
    {
        if (movedBodies.Count > 0)
        {
            for (int i = 0; i < movedBodies.Count; i++)
            {
                var rb = movedBodies[i];
                rb.MoveQueued = false;
                if (rb.Body is not null)
                {
                    SyncBody(rb);
                }
            }

            movedBodies.Clear();
        }

        if (movedStatics.Count > 0)
        {
            for (int i = 0; i < movedStatics.Count; i++)
            {
                var c = movedStatics[i];
                c.MoveQueued = false;
                // One collider watches the object for all the static colliders on it.
                var comps = c.Object.ComponentList;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is Collider { StaticBody: not null } sc)
                    {
                        SyncStatic(sc);
                    }
                }
            }

            movedStatics.Clear();
        }

        if (dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                if (!c.Dirty)
                {
                    continue;
                }

                c.Dirty = false;
                if (c.InWorld && c.Body is { } rb)
                {
                    Resize(c, rb.Body!, c.Transform.LossyScale);
                    SetMass(rb);
                }
                else if (c.InWorld && c.StaticBody is { } sb)
                {
                    Resize(c, sb, c.Transform.LossyScale);
                }
            }

            dirtyColliders.Clear();
        }
    }

    private void SyncBody(RigidBody rb)
    {
        var t = rb.Transform;
        if (t.Version == rb.SyncedVersion)
        {
            return;
        }

        rb.SyncedVersion = t.Version;
        var body = rb.Body!;
        var scale = t.LossyScale;
        bool resized = false;
        for (int k = 0; k < rb.Colliders.Count; k++)
        {
            var c = rb.Colliders[k];
            if (c.SizedScale != scale)
            {
                Resize(c, body, scale);
                resized = true;
            }
        }

        if (resized)
        {
            SetMass(rb);
        }

        var pos = Conv.ToJ(t.Position);
        var rot = Conv.ToJ(t.Rotation);
        if (pos != body.Position || rot != body.Orientation)
        {
            body.Position = pos;
            body.Orientation = rot;
            if (!rb.MovesFreely)
            {
                // Teleporting wakes a body; a kinematic one has nothing to simulate and goes back to sleep.
                SleepKinematic(body);
            }
            else
            {
                body.SetActivationState(true);
            }
        }
    }

    private static void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion)
        {
            return;
        }

        c.SyncedVersion = t.Version;
        var body = c.StaticBody!;
        var scale = t.LossyScale;
        if (c.SizedScale != scale)
        {
            Resize(c, body, scale);
        }

        body.Position = Conv.ToJ(t.Position);
        body.Orientation = Conv.ToJ(t.Rotation);
    }

    internal void NoteMoved(RigidBody rb)
    {
        if (writingBack || rb.MoveQueued || rb.Body is null)
        {
            return;
        }

        rb.MoveQueued = true;
        movedBodies.Add(rb);
    }

    internal void NoteMoved(Collider c)
    {
        if (c.MoveQueued || c.StaticBody is null)
        {
            return;
        }

        c.MoveQueued = true;
        movedStatics.Add(c);
    }

    private static void Resize(Collider c, JBody body, Vector3 scale)
    {
        body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        var shape = c.CreateShape(scale);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.SizedScale = scale;
    }

    /// <summary>
    /// Forces go straight into the velocities before the step: the engine's own force accumulator acts
    /// one step late, which would make accelerations inexact.
    /// </summary>
    private void ApplyForces(float dt)
    {
        for (int i = 0; i < forceQueue.Count; i++)
        {
            var rb = forceQueue[i];
            var body = rb.Body;
            if (body is null || !rb.MovesFreely)
            {
                rb.ClearPendingForces();
                continue;
            }

            var dv = (rb.PendingLinearAcceleration * dt) + rb.PendingLinearVelocityChange;
            var dw = (rb.PendingAngularAcceleration * dt) + rb.PendingAngularVelocityChange;
            var angularImpulse = (rb.PendingTorque * dt) + rb.PendingAngularImpulse;
            if (angularImpulse != Vector3.Zero)
            {
                var inv = body.Data.InverseInertiaWorld;
                dw += Conv.ToV(JVector.Transform(Conv.ToJ(angularImpulse), inv));
            }

            rb.ClearPendingForces();
            if (dv == Vector3.Zero && dw == Vector3.Zero)
            {
                continue;
            }

            var v = MaskLinear(rb, Conv.ToV(body.Velocity) + dv);
            var w = ClampAngular(MaskAngular(rb, Conv.ToV(body.AngularVelocity) + dw), rb.MaxAngularVelocity);
            body.Velocity = Conv.ToJ(v);
            body.AngularVelocity = Conv.ToJ(w);
            body.SetActivationState(true);
        }

        forceQueue.Clear();
    }

    private static Vector3 ClampAngular(Vector3 w, float max)
    {
        if (float.IsPositiveInfinity(max))
        {
            return w;
        }

        float len2 = w.LengthSquared();
        return len2 > max * max ? w * (max / MathF.Sqrt(len2)) : w;
    }

    private void OnIslandDeactivated(Island island)
    {
        if (enteringBodies)
        {
            // New kinematic bodies put to sleep on entry: their pose is their object's already.
            return;
        }

        lock (sleepLock)
        {
            foreach (var body in island.Bodies)
            {
                if (body.MotionType == MotionType.Dynamic)
                {
                    fellAsleep.Add(body);
                }
            }
        }
    }

    /// <summary>Moving bodies (and those that fell asleep this step) write their pose back to their objects.</summary>
    private void WriteBack()
    {
        writingBack = true;
        try
        {
            WriteBackActive();
        }
        finally
        {
            writingBack = false;
        }
    }

    private void WriteBackActive()
    {
        var active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            var body = active[i];
            if (body.Tag is RigidBody rb)
            {
                if (!float.IsPositiveInfinity(rb.MaxAngularVelocity))
                {
                    var w = Conv.ToV(body.AngularVelocity);
                    var clamped = ClampAngular(w, rb.MaxAngularVelocity);
                    if (clamped != w)
                    {
                        body.AngularVelocity = Conv.ToJ(clamped);
                    }
                }

                WriteBack(rb, body);
            }
        }

        if (fellAsleep.Count > 0)
        {
            for (int i = 0; i < fellAsleep.Count; i++)
            {
                var body = fellAsleep[i];
                if (body.Tag is RigidBody { Body: not null } rb && ReferenceEquals(rb.Body, body))
                {
                    WriteBack(rb, body);
                }
            }

            fellAsleep.Clear();
        }
    }

    private static void WriteBack(RigidBody rb, JBody body)
    {
        var t = rb.Transform;
        if (t.Version != rb.SyncedVersion)
        {
            // Moved by hand during the step's callbacks: that move wins and teleports the body next step.
            return;
        }

        rb.SyncedVersion = t.WriteWorldPose(Conv.ToV(body.Position), Conv.ToQ(body.Orientation));
    }

    // ---- triggers ----

    private void CollectTriggerEvents()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var tv = triggers[i];
            var owner = tv.Owner;
            var cur = tv.Current;
            if (owner is SphereCollider sphere)
            {
                var center = sphere.WorldCenter();
                float radius = sphere.WorldRadius();
                var self = owner.Object.GetComponentInParent<RigidBody>();
                int layer = owner.Object.Layer;
                QueryBox(center, radius);
                for (int k = 0; k < queryResults.Count; k++)
                {
                    if (queryResults[k] is not IColliderShape s)
                    {
                        continue;
                    }

                    var other = s.Owner;
                    if (other.Body is not null && ReferenceEquals(other.Body, self))
                    {
                        continue;
                    }

                    if (!LayersCollide(layer, other.Object.Layer) || !other.OverlapsSphere(center, radius))
                    {
                        continue;
                    }

                    cur.Add(other);
                }

                queryResults.Clear();
            }
            else
            {
                CollectBoxTrigger(tv);
            }

            foreach (var other in cur)
            {
                var kind = tv.Previous.Contains(other) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
                events.Add(new PhysicsEvent(kind, owner, other, default, default, default));
            }

            foreach (var other in tv.Previous)
            {
                if (!cur.Contains(other))
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, owner, other, default, default, default));
                }
            }

            for (int k = 0; k < tv.PendingExit.Count; k++)
            {
                var other = tv.PendingExit[k];
                if (!cur.Contains(other))
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, owner, other, default, default, default));
                }
            }

            tv.PendingExit.Clear();
            tv.Previous.Clear();
            tv.Swap();
        }
    }

    /// <summary>A box trigger tests candidates against its bounding sphere first, then exactly by support mapping.</summary>
    private void CollectBoxTrigger(TriggerVolume tv)
    {
        var box = (BoxCollider)tv.Owner;
        var center = box.WorldCenter();
        float radius = box.BoundingRadius();
        var self = box.Object.GetComponentInParent<RigidBody>();
        int layer = box.Object.Layer;
        var size = Conv.ToJ(Vector3.Max(box.WorldHalfExtents() * 2f, new Vector3(ShapeFactory.MinimumExtent)));
        var probe = tv.Probe ??= new BoxShape(size);
        if (probe.Size != size)
        {
            probe.Size = size;
        }

        var rot = Conv.ToJ(box.Transform.Rotation);
        var pos = Conv.ToJ(center);
        QueryBox(center, radius);
        for (int k = 0; k < queryResults.Count; k++)
        {
            if (queryResults[k] is not IColliderShape s)
            {
                continue;
            }

            var other = s.Owner;
            if ((other.Body is not null && ReferenceEquals(other.Body, self)) || !LayersCollide(layer, other.Object.Layer))
            {
                continue;
            }

            var shape = (RigidBodyShape)queryResults[k];
            var otherBody = shape.RigidBody;
            var otherRot = otherBody.Orientation;
            var otherPos = otherBody.Position;
            if (NarrowPhase.Overlap(probe, shape, rot, otherRot, pos, otherPos))
            {
                tv.Current.Add(other);
            }
        }

        queryResults.Clear();
    }

    private void QueryBox(Vector3 center, float radius)
    {
        var ext = new Vector3(radius);
        var box = new JBoundingBox(Conv.ToJ(center - ext), Conv.ToJ(center + ext));
        var sink = new ProxySink(queryResults);
        world.DynamicTree.Query(ref sink, in box);
    }

    // ---- contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        var rel = Conv.ToV(arbiter.Body1.Velocity - arbiter.Body2.Velocity);
        lock (contactLock)
        {
            contactStarts.Add(new ContactStart(arbiter, rel));
        }
    }

    private void CollectContactEvents()
    {
        if (contactStarts.Count == 0)
        {
            return;
        }

        for (int i = 0; i < contactStarts.Count; i++)
        {
            var start = contactStarts[i];
            var arbiter = start.Arbiter;
            // Both bodies of a pair report the same start.
            if (!contactsSeen.Add(arbiter))
            {
                continue;
            }

            var a = ColliderOf(arbiter.Body1);
            var b = ColliderOf(arbiter.Body2);
            if (a is null || b is null)
            {
                continue;
            }

            var point = Conv.ToV(arbiter.Body1.Position);
            var normal = Vector3.UnitY;
            if (!arbiter.Handle.IsZero)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContact0) != 0)
                {
                    point = Conv.ToV(arbiter.Body1.Position + data.Contact0.RelativePosition1);
                    normal = Conv.ToV(data.Contact0.Normal);
                }
            }

            if (!HasHandler<IContactHandler>(a.Object) && !HasHandler<IContactHandler>(b.Object))
            {
                continue;
            }

            events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegin, a, b, start.RelativeVelocity, point, normal));
        }

        contactStarts.Clear();
        contactsSeen.Clear();
    }

    private static Collider? ColliderOf(JBody body)
    {
        if (body.Tag is Collider c)
        {
            return c;
        }

        if (body.Tag is RigidBody rb && rb.Colliders.Count > 0)
        {
            return rb.Colliders[0];
        }

        return null;
    }

    // ---- callbacks ----

    private void Dispatch()
    {
        if (pendingExits.Count > 0)
        {
            events.InsertRange(0, pendingExits);
            pendingExits.Clear();
        }

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.ContactBegin:
                    CallContact(e.A.Object, new Contact(e.B, e.RelativeVelocity, e.Point, -e.Normal));
                    CallContact(e.B.Object, new Contact(e.A, -e.RelativeVelocity, e.Point, e.Normal));
                    break;
                default:
                    CallTrigger(e.A.Object, e.Kind, e.B);
                    CallTrigger(e.B.Object, e.Kind, e.A);
                    break;
            }
        }

        events.Clear();
    }

    private static void CallTrigger(SceneObject obj, PhysicsEventKind kind, Collider other)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ITriggerHandler h && comps[i].Live)
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        h.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        h.OnTriggerStay(other);
                        break;
                    default:
                        h.OnTriggerExit(other);
                        break;
                }
            }
        }
    }

    private static void CallContact(SceneObject obj, Contact contact)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IContactHandler h && comps[i].Live)
            {
                h.OnContactBegin(contact);
            }
        }
    }

    // ---- the pair filter ----

    private bool TreePairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb)
        {
            var ba = sa.RigidBody;
            var bb = sb.RigidBody;
            if (ReferenceEquals(ba, bb))
            {
                return false;
            }

            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic)
            {
                return false;
            }

            if (a is IColliderShape ca && b is IColliderShape cb && !LayersCollide(ca.Owner.Object.Layer, cb.Owner.Object.Layer))
            {
                return false;
            }
        }

        return World.DefaultDynamicTreeFilter(a, b);
    }

    // ---- teardown ----

    /// <summary>Takes every body and collider out of the world (their components stay as they are).</summary>
    internal void Clear()
    {
        foreach (var rb in bodies)
        {
            if (ReferenceEquals(rb.Transform.Watcher, rb))
            {
                rb.Transform.Watcher = null;
            }

            rb.MoveQueued = false;
            rb.Body = null;
            rb.BodyIndex = -1;
            rb.Registered = false;
            rb.Colliders.Clear();
            rb.ClearPendingForces();
        }

        foreach (var c in statics)
        {
            if (ReferenceEquals(c.Transform.Watcher, c))
            {
                c.Transform.Watcher = null;
            }

            c.MoveQueued = false;
            c.StaticBody = null;
            c.StaticIndex = -1;
        }

        foreach (var rb in pendingBodies)
        {
            rb.Registered = false;
        }

        ClearColliders(statics);
        ClearColliders(pendingColliders);
        foreach (var tv in triggers)
        {
            tv.Owner.Trigger = null;
            tv.Owner.Registered = false;
        }

        bodies.Clear();
        statics.Clear();
        triggers.Clear();
        pendingBodies.Clear();
        pendingColliders.Clear();
        forceQueue.Clear();
        dirtyColliders.Clear();
        movedBodies.Clear();
        movedStatics.Clear();
        events.Clear();
        pendingExits.Clear();
        contactStarts.Clear();
        fellAsleep.Clear();
        world.Clear();
    }

    private static void ClearColliders(List<Collider> list)
    {
        foreach (var c in list)
        {
            c.Registered = false;
            c.InWorld = false;
            c.Body = null;
            c.Shape = null;
            c.Dirty = false;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world.Dispose();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct ContactStart(Arbiter Arbiter, Vector3 RelativeVelocity);

    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private sealed class LayerPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not IColliderShape a || proxyB is not IColliderShape b || owner.LayersCollide(a.Owner.Object.Layer, b.Owner.Object.Layer);
    }
}
