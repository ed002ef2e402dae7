/*
 * Times the engine's physics layer against the bare library on the same cities and reports the
 * results as JSON and log lines. Run first warms up the code, then pools step samples for each
 * city size, then repeats body creation and teardown on the reported size. RunLayer must come
 * before RunBare, because it records the ops, the step count and the timing windows that RunBare
 * replays. The two sides share the ball's start positions and drive rule through the static
 * helpers here, so a change to those moves both.
 */
using Quorvale.Engine.Testing;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Physics step cost of a voxel block city (1,000, 5,000 and 20,000 kinematic cubes at rest on a static ground)
/// with a dynamic ball rolling down its streets carrying the game's two fields (radii 1.5 and 2.5): first with
/// nothing released, then right after the outer field has released about 300 cubes that tumble. The same world
/// is built on the bare physics library in the same run and replays the layer run's field ops, so the ratio of
/// medians is the layer's overhead. Also reports how long entering 20,000 cube bodies takes, and what the
/// step allocates. <c>--single-thread</c> steps both worlds on one thread.
/// </summary>
internal sealed class PhysicsSuite : IBenchSuite
{
    /// <summary>
    /// Fifty steps make one simulated second.
    /// </summary>
    public const float Dt = 0.02f;
    public const float BallRadius = 1f;
    public const float DriveSpeed = 8f;
    public const float DriveAccel = 40f;
    /// <summary>
    /// A threshold and no exact count: RunLayer checks it between roofs, so the last block can
    /// carry the number past 300.
    /// </summary>
    public const int TargetTumbling = 300;

    /// <summary>Steps timed once the cubes are loose: a second of tumbling, before most of them settle.</summary>
    public const int TumblingSteps = 50;

    /// <summary>
    /// The first entry also serves as the warm-up city, and ReportedCount has to be one of these or
    /// the allocation results are never written.
    /// </summary>
    private static readonly int[] Counts = [1000, 5000, 20000, 80000];

    /// <summary>The city whose allocations and body creation are reported (the 80,000 one shows the scaling only).</summary>
    private const int ReportedCount = 20000;


    public string Name => "physics";

    public string Description => "physics step of a 1k/5k/20k-cube city with a rolling ball, 0 and ~300 tumbling; bare library ratio; body creation";

    /// <summary>
    /// Street 0 gives (-2, 1, 4.5): two units before the first block, resting on the ground, midway
    /// between block rows that end at z = 3 and begin at z = 6.
    /// </summary>
    public static Vector3 BallStart(int street) => new(-2f, BallRadius, PhysicsCity.StreetZ(street));

    /// <summary>
    /// Full acceleration below the target speed and none from it upwards. One step adds 40 * 0.02 =
    /// 0.8, so a ball at 7.9 can reach 8.7 before the drive stops.
    /// </summary>
    public static float DriveAcceleration(float vx) => vx < DriveSpeed ? DriveAccel : 0f;

    /// <summary>
    /// Roofs holds the centre of the top face, so a roof at height 4 puts the ball's centre at 5.05
    /// and leaves a gap of 0.05 beneath it.
    /// </summary>
    public static Vector3 BallOnRoof(PhysicsCity city, int block) => city.Roofs[block] + new Vector3(0f, BallRadius + 0.05f, 0f);

    /// <summary>
    /// Runs the whole suite and returns its figures. Log lines go to the given writer, except for
    /// warm-up and creation runs, whose own output is discarded.
    /// </summary>
    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        int timed = args.Quick ? 100 : 400;
        bool threads = !args.Extra.Contains("--single-thread");
        var rows = new JsonArray();
        var result = new JsonObject();
        // A throwaway pass so the timed ones run compiled code, not the first tier of the JIT.
        var warm = PhysicsCity.Build(Counts[0]);
        for (int i = 0; i < (args.Quick ? 1 : 3); i++)
        {
            // The inner call is evaluated first, so the layer run has finished and disposed its
            // host before the bare world is built.
            RunBare(warm, threads, RunLayer(warm, timed, threads, TextWriter.Null));
        }

        // Each city is run a few times, layer then bare, and the samples pooled, so both see the same spread of machine noise.
        int runs = args.Quick ? 1 : 3;
        foreach (int n in Counts)
        {
            var city = PhysicsCity.Build(n);
            var rolling = new List<double>();
            var tumbling = new List<double>();
            var bareRolling = new List<double>();
            var bareTumbling = new List<double>();
            int released = 0;
            double bytesPerStep = 0, mainBytesPerStep = 0;
            for (int r = 0; r < runs; r++)
            {
                var layer = RunLayer(city, timed, threads, log);
                var bare = RunBare(city, threads, layer);
                rolling.AddRange(layer.Rolling);
                tumbling.AddRange(layer.Tumbling);
                bareRolling.AddRange(bare.Rolling);
                bareTumbling.AddRange(bare.Tumbling);
                // The last run's count labels the row, while the samples of all runs are pooled.
                released = layer.TumblingAtStart;
                // Allocation keeps the worst run instead of an average, so a single run that
                // allocates shows up.
                bytesPerStep = Math.Max(bytesPerStep, layer.RollingBytesPerStep);
                mainBytesPerStep = Math.Max(mainBytesPerStep, layer.RollingBytesPerStepMainThread);
            }

            // Each city yields two rows: the rolling phase with 0 loose cubes and the tumbling
            // phase with the released count.
            AddRow(rows, n, 0, rolling, bareRolling, log);
            AddRow(rows, n, released, tumbling, bareTumbling, log);
            if (n == ReportedCount)
            {
                result["rollingBytesPerStep"] = Stats.Round(bytesPerStep, 1);
                result["rollingBytesPerStepMainThread"] = Stats.Round(mainBytesPerStep, 1);
                log.WriteLine("physics: " + Stats.Round(bytesPerStep, 1) + " bytes allocated per step over all threads while rolling, " + Stats.Round(mainBytesPerStep, 1) + " on the main thread (worst run)");
            }
        }

        // Entering the bodies of the biggest city, a few times each way from a collected heap; medians.
        var big = PhysicsCity.Build(ReportedCount);
        var create = new List<double>();
        var createWithObjects = new List<double>();
        var flush = new List<double>();
        var gc = new List<double>();
        var remove = new List<double>();
        double bytesPerBody = 0, bareBytesPerBody = 0, bytesPerBodyAll = 0, bareBytesPerBodyAll = 0;
        var removeSome = new List<double>();
        var bareGc = new List<double>();
        var bareFirst = new List<double>();
        var firstSteps = new List<double>();
        var bareCreate = new List<double>();
        var createInRegion = new List<double>();
        var bareCreateInRegion = new List<double>();
        int reps = args.Quick ? 2 : 5;
        for (int r = 0; r < reps; r++)
        {
            // Starts each side from a collected heap, so garbage left by the previous measurement
            // does not bring on a collection in this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Zero timed steps makes RunLayer stop after its first five steps and measure the
            // teardown instead.
            var run = RunLayer(big, 0, threads, TextWriter.Null);
            create.Add(run.CreateMs);
            // The byte figures are overwritten on each repetition, so the last one is reported;
            // the times go into lists for their medians.
            bytesPerBody = run.CreateBytesPerBody;
            bytesPerBodyAll = run.CreateBytesPerBodyAllThreads;
            createWithObjects.Add(run.CreateWithObjectsMs);
            flush.Add(run.FlushMs);
            gc.Add(run.CreateGcMs);
            remove.Add(run.RemoveMs);
            removeSome.Add(run.RemoveSomeMs);
            firstSteps.Add(run.FirstStepsMaxMs);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            using var bare = PhysicsBareWorld.Build(big);
            bareCreate.Add(bare.CreateMs);
            bareBytesPerBody = bare.CreateBytesPerBody;
            bareBytesPerBodyAll = bare.CreateBytesPerBodyAllThreads;
            bareGc.Add(bare.CreateGcMs);
            // Matches the five opening steps that RunLayer times, because the first steps after
            // creation may carry work that later ones do not.
            for (int i = 0; i < 5; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                bare.Step(Dt, threads);
                bareFirst.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }

            // As a level load makes them: with room reserved so no collection comes due (both sides alike).
            createInRegion.Add(WithoutCollections(() => RunLayer(big, 0, threads, TextWriter.Null).CreateMs));
            bareCreateInRegion.Add(WithoutCollections(() =>
            {
                using var b = PhysicsBareWorld.Build(big);
                return b.CreateMs;
            }));
        }

        result["createInRegionMs"] = Stats.Round(Stats.Median(createInRegion), 2);
        result["bareCreateInRegionMs"] = Stats.Round(Stats.Median(bareCreateInRegion), 2);
        // Ratios divide the unrounded medians, so they can differ slightly from what the rounded
        // values in the report would give.
        result["createRatio"] = Stats.Round(Stats.Median(create) / Stats.Median(bareCreate), 3);
        result["createInRegionRatio"] = Stats.Round(Stats.Median(createInRegion) / Stats.Median(bareCreateInRegion), 3);
        log.WriteLine("physics: creating them with room reserved (no collections, as a level load does) " + result["createInRegionMs"] + " ms, bare "
            + result["bareCreateInRegionMs"] + " ms, ratio " + result["createInRegionRatio"] + " (without: " + result["createRatio"] + ")");

        result["createMs"] = Stats.Round(Stats.Median(create), 2);
        result["createBytesPerBody"] = Stats.Round(bytesPerBody, 1);
        result["bareCreateBytesPerBody"] = Stats.Round(bareBytesPerBody, 1);
        result["createBytesPerBodyAllThreads"] = Stats.Round(bytesPerBodyAll, 1);
        result["bareCreateBytesPerBodyAllThreads"] = Stats.Round(bareBytesPerBodyAll, 1);
        log.WriteLine("physics: bytes allocated per cube while creating " + result["createBytesPerBody"] + ", bare " + result["bareCreateBytesPerBody"]
            + " (over all threads " + result["createBytesPerBodyAllThreads"] + ", bare " + result["bareCreateBytesPerBodyAllThreads"] + ")");
        result["createFlushMs"] = Stats.Round(Stats.Median(flush), 2);
        result["createWithObjectsMs"] = Stats.Round(Stats.Median(createWithObjects), 2);
        // A maximum over all repetitions, unlike the medians around it, since the point is the
        // worst hitch after loading.
        result["firstStepsMaxMs"] = Stats.Round(firstSteps.Max(), 3);
        result["bareCreateMs"] = Stats.Round(Stats.Median(bareCreate), 2);
        result["bareFirstStepsMaxMs"] = Stats.Round(bareFirst.Max(), 3);
        result["createGcPauseMs"] = Stats.Round(Stats.Median(gc), 2);
        result["sceneTeardownMs"] = Stats.Round(Stats.Median(remove), 2);
        result["remove500Ms"] = Stats.Round(Stats.Median(removeSome), 2);
        result["bareCreateGcPauseMs"] = Stats.Round(Stats.Median(bareGc), 2);
        log.WriteLine("physics: creating " + big.Cubes.Count + " cube bodies " + Stats.Round(Stats.Median(create), 1) + " ms (entering the world "
            + Stats.Round(Stats.Median(flush), 1) + " ms; with their objects " + Stats.Round(Stats.Median(createWithObjects), 1) + " ms), bare "
            + Stats.Round(Stats.Median(bareCreate), 1) + " ms; slowest of the first 5 steps after it " + Stats.Round(firstSteps.Max(), 2) + " ms, bare "
            + Stats.Round(bareFirst.Max(), 2) + " ms; GC pauses while creating " + Stats.Round(Stats.Median(gc), 1) + " ms, bare " + Stats.Round(Stats.Median(bareGc), 1)
            + " ms; switching 500 cubes off " + Stats.Round(Stats.Median(removeSome), 2) + " ms, leaving the scene " + Stats.Round(Stats.Median(remove), 1) + " ms");

        result["rows"] = rows;
        // Written as a constant that has to agree with SubstepCount in PhysicsBareWorld.Build.
        result["substeps"] = 2;
        result["multithreaded"] = threads;
        result["processors"] = Environment.ProcessorCount;
        return result;
    }

    /// <summary>Runs <paramref name="work"/> in a no-collection region of the size a level load reserves at most.</summary>
    private static double WithoutCollections(Func<double> work)
    {
        // A full compacting collection first, to free as much room as possible for the reservation
        // below.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // Reserves 268,435,456 bytes, about 13,400 for each of 20,000 cubes. When the runtime
        // cannot provide that it returns false, and the work still runs, with collections
        // possible.
        bool entered = GC.TryStartNoGCRegion(256L * 1024 * 1024, disallowFullBlockingGC: true);
        try
        {
            return work();
        }
        finally
        {
            // If the work allocates more than was reserved, the runtime leaves the region by
            // itself and EndNoGCRegion would throw. The latency mode tells whether the region is
            // still active.
            if (entered && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
    }

    /// <summary>
    /// Adds one result row and logs it. The ratio is the layer's median over the bare one, so 1.2
    /// ms against 1.0 ms gives 1.2, or 20 percent overhead.
    /// </summary>
    private static void AddRow(JsonArray rows, int cubes, int tumbling, List<double> layer, List<double> bare, TextWriter log)
    {
        double median = Stats.Median(layer);
        double p99 = Stats.Percentile(layer, 0.99);
        double bareMedian = Stats.Median(bare);
        double ratio = median / bareMedian;
        rows.Add(new JsonObject
        {
            ["cubes"] = cubes,
            ["tumbling"] = tumbling,
            ["stepMedianMs"] = Stats.Round(median, 4),
            ["stepP99Ms"] = Stats.Round(p99, 4),
            ["bareMedianMs"] = Stats.Round(bareMedian, 4),
            ["ratio"] = Stats.Round(ratio, 3),
        });
        log.WriteLine("physics: " + cubes + " cubes, " + tumbling + " tumbling: step median " + Stats.Round(median, 3) + " ms, p99 "
            + Stats.Round(p99, 3) + " ms; bare median " + Stats.Round(bareMedian, 3) + " ms; ratio " + Stats.Round(ratio, 2));
    }

    /// <summary>
    /// Builds the city through the engine, measures the creation, and then either tears it down
    /// (timed is 0) or plays the rolling and tumbling phases. Only the second path fills Ops and
    /// TotalSteps, so only its result can be replayed by RunBare.
    /// </summary>
    private static LayerRun RunLayer(PhysicsCity city, int timed, bool threads, TextWriter log)
    {
        using var bench = new TestHost(BenchHost.Options);
        var host = bench.Host;
        host.Physics.Multithreaded = threads;
        var run = new LayerRun();
        var recorder = new PhysicsBenchRecorder();

        var ground = host.CreateObject("Ground");
        // Same size and place as the ground in PhysicsBareWorld.Build; the two must stay equal for
        // the ratio to mean anything.
        ground.Transform.Position = new Vector3(city.Extent * 0.5f, -0.5f, city.Extent * 0.5f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(city.Extent + 400f, 1f, city.Extent + 400f) });

        // Objects first, as a level loader places its pooled cubes; then the bodies go in.
        long started = Stopwatch.GetTimestamp();
        var parent = host.CreateObject("Cubes");
        var objects = new SceneObject[city.Cubes.Count];
        for (int i = 0; i < objects.Length; i++)
        {
            var obj = host.CreateObject("DefaultCube", parent.Transform);
            obj.Tag = "Cube";
            obj.Transform.LocalPosition = city.Cubes[i];
            objects[i] = obj;
        }

        // Read after the objects exist, so the per-body figures leave out the cost of creating and
        // placing them.
        var pausesBefore = GC.GetTotalPauseDuration();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long allBytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        long bodiesStarted = Stopwatch.GetTimestamp();
        for (int i = 0; i < objects.Length; i++)
        {
            var obj = objects[i];
            var rb = obj.AddComponent(new RigidBody
            {
                IsKinematic = true,
                UseGravity = false,
                Constraints = RigidBodyConstraints.FreezeAll,
            });
            obj.AddComponent<BoxCollider>();
            // The index is the cube's place in city.Cubes. It goes into the recorded ops, and the
            // bare world uses it to find the matching cube.
            obj.AddComponent(new PhysicsBenchCube { index = i, body = rb });
        }

        long flushStarted = Stopwatch.GetTimestamp();
        // Flush is inside the measured span, so bodies still waiting to enter the world are
        // counted in the creation time.
        host.Physics.Flush();
        long done = Stopwatch.GetTimestamp();
        run.CreateBytesPerBody = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)objects.Length;
        run.CreateBytesPerBodyAllThreads = (GC.GetTotalAllocatedBytes(precise: true) - allBytesBefore) / (double)objects.Length;
        run.FlushMs = Stopwatch.GetElapsedTime(flushStarted, done).TotalMilliseconds;
        run.CreateGcMs = (GC.GetTotalPauseDuration() - pausesBefore).TotalMilliseconds;
        // The three spans share one end and nest. With objects begun at 0 ms, bodies at 30, the
        // flush at 80 and the end at 100, they come out as 100, 70 and 20.
        run.CreateMs = Stopwatch.GetElapsedTime(bodiesStarted, done).TotalMilliseconds;
        run.CreateWithObjectsMs = Stopwatch.GetElapsedTime(started, done).TotalMilliseconds;

        var ball = host.CreateObject("Player");
        ball.Transform.Position = BallStart(0);
        // The mass of 10 matches the bare ball, and an infinite limit keeps the layer from capping
        // its spin.
        var ballBody = ball.AddComponent(new RigidBody { Mass = 10f, MaxAngularVelocity = float.PositiveInfinity });
        ball.AddComponent(new SphereCollider { Radius = BallRadius });
        // Both fields are children of the ball, so their triggers travel with it, and they share
        // one recorder so that their ops form a single ordered log.
        var inner = host.CreateObject("KinematicField", ball.Transform);
        inner.AddComponent(new SphereCollider { Radius = 1.5f, IsTrigger = true });
        inner.AddComponent(new PhysicsBenchField { outer = false, recorder = recorder });
        var outer = host.CreateObject("GravitationalField", ball.Transform);
        outer.AddComponent(new SphereCollider { Radius = 2.5f, IsTrigger = true });
        outer.AddComponent(new PhysicsBenchField { outer = true, recorder = recorder });

        int street = 0;
        bool onRoofs = false;
        // Advances the run by one step: drive, wrap to the next street, physics, counter. Moves
        // made before the physics step and ops recorded in its callbacks carry the same step
        // number, because the counter goes up last.
        void StepOnce(List<double>? samples)
        {
            float ax = DriveAcceleration(ballBody.Velocity.X);
            if (ax != 0f && !onRoofs)
            {
                ballBody.AddForce(new Vector3(ax, 0f, 0f), ForceMode.Acceleration);
            }

            // Two units past the last block the ball returns to the start of the next street with
            // its velocity untouched. With an Extent of 36 that happens beyond x = 38, and after
            // the last street it begins again at street 0.
            if (ball.Transform.Position.X > city.Extent + 2f)
            {
                street = (street + 1) % city.StreetCount;
                ball.Transform.Position = BallStart(street);
                recorder.Add(street, PhysicsCubeOpKind.BallToStreet);
            }

            // The clock covers the physics step alone, not the drive or the move above; untimed
            // steps pass null and drop the value.
            long t0 = Stopwatch.GetTimestamp();
            host.Physics.Step(Dt);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            samples?.Add(ms);
            recorder.Step++;
        }

        var first = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            StepOnce(first);
        }

        run.FirstStepsMaxMs = first.Max();
        if (timed == 0)
        {
            // Taking the city down again: first a few hundred cubes one by one (the pool taking them back),
            // then the whole scene, as leaving the level does.
            long removeStarted = Stopwatch.GetTimestamp();
            // Needs a city of at least 500 cubes, which holds for the 20,000 one that the creation
            // runs use.
            for (int i = 0; i < 500; i++)
            {
                objects[i].SetActive(false);
            }

            run.RemoveSomeMs = Stopwatch.GetElapsedTime(removeStarted).TotalMilliseconds;
            host.Scenes.Register(new Engine.Scenes.SceneDefinition("Empty", _ => { }));
            removeStarted = Stopwatch.GetTimestamp();
            // Loading the empty scene replaces the city's scene, so this time covers removing what
            // is left of it.
            host.Scenes.LoadNow("Empty");
            run.RemoveMs = Stopwatch.GetElapsedTime(removeStarted).TotalMilliseconds;
            return run;
        }

        // With the five steps above this makes 50 untimed ones, a simulated second in which the
        // ball gets up to speed.
        for (int i = 0; i < 45; i++)
        {
            StepOnce(null);
        }

        run.RollingStart = recorder.Step;
        // Taken right before the loop, so creation and the untimed steps stay out of the per-step
        // figures.
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        long mainBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < timed; i++)
        {
            StepOnce(run.Rolling);
        }

        // Dividing is fine here because a timed count of zero has already returned above.
        run.RollingBytesPerStepMainThread = (GC.GetAllocatedBytesForCurrentThread() - mainBefore) / (double)timed;

        // The timing list itself was sized up front, so this is the layer's and the library's own.
        run.RollingBytesPerStep = (GC.GetTotalAllocatedBytes(true) - allocatedBefore) / (double)timed;


        // The ball drops onto roof after roof, its outer field taking the top storeys off each block,
        // so about 300 cubes are loose and tumbling at once.
        recorder.ReleasesEnabled = true;
        onRoofs = true;
        int roof = 0;
        // Gives each roof two steps and stops at 300 released cubes or when the roofs run out, so
        // a small city can end with fewer.
        while (recorder.Released < TargetTumbling && roof < city.Roofs.Count)
        {
            ball.Transform.Position = BallOnRoof(city, roof);
            ballBody.Velocity = Vector3.Zero;
            ballBody.AngularVelocity = Vector3.Zero;
            // Recorded before the step that follows, so the replay drops the ball ahead of the
            // same step.
            recorder.Add(roof, PhysicsCubeOpKind.BallToRoof);
            roof++;
            StepOnce(null);
            StepOnce(null);
        }

        // Releases stop before the timing starts, so the set of loose cubes stays fixed while the
        // inner field goes on working.
        recorder.ReleasesEnabled = false;
        onRoofs = false;
        street = (street + 1) % city.StreetCount;
        ball.Transform.Position = BallStart(street);
        recorder.Add(street, PhysicsCubeOpKind.BallToStreet);
        run.TumblingAtStart = recorder.Released;
        // The index of the first tumbling step, by which RunBare finds the same window.
        run.TumblingStart = recorder.Step;
        int awakeBefore = host.Physics.AwakeBodyCount;
        for (int i = 0; i < TumblingSteps; i++)
        {
            StepOnce(run.Tumbling);
        }

        log.WriteLine("physics: " + city.Cubes.Count + " cubes: " + recorder.Released + " released from " + roof + " roofs; awake "
            + awakeBefore + " when timing began, " + host.Physics.AwakeBodyCount + " after " + TumblingSteps + " steps");
        run.TotalSteps = recorder.Step;
        // Totals since the host was created, including the untimed steps, with the meaning of each
        // index given by the labels below.
        var ticks = host.Physics.PhaseTicks;
        log.WriteLine("physics: phases (ms total) before " + Ms(ticks[0]) + ", engine " + Ms(ticks[1]) + ", write-back " + Ms(ticks[2])
            + ", triggers " + Ms(ticks[3]) + ", callbacks " + Ms(ticks[4]) + " (flush " + Ms(ticks[5]) + ", sync " + Ms(ticks[6]) + ")" + " over " + recorder.Step + " steps");
        run.Ops = recorder.Ops;
        return run;
    }

    /// <summary>
    /// Replays a layer run on the bare world step by step, with the same city and the recorded ops,
    /// and keeps times for the same two windows of steps.
    /// </summary>
    private static BareRun RunBare(PhysicsCity city, bool threads, LayerRun layer)
    {
        using var bare = PhysicsBareWorld.Build(city);
        var run = new BareRun { CreateMs = bare.CreateMs };
        int op = 0;
        var ops = layer.Ops;
        bool onRoofs = false;
        for (int step = 0; step < layer.TotalSteps; step++)
        {
            // The drive is held back while the last ball op was a drop on a roof, as nothing
            // pushes the ball there in the layer run either.
            if (!onRoofs)
            {
                bare.Drive(Dt);
            }

            // Ball moves happen before their step; the fields' ops come out of the step's callbacks.
            while (op < ops.Count && ops[op].Step == step && IsBallOp(ops[op].Kind))
            {
                onRoofs = ops[op].Kind == PhysicsCubeOpKind.BallToRoof;
                bare.Apply(ops[op++]);
            }

            // The clock also covers the sphere tests and the cube ops, because the layer's step
            // includes its triggers and callbacks. Without them the bare side would be timed for
            // less work.
            long t0 = Stopwatch.GetTimestamp();
            bare.Step(Dt, threads);
            bare.TestFields();
            // Ops are stored in step order with a ball move ahead of the field ops, so one cursor
            // is enough. If step 60 holds BallToStreet, Near and Rest, the loop above takes the
            // first and this one the other two.
            while (op < ops.Count && ops[op].Step == step && !IsBallOp(ops[op].Kind))
            {
                bare.Apply(ops[op++]);
            }

            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Uses the layer's own start and sample count: a start of 50 with 400 samples keeps
            // steps 50 to 449. Steps outside both windows still run, since later states depend on
            // them.
            if (step >= layer.RollingStart && step < layer.RollingStart + layer.Rolling.Count)
            {
                run.Rolling.Add(ms);
            }
            else if (step >= layer.TumblingStart && step < layer.TumblingStart + layer.Tumbling.Count)
            {
                run.Tumbling.Add(ms);
            }
        }

        return run;
    }

    /// <summary>
    /// Separates ops applied before a step from those applied after it, so a new kind of ball move
    /// has to be added here as well.
    /// </summary>
    private static bool IsBallOp(PhysicsCubeOpKind kind) => kind is PhysicsCubeOpKind.BallToStreet or PhysicsCubeOpKind.BallToRoof;

    /// <summary>
    /// Turns stopwatch ticks into milliseconds: 25,000 ticks at 10,000,000 per second give 2.5. The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Ms(long ticks) => Stats.Round(ticks * 1000.0 / Stopwatch.Frequency, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// What RunLayer hands back: creation figures from each run, then either the removal times or
    /// the step samples and replay data, depending on the path taken. Values of the other path stay
    /// at zero or empty.
    /// </summary>
    private sealed class LayerRun
    {
        public double CreateMs { get; set; }

        public double CreateWithObjectsMs { get; set; }

        public double FlushMs { get; set; }

        /// <summary>Bytes allocated per cube while its components were added and its body entered.</summary>
        public double CreateBytesPerBody { get; set; }

        public double CreateBytesPerBodyAllThreads { get; set; }

        /// <summary>
        /// Pause time of the whole process during creation, and part of CreateMs rather than an
        /// addition to it.
        /// </summary>
        public double CreateGcMs { get; set; }

        public double RemoveMs { get; set; }

        public double RemoveSomeMs { get; set; }

        public double FirstStepsMaxMs { get; set; }

        /// <summary>
        /// Step numbers count from 0 at the first step of the run, the untimed ones included.
        /// </summary>
        public int RollingStart { get; set; }

        public int TumblingStart { get; set; }

        public int TumblingAtStart { get; set; }

        public int TotalSteps { get; set; }

        /// <summary>
        /// Room for 1000 samples, above the 400 timed steps at most, so the list never grows while
        /// allocations are being measured.
        /// </summary>
        public List<double> Rolling { get; } = new(1000);

        public List<double> Tumbling { get; } = new(1000);

        public double RollingBytesPerStep { get; set; }

        public double RollingBytesPerStepMainThread { get; set; }

        /// <summary>
        /// In the order recorded, which RunBare relies on; empty after a creation run.
        /// </summary>
        public List<PhysicsCubeOpRecord> Ops { get; set; } = [];
    }

    /// <summary>
    /// Holds the bare samples for the same windows as LayerRun, so the two sides can be compared
    /// phase by phase.
    /// </summary>
    private sealed class BareRun
    {
        public double CreateMs { get; set; }

        public List<double> Rolling { get; } = [];

        public List<double> Tumbling { get; } = [];
    }
}
