using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Engine.Scenes;
using Quorvale.Game.Cli;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;
using Quorvale.Engine.Testing;

namespace Quorvale.Bench.Suites;

/// <summary>
/// A level from file to play: load time (scene build, parse, pool, place, bodies) of the shipped CityLevel,
/// of a 20,000-cube level and of the largest shipped level, the slowest frame right after each load, and the
/// frame cost and bytes allocated per frame (on the main thread and over all threads) while the autoplay bot
/// ploughs through CityLevel. Then the loads against a bare program on the two libraries, headless and
/// windowed (meshes built, uploaded and drawn) at 5,000, 20,000 and 80,000 cubes and on the largest shipped
/// level, and the first load of a fresh process (cold), headless and windowed.
/// </summary>
internal sealed class LevelSuite : IBenchSuite
{
    private const float FrameTime = 1f / 60f;
    private const int BigLevelSide = 100;
    private const int BigLevelLayers = 2;
    private const int SoakLoads = 200;
    private const int SoakWarmLoads = 10;

    /// <summary>Resident memory after all loads may be at most this times that after the first ones.</summary>
    private const double SoakGrowthLimit = 1.5;

    /// <summary>Points a cube of the shipped template earns when the ball touches it: a hit per this many points.</summary>
    private const int CubeHitPoints = 100;

    public string Name => "level";

    public string Description => "level load of CityLevel, a 20,000-cube level and the largest shipped level; autoplay frame cost and bytes per frame";

    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        int playFrames = args.Quick ? 600 : 3000;
        using var root = new TestHome("quorvale-bench-level-");
        var data = root.File("data");
        CopyData(Path.Combine(AppContext.BaseDirectory, "data"), data);
        string bigText = BigLevel();
        File.WriteAllText(Path.Combine(data, "LevelsData", "BigLevel.bytes"), bigText, new UTF8Encoding(false));

        File.WriteAllText(Path.Combine(data, "LevelsData", "Flat5kLevel.bytes"), FlatLevel(50), new UTF8Encoding(false));
        File.WriteAllText(Path.Combine(data, "LevelsData", "Flat80kLevel.bytes"), FlatLevel(200), new UTF8Encoding(false));
        var city = Load(data, "CityLevel", log, playFrames);
        Roll(data, city, log);
        IdleAfterCollection(data, city, log);
        var big = Load(data, "BigLevel", log, 0);
        big["phases"] = Phases(data, bigText, log);
        // The heaviest shipped level, as a player loads it: its own file, ground and walls.
        string largest = LargestShippedLevel(data);
        var shipped = Load(data, largest, log, 0);
        shipped["level"] = largest;
        var soak = Soak(data, log);
        var result = new JsonObject { ["cityLevel"] = city, ["bigLevel"] = big, ["largestLevel"] = shipped, ["soak"] = soak };
        AddBareAndCold(result, data, largest, args, log);
        return result;
    }

    /// <summary>
    /// The loads against their bare twins (<c>loads</c>: headless and windowed, warm) and the first load of
    /// fresh processes (<c>cold</c>).
    /// </summary>
    private static void AddBareAndCold(JsonObject result, string data, string largest, BenchArgs args, TextWriter log)
    {
        int repeats = args.Quick ? 2 : 5;
        var poses = new Dictionary<string, (System.Numerics.Vector3 Eye, System.Numerics.Quaternion Look)>(StringComparer.Ordinal);
        result["loads"] = LevelWindowedLoad.Run(data, [("cubes5k", "Flat5kLevel"), ("cubes20k", "BigLevel"), ("cubes80k", "Flat80kLevel"), ("varied", largest)], repeats, log, poses);
        result["cold"] = LevelColdStart.Run(["CityLevel", largest], args.Quick ? 1 : 3, log);
        result["coldBare"] = LevelBareColdStart.Run(data, ["CityLevel", largest], poses, args.Quick ? 1 : 3, log);
        int published = args.Extra.ToList().IndexOf("--published");
        if (published >= 0 && published + 1 < args.Extra.Count)
        {
            // A published build (an unpacked release archive, say), which is what players start.
            var exe = Path.Combine(Path.GetFullPath(args.Extra[published + 1]), OperatingSystem.IsWindows() ? "quorvale.exe" : "quorvale");
            result["coldPublished"] = File.Exists(exe)
                ? LevelColdStart.Run(exe, ["CityLevel", largest], args.Quick ? 1 : 3, log)
                : new JsonObject { ["error"] = "no game executable at " + exe };
        }
    }

    /// <summary>The shipped level whose file has the most cubes (lines).</summary>
    private static string LargestShippedLevel(string data)
    {
        return Directory.GetFiles(Path.Combine(data, "LevelsData"), "*.bytes")
            .Where(f => Path.GetFileNameWithoutExtension(f) is not ("BigLevel" or "Flat5kLevel" or "Flat80kLevel"))
            .OrderByDescending(f => File.ReadLines(f).Count())
            .ThenBy(f => f, StringComparer.Ordinal)
            .Select(Path.GetFileNameWithoutExtension)
            .First()!;
    }

    /// <summary>A bench host of its own over the copied data folder.</summary>
    private static TestHost NewHost(string data) => new(new TestHostOptions { DataDirectory = data, HomePrefix = "quorvale-bench-level-" });

    /// <summary>
    /// The 20,000-cube load again, one phase at a time, in a level scene that has no file of its own:
    /// parse, create the pool, place (the pool and placement as the level load does them, without collections, while a
    /// worker makes the bodies), wait for the worker's last bodies, enter the bodies (the first ray cast), and the frame that starts the cubes.
    /// </summary>
    private static JsonObject Phases(string data, string text, TextWriter log)
    {
        // The hub wires up the gameplay objects of scenes whose names say "Level".
        const string scene = "BenchPhasesLevel";
        using var test = NewHost(data);
        var host = test.Host;
        SceneCatalog.Register(host);
        host.Scenes.Register(new SceneDefinition(scene, h => LevelSceneBuilder.Build(h, scene)));
        host.Scenes.LoadNow(scene);
        host.Frame(FrameTime);
        var lm = GameManager.gm!.lm!;
        var entries = new List<LevelFileEntry>();

        GC.Collect();
        var marks = new (long Time, TimeSpan Paused)[7];
        marks[0] = Mark();
        LevelFile.Parse(text, scene, host.Log, entries);
        marks[1] = Mark();
        using (NoCollectionRegion.ForCubes(entries.Count, host.Log, scene))
        {
            // As the load does it: the bodies are made on a worker while the cubes are made and placed.
            host.Physics.BeginPreparing(host.Prototype(lm.cube!), entries.Select(e => e.Position).ToArray());
            lm.PoolGrow(entries.Count);
            marks[2] = Mark();
            for (int i = 0; i < entries.Count; i++)
            {
                lm.PoolSpawn(lm.cube, entries[i].Position, Quaternion.Identity, lm.cubesParent, entries[i].Material, Cube.RestingName);
            }

            marks[3] = Mark();
            host.Physics.EndPreparing();
        }

        marks[4] = Mark();
        host.Physics.Raycast(new Vector3(0f, 100f, 0f), -Vector3.UnitY, out _, 1f);
        marks[5] = Mark();
        host.Frame(FrameTime);
        marks[6] = Mark();

        string[] names = ["parse", "pool", "place", "wait", "bodies", "firstFrame"];
        var result = new JsonObject();
        var line = new StringBuilder("level: 20000-cube load by phase (ms, of which GC pauses):");
        for (int i = 0; i < names.Length; i++)
        {
            double ms = Stats.Round(Stopwatch.GetElapsedTime(marks[i].Time, marks[i + 1].Time).TotalMilliseconds, 2);
            double gc = Stats.Round((marks[i + 1].Paused - marks[i].Paused).TotalMilliseconds, 2);
            result[names[i] + "Ms"] = ms;
            result[names[i] + "GcPauseMs"] = gc;
            line.Append(' ').Append(names[i]).Append(' ').Append(ms.ToString(CultureInfo.InvariantCulture))
                .Append(" (").Append(gc.ToString(CultureInfo.InvariantCulture)).Append(')');
        }

        log.WriteLine(line.ToString());
        return result;

        static (long, TimeSpan) Mark() => (Stopwatch.GetTimestamp(), GC.GetTotalPauseDuration());
    }

    /// <summary>
    /// CityLevel loaded again and again in one host, as a player restarting it would: the process's memory after
    /// the first loads against after all of them. Reloads must give back what the level before them held.
    /// </summary>
    private static JsonObject Soak(string data, TextWriter log)
    {
        const string level = "CityLevel";
        using var test = NewHost(data);
        var host = test.Host;
        SceneCatalog.Register(host);
        long warmRss = 0, warmHeap = 0;
        long peakRss = 0;
        long started = Stopwatch.GetTimestamp();
        var pausedBefore = GC.GetTotalPauseDuration();
        for (int i = 1; i <= SoakLoads; i++)
        {
            host.Scenes.LoadNow(level);
            host.Frame(FrameTime);
            host.Frame(FrameTime);
            var (rss, heap) = Memory();
            peakRss = Math.Max(peakRss, rss);
            if (i == SoakWarmLoads)
            {
                warmRss = rss;
                warmHeap = heap;
            }
        }

        var (endRss, endHeap) = Memory();
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        double pausedMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var result = new JsonObject
        {
            ["loads"] = SoakLoads,
            ["warmLoads"] = SoakWarmLoads,
            ["warmRssMb"] = Stats.Round(Mb(warmRss), 1),
            ["endRssMb"] = Stats.Round(Mb(endRss), 1),
            ["peakRssMb"] = Stats.Round(Mb(peakRss), 1),
            ["rssRatio"] = Stats.Round((double)endRss / warmRss, 3),
            ["underLimit"] = endRss < SoakGrowthLimit * warmRss,
            ["warmHeapMb"] = Stats.Round(Mb(warmHeap), 1),
            ["endHeapMb"] = Stats.Round(Mb(endHeap), 1),
            ["msPerLoad"] = Stats.Round(ms / SoakLoads, 1),
            ["gcPauseMsPerLoad"] = Stats.Round(pausedMs / SoakLoads, 2),
        };
        log.WriteLine("level: " + SoakLoads + " loads of " + level + ": resident " + result["warmRssMb"] + " MB after " + SoakWarmLoads + ", "
            + result["endRssMb"] + " MB after all (peak " + result["peakRssMb"] + " MB, ratio " + result["rssRatio"] + "), GC heap "
            + result["warmHeapMb"] + " -> " + result["endHeapMb"] + " MB" + (endRss < SoakGrowthLimit * warmRss ? string.Empty : ": MEMORY GROWS WITH EVERY LOAD"));
        return result;

        static (long Rss, long Heap) Memory()
        {
            using var self = Process.GetCurrentProcess();
            // Everything allocated and not yet collected: a load whose garbage is never collected shows here.
            return (self.WorkingSet64, GC.GetTotalMemory(forceFullCollection: false));
        }

        static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
    }

    private static JsonObject Load(string data, string level, TextWriter log, int playFrames)
    {
        using var test = NewHost(data);
        var host = test.Host;
        SceneCatalog.Register(host);
        if (!host.Scenes.Exists(level))
        {
            host.Scenes.Register(new SceneDefinition(level, h => LevelSceneBuilder.Build(h, level)));
        }

        GC.Collect();
        var pausedBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long allocatedAllBefore = GC.GetTotalAllocatedBytes(precise: true);
        int gen0Before = GC.CollectionCount(0);
        int gen1Before = GC.CollectionCount(1);
        int gen2Before = GC.CollectionCount(2);
        long started = Stopwatch.GetTimestamp();
        host.Scenes.LoadNow(level);
        double buildMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        host.Frame(FrameTime);
        double loadMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        double loadGcPauseMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        double loadAllocatedMb = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (1024.0 * 1024.0);
        double loadAllocatedAllMb = (GC.GetTotalAllocatedBytes(precise: true) - allocatedAllBefore) / (1024.0 * 1024.0);
        string loadCollections = (GC.CollectionCount(0) - gen0Before) + "/" + (GC.CollectionCount(1) - gen1Before) + "/" + (GC.CollectionCount(2) - gen2Before);
        var lm = GameManager.gm!.lm!;

        double slowest = 0;
        for (int i = 0; i < 60; i++)
        {
            long t = Stopwatch.GetTimestamp();
            host.Frame(FrameTime);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        var result = new JsonObject
        {
            ["cubes"] = lm.CubesTotal,
            ["sceneBuildMs"] = Stats.Round(buildMs, 2),
            ["loadMs"] = Stats.Round(loadMs, 2),
            ["loadGcPauseMs"] = Stats.Round(loadGcPauseMs, 2),
            ["loadAllocatedMb"] = Stats.Round(loadAllocatedMb, 2),
            ["loadAllocatedMbAllThreads"] = Stats.Round(loadAllocatedAllMb, 2),
            ["loadCollections"] = loadCollections,
            ["slowestFrameAfterLoadMs"] = Stats.Round(slowest, 2),
        };
        log.WriteLine("level: " + level + " " + lm.CubesTotal + " cubes, loaded in " + Stats.Round(loadMs, 1) + " ms (GC pauses "
            + Stats.Round(loadGcPauseMs, 1) + " ms, " + Stats.Round(loadAllocatedMb, 1) + " MB allocated, collections gen0/1/2 " + loadCollections + "), slowest frame after "
            + Stats.Round(slowest, 1) + " ms");

        if (playFrames > 0)
        {
            long idleBefore = GC.GetAllocatedBytesForCurrentThread();
            long idleAllBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < 600; i++)
            {
                host.Frame(FrameTime);
            }

            result["idleBytesPerFrame"] = Stats.Round((double)(GC.GetAllocatedBytesForCurrentThread() - idleBefore) / 600, 2);
            result["idleBytesPerFrameAllThreads"] = Stats.Round((double)(GC.GetTotalAllocatedBytes(precise: true) - idleAllBefore) / 600, 2);
            _ = new AutoplayBot(host);
            // Bytes are counted over the whole run after a warm-up, not a late window: the bot hits cubes in
            // bursts, and a quiet window says nothing about a hit's cost.
            const int warmUp = 600;
            var samples = new List<double>(playFrames);
            long allocated = 0;
            int counted = 0;
            int allocatingFrames = 0;
            int hits = 0;
            long allThreadsAtWarm = 0;
            for (int i = 0; i < playFrames + warmUp && !lm.gameOver; i++)
            {
                if (i == warmUp)
                {
                    allThreadsAtWarm = GC.GetTotalAllocatedBytes(precise: true);
                }

                long bytes = GC.GetAllocatedBytesForCurrentThread();
                int scoreBefore = lm.score;
                long t = Stopwatch.GetTimestamp();
                host.Frame(FrameTime);
                double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (i < playFrames)
                {
                    samples.Add(ms);
                }

                if (i >= warmUp)
                {
                    allocated += frameBytes;
                    counted++;
                    allocatingFrames += frameBytes > 0 ? 1 : 0;
                    hits += (lm.score - scoreBefore) / CubeHitPoints;
                }
            }

            // Every thread's bytes over the counted frames: the preferences writer saves on a thread of its own.
            long allThreads = counted > 0 ? GC.GetTotalAllocatedBytes(precise: true) - allThreadsAtWarm : 0;
            result["playFrames"] = samples.Count;
            result["playFrameMedianMs"] = Stats.Round(Stats.Median(samples), 3);
            result["playFrameP99Ms"] = Stats.Round(Stats.Percentile(samples, 0.99), 3);
            result["playBytesPerFrame"] = counted > 0 ? Stats.Round((double)allocated / counted, 1) : 0;
            result["playBytesPerFrameAllThreads"] = counted > 0 ? Stats.Round((double)allThreads / counted, 1) : 0;
            result["playAllocatingFrames"] = allocatingFrames;
            result["playCountedFrames"] = counted;
            result["playHits"] = hits;
            result["playBytesPerHit"] = hits > 0 ? Stats.Round((double)allocated / hits, 1) : 0;
            result["score"] = lm.score;
            result["cubesLeft"] = lm.cubes.Count;
            log.WriteLine("level: autoplay frame median " + result["playFrameMedianMs"] + " ms, p99 " + result["playFrameP99Ms"]
                + " ms, " + result["playBytesPerFrame"] + " bytes/frame (" + result["playBytesPerFrameAllThreads"] + " over all threads; " + allocatingFrames + " of " + counted + " frames allocate), score " + lm.score);
        }

        return result;
    }

    /// <summary>
    /// CityLevel in a host of its own, the ball steered to and fro along the front strip, where no cube stands
    /// (it bounces off the side walls), every cube resting: steady play without hits. Bytes per frame on the main
    /// thread and over all threads (<c>rollBytesPerFrame</c>, <c>rollBytesPerFrameAllThreads</c>), frames that
    /// allocate (<c>rollAllocatingFrames</c> of <c>rollFrames</c>) and cubes hit (<c>rollHits</c>, 0 when the
    /// ball stayed clear of them). Counted frames end before the level's time runs out.
    /// </summary>
    private static void Roll(string data, JsonObject result, TextWriter log)
    {
        const int warmUp = 600;
        const int frames = 3000;
        const float reach = 12f;
        using var test = NewHost(data);
        var host = test.Host;
        SceneCatalog.Register(host);
        host.Scenes.LoadNow("CityLevel");
        host.Frame(FrameTime);
        var lm = GameManager.gm!.lm!;
        var input = host.Input;
        var ball = GameManager.gm!.pc!.Transform;
        float lane = ball.Position.Z;
        float targetX = reach;
        int scoreBefore = lm.score;
        long main = 0, all = 0;
        int allocating = 0;
        for (int i = 0; i < warmUp + frames; i++)
        {
            var to = new Vector2(targetX - ball.Position.X, lane - ball.Position.Z);
            if (MathF.Abs(to.X) < 1f)
            {
                targetX = -targetX;
            }

            var steer = Vector2.Normalize(to);
            // The ball rolls towards (-x, -z) of the axes it is given.
            input.SetAxisOverride(InputState.HorizontalAxis, -steer.X);
            input.SetAxisOverride(InputState.VerticalAxis, -steer.Y);
            if (i == warmUp)
            {
                main = GC.GetAllocatedBytesForCurrentThread();
                all = GC.GetTotalAllocatedBytes(precise: true);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(FrameTime);
            allocating += i >= warmUp && GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }

        main = GC.GetAllocatedBytesForCurrentThread() - main;
        all = GC.GetTotalAllocatedBytes(precise: true) - all;
        result["rollFrames"] = frames;
        result["rollBytesPerFrame"] = Stats.Round((double)main / frames, 2);
        result["rollBytesPerFrameAllThreads"] = Stats.Round((double)all / frames, 2);
        result["rollAllocatingFrames"] = allocating;
        result["rollHits"] = (lm.score - scoreBefore) / CubeHitPoints;
        log.WriteLine("level: rolling without hits " + result["rollBytesPerFrame"] + " bytes/frame (" + result["rollBytesPerFrameAllThreads"]
            + " over all threads; " + allocating + " of " + frames + " frames allocate), " + result["rollHits"] + " cubes hit");
    }

    /// <summary>
    /// CityLevel in a host of its own, left idle once the background collection its load started has finished
    /// (at most two seconds of frames) and the finalizers it queued have run, and once the level's first second
    /// (the ball settling, the controls calibrating) is over: steady idle without those one-offs, which the idle
    /// figure right after the load includes. Bytes per frame on the main thread and over all threads
    /// (<c>idleAfterCollectionBytesPerFrame</c>, <c>idleAfterCollectionBytesPerFrameAllThreads</c>) and whether
    /// the collection had finished (<c>idleAfterCollectionFinished</c>).
    /// </summary>
    private static void IdleAfterCollection(string data, JsonObject result, TextWriter log)
    {
        const int frames = 600;
        using var test = NewHost(data);
        var host = test.Host;
        SceneCatalog.Register(host);
        long collected = GC.GetGCMemoryInfo(GCKind.Background).Index;
        host.Scenes.LoadNow("CityLevel");
        host.Frame(FrameTime);
        host.Frame(FrameTime);
        for (int i = 0; i < 120 && GC.GetGCMemoryInfo(GCKind.Background).Index == collected; i++)
        {
            host.Frame(FrameTime);
        }

        bool finished = GC.GetGCMemoryInfo(GCKind.Background).Index != collected;
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < 60; i++)
        {
            host.Frame(FrameTime);
        }

        long main = GC.GetAllocatedBytesForCurrentThread();
        long all = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++)
        {
            host.Frame(FrameTime);
        }

        main = GC.GetAllocatedBytesForCurrentThread() - main;
        all = GC.GetTotalAllocatedBytes(precise: true) - all;
        result["idleAfterCollectionBytesPerFrame"] = Stats.Round((double)main / frames, 2);
        result["idleAfterCollectionBytesPerFrameAllThreads"] = Stats.Round((double)all / frames, 2);
        result["idleAfterCollectionFinished"] = finished;
        log.WriteLine("level: idle after the load's background collection " + result["idleAfterCollectionBytesPerFrame"] + " bytes/frame ("
            + result["idleAfterCollectionBytesPerFrameAllThreads"] + " over all threads" + (finished ? string.Empty : "; the collection had not finished") + ")");
    }

    /// <summary>Two layers of 100 x 100 cubes: 20,000 in all.</summary>
    private static string BigLevel() => FlatLevel(BigLevelSide);

    /// <summary>Two layers of <paramref name="side"/> x <paramref name="side"/> cubes of one material.</summary>
    private static string FlatLevel(int side)
    {
        var sb = new StringBuilder();
        for (int y = 0; y < BigLevelLayers; y++)
        {
            for (int z = 0; z < side; z++)
            {
                for (int x = 0; x < side; x++)
                {
                    sb.Append((x - side / 2 + 0.5f).ToString(CultureInfo.InvariantCulture)).Append(' ')
                      .Append((y + 0.5f).ToString(CultureInfo.InvariantCulture)).Append(' ')
                      .Append((z - side / 2 - 10 + 0.5f).ToString(CultureInfo.InvariantCulture)).Append(" grey\n");
                }
            }
        }

        return sb.ToString();
    }

    private static void CopyData(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
