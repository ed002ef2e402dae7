using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvale.Engine.Physics.Backend;

/// <summary>
/// Steps a small scratch world once per process on a background thread, so the physics library's code is
/// compiled before the first level needs it: otherwise the first real steps pay tens of milliseconds of JIT.
/// A separate world stepped on one thread may run beside the game's own (the library allows it). The library's
/// worker threads are started at the same time, on the caller's thread.
/// </summary>
internal static class EngineWarmUp
{
    private static int started;

    /// <summary>
    /// Set once the scratch world is done (or could not run). Hosts may be made on several threads at once, so a
    /// caller that finds the warm-up started by another may come before that thread has even been started.
    /// </summary>
    private static readonly ManualResetEventSlim Finished = new(false);

    /// <summary>Why the warm-up failed, for the main thread to log; null while all is well.</summary>
    public static volatile string? Failure;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        try
        {
            // The worker threads start here, at boot, rather than in the first step that has enough bodies awake.
            _ = Jitter2.Parallelization.ThreadPool.Instance;

            new Thread(Run)
            {
                IsBackground = true,
                Name = "Physics warm-up",
                Priority = ThreadPriority.BelowNormal,
            }.Start();
        }
        catch (Exception e)
        {
            // As a failure inside the run: the first steps are slower, and nobody waits for a run that never began.
            Failure = e.GetType().Name + ": " + e.Message;
            Finished.Set();
        }
    }

    /// <summary>
    /// Waits for the scratch world to finish. Body ids come from one process-wide counter, so a run that must
    /// repeat itself waits: otherwise the scratch world's bodies take ids in between the game's own.
    /// </summary>
    public static void WaitUntilDone()
    {
        if (Volatile.Read(ref started) != 0)
        {
            Finished.Wait();
        }
    }

    /// <summary>Compiles this layer's own methods too, so the first step does not stop to JIT them.</summary>
    private static void PrepareLayer() => Diagnostics.CodePreparation.Prepare(typeof(EngineWarmUp).Assembly, "Quorvale.Engine.Physics");

    private static void Run()
    {
        try
        {
            PrepareLayer();
            using var world = new World { SubstepCount = 2 };
            var ground = world.CreateRigidBody();
            ground.MotionType = MotionType.Static;
            ground.AddShape(new BoxShape(new JVector(40f, 1f, 40f)), MassInertiaUpdateMode.Preserve);
            ground.Position = new JVector(0f, -0.5f, 0f);
            for (int i = 0; i < 48; i++)
            {
                var body = world.CreateRigidBody();
                body.Position = new JVector((i % 6) * 1.05f, 0.5f + (i / 36), ((i / 6) % 6) * 1.05f);
                body.AddShape(i % 3 == 0 ? new SphereShape(0.5f) : new BoxShape(1f));
                if (i % 4 == 0)
                {
                    body.MotionType = MotionType.Kinematic;
                }
            }

            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(1f));
            ball.Position = new JVector(-3f, 1f, 2f);
            ball.Velocity = new JVector(6f, 0f, 0f);
            for (int step = 0; step < 90; step++)
            {
                world.Step(0.02f, false);
                world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), -JVector.UnitY, null, null, out _, out _, out _);
            }
        }
        catch (Exception e)
        {
            // Nothing depends on the warm-up; the first steps are merely slower. Reported by the world's next step.
            Failure = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            Finished.Set();
        }
    }
}
