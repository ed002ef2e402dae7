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
public sealed partial class PhysicsWorld : IDisposable
{
    public const int LayerCount = 32;

    /// <summary>Awake bodies from which a step is spread over threads; below it, waking the workers costs more than it saves.</summary>
    public const int DefaultParallelThreshold = 64;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Callbacks of one step held before the list grows: a stay per collider inside each trigger, and the touches.</summary>
    private const int ReservedEvents = 512;

    /// <summary>First touches of one step held before the lists grow: a burst of released cubes landing.</summary>
    private const int ReservedContactStarts = 128;

    /// <summary>No linear damping, so accelerations and velocity changes come out exactly as asked.</summary>
    internal const float LinearDamping = 0f;

    /// <summary>A trace of angular damping per step, so a spun body does not turn for ever.</summary>
    internal const float AngularDamping = 0.001f;

    private readonly GameHost host;
    private World world;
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
    private readonly List<PhysicsEvent> events = new(ReservedEvents);
    private readonly List<PhysicsEvent> pendingExits = [];
    private readonly List<IDynamicTreeProxy> queryResults = new(TriggerVolume.ReservedColliders);
    private readonly List<ContactStart> contactStarts = new(ReservedContactStarts);
    private readonly HashSet<Arbiter> contactsSeen = new(ReservedContactStarts);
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
    private bool warmUpFailureLogged;
    private bool repeatable;
    private bool longStepLogged;
    private bool capacityFailureLogged;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        Array.Fill(layerMasks, uint.MaxValue);
        beginCollide = OnBeginCollide;
        rayFilter = RayPreFilter;
        world = CreateEngineWorld(2);
        // The game thread steps every world of this host: its own solver is ready before play.
        EngineCapacity.PrepareThread();
        host.Scenes.SceneUnloading += OnSceneUnloading;
        EngineWarmUp.Start();
    }

    private World CreateEngineWorld(int substeps)
    {
        var created = new World
        {
            SubstepCount = substeps,
            Gravity = Conv.ToJ(gravity),
            SolveMode = repeatable ? SolveMode.Deterministic : SolveMode.Regular,
        };

        // Pairs in which nothing can move are dropped before they reach the pair set: a city of touching
        // kinematic cubes would otherwise fill the broad phase with pairs that never need solving.
        created.DynamicTree.Filter = TreePairFilter;
        created.IslandDeactivated += OnIslandDeactivated;
        if (layerFilterInstalled)
        {
            created.BroadPhaseFilter = new LayerPairFilter(this);
        }

        NoteCapacity(EngineCapacity.Reserve(created));
        return created;
    }

    /// <summary>Logs, once, that room could not be reserved in the engine's tables: play still works, first touches allocate.</summary>
    private void NoteCapacity(string? failure)
    {
        if (failure is null || capacityFailureLogged)
        {
            return;
        }

        capacityFailureLogged = true;
        host.Log.Warning("Physics: cannot reserve room in the engine's contact tables, first touches will allocate: " + failure);
    }

    /// <summary>Gravity of the world, world units per second squared (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            EndPreparing();
            world.Gravity = Conv.ToJ(value);
        }
    }

    /// <summary>Solver substeps per physics step; more settle piles faster at a higher cost.</summary>
    public int Substeps
    {
        get => world.SubstepCount;
        set
        {
            EndPreparing();
            world.SubstepCount = Math.Max(1, value);
        }
    }

    /// <summary>Steps the simulation on several threads once <see cref="ParallelThreshold"/> bodies are awake.</summary>
    public bool Multithreaded { get; set; } = true;

    public int ParallelThreshold { get; set; } = DefaultParallelThreshold;

    /// <summary>
    /// Solves contacts in a repeatable order and reports trigger and contact callbacks in creation order, so the
    /// same inputs give the same motion and the same callbacks in every run and every process; slower, so only runs
    /// that must repeat themselves ask for it.
    /// </summary>
    public bool Repeatable
    {
        get => repeatable;
        set
        {
            repeatable = value;
            if (value)
            {
                EngineWarmUp.WaitUntilDone();
            }

            EndPreparing();
            world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
        }
    }

    /// <summary>Bodies and static colliders in the world.</summary>
    public int BodyCount => bodies.Count + statics.Count;

    /// <summary>Bodies the simulation is currently moving (not asleep).</summary>
    public int AwakeBodyCount
    {
        get
        {
            EndPreparing();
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
    internal World Engine
    {
        get
        {
            EndPreparing();
            return world;
        }
    }

    // ---- teardown ----

    /// <summary>Takes every body and collider out of the world (their components stay as they are).</summary>
    internal void Clear()
    {
        DropPrepared();
        ForgetEverything();
        world.Clear();
    }

    /// <summary>Drops all bookkeeping of bodies, colliders and triggers; the engine world is left to the caller.</summary>
    private void ForgetEverything()
    {
        foreach (var rb in bodies)
        {
            if (ReferenceEquals(rb.Transform.Watcher, rb))
            {
                rb.Transform.Watcher = null;
            }

            for (int i = 0; i < rb.Record.Colliders.Count; i++)
            {
                Forget(rb.Record.Colliders[i]);
            }

            rb.Record.MoveQueued = false;
            rb.Record.ContactsHooked = false;
            rb.Record.Body = null;
            rb.Record.BodyIndex = -1;
            rb.Record.Registered = false;
            rb.Record.Colliders.Clear();
            rb.Record.ClearPendingForces();
        }

        foreach (var c in statics)
        {
            if (ReferenceEquals(c.Transform.Watcher, c))
            {
                c.Transform.Watcher = null;
            }

            c.Record.MoveQueued = false;
            c.Record.StaticBody = null;
            c.Record.StaticIndex = -1;
        }

        foreach (var rb in pendingBodies)
        {
            rb.Record.Registered = false;
        }

        ClearColliders(statics);
        ClearColliders(pendingColliders);
        ClearColliders(dirtyColliders);
        foreach (var tv in triggers)
        {
            tv.Owner.Record.Trigger = null;
            tv.Owner.Record.Registered = false;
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
    }

    private static void ClearColliders(List<Collider> list)
    {
        foreach (var c in list)
        {
            Forget(c);
        }
    }

    private static void Forget(Collider c)
    {
        c.Record.Registered = false;
        c.Record.InWorld = false;
        c.Record.Body = null;
        c.Record.Shape = null;
        c.Record.Dirty = false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // The worker may still be making bodies in the engine world.
        EndPreparing();
        disposed = true;
        prepared = null;
        world.Dispose();
    }

    /// <summary>Worlds at least this big are dropped whole when their scene goes, rather than body by body.</summary>
    private const int WholesaleTeardownBodies = 256;

    /// <summary>
    /// When everything in the world belongs to the scene being torn down, a fresh engine world replaces the old
    /// one at once: removing a big city body by body costs tens of milliseconds for nothing. The components
    /// then find no body to take out when they are switched off.
    /// </summary>
    private void OnSceneUnloading(Scenes.Scene scene)
    {
        EndPreparing();
        if (disposed || bodies.Count + statics.Count < WholesaleTeardownBodies)
        {
            return;
        }

        foreach (var rb in bodies)
        {
            if (!ReferenceEquals(rb.Object.Scene, scene))
            {
                return;
            }
        }

        foreach (var c in statics)
        {
            if (!ReferenceEquals(c.Object.Scene, scene))
            {
                return;
            }
        }

        foreach (var tv in triggers)
        {
            if (!ReferenceEquals(tv.Owner.Object.Scene, scene))
            {
                return;
            }
        }

        // Bodies and colliders still waiting to enter (from other scenes) stay queued and enter the new world.
        var waitingBodies = pendingBodies.Where(rb => rb.Record.Registered && rb.Record.Body is null).Distinct().ToArray();
        var waitingColliders = pendingColliders.Where(c => c.Record.Registered && !c.Record.InWorld && c.Record.Trigger is null).Distinct().ToArray();
        int substeps = world.SubstepCount;
        var old = world;
        ForgetEverything();
        foreach (var rb in waitingBodies)
        {
            rb.Record.Registered = true;
            pendingBodies.Add(rb);
        }

        foreach (var c in waitingColliders)
        {
            c.Record.Registered = true;
            pendingColliders.Add(c);
        }

        // Bodies made ahead lived in the old world.
        prepared = null;
        world = CreateEngineWorld(substeps);
        old.Dispose();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
