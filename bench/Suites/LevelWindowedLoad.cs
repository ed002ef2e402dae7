using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvale.Engine.Raylib;
using Quorvale.Engine.Raylib.Rendering;
using Quorvale.Engine.Scenes;
using Quorvale.Engine.Testing;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;
using Raylib_cs;
using EngineColor = Quorvale.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Level loads as a player sees them in a window (1280x720): from the start of the load to the first frame
/// shown with every body in the world, the chunk meshes built and uploaded and the interface painted, warm:
/// in a host that has just shown CityLevel, as a player going from one level to the next (the load then also
/// clears away the level before it). Against the bare program loading the same file (and, headless, against
/// its bodies alone). Engine and bare loads alternate; medians.
/// </summary>
internal static class LevelWindowedLoad
{
    private const float FrameTime = 1f / 60f;

    /// <summary>A row per level: windowed and headless loads, each with its bare twin and the ratio.</summary>
    public static JsonObject Run(string data, IReadOnlyList<(string Key, string Level)> levels, int repeats, TextWriter log) =>
        Run(data, levels, repeats, log, []);

    /// <summary>The same, noting in <paramref name="poses"/> the camera pose each level's first frame was drawn from (CityLevel's too).</summary>
    public static JsonObject Run(string data, IReadOnlyList<(string Key, string Level)> levels, int repeats, TextWriter log, Dictionary<string, (System.Numerics.Vector3 Eye, System.Numerics.Quaternion Look)> poses)
    {
        var colors = MaterialColors(data);
        var result = new JsonObject { ["repeats"] = repeats };
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        using (var bare = new LevelBareLoad(colors, windowed: false))
        {
            // Compiled before the timed loads, as in a game that has shown a level already.
            Headless(data, "CityLevel");
            bare.Load(LevelFile(data, "CityLevel"), 80f, default, System.Numerics.Quaternion.Identity);
            foreach (var (key, level) in levels)
            {
                var row = new JsonObject();
                row["headless"] = Pair(level, repeats, () => Headless(data, level), () => bare.Load(LevelFile(data, level), GroundSide(level), default, System.Numerics.Quaternion.Identity).TotalMs, "headless", log);
                result[key] = row;
            }
        }

        if (!display)
        {
            result["windowedError"] = "no display: run under xvfb-run";
            return result;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "Quorvale level benchmark");
        if (!Rl.IsWindowReady())
        {
            result["windowedError"] = "the window did not open";
            return result;
        }

        Rl.SetTargetFPS(0);
        try
        {
            using var bare = new LevelBareLoad(colors, windowed: true);
            var (eye, look, _, _) = Windowed(data, "CityLevel");
            poses["CityLevel"] = (eye, look);
            bare.Load(LevelFile(data, "CityLevel"), 80f, eye, look);
            foreach (var (key, level) in levels)
            {
                var pose = Windowed(data, level);
                poses[level] = (pose.Eye, pose.Look);
                var row = (JsonObject)result[key]!;
                var frames = new List<double>();
                var staged = new List<(int Built, int Pending, int Frames)>();
                row["windowed"] = Pair(level, repeats, () =>
                {
                    var (_, _, ms, gc) = Windowed(data, level, frames, staged);
                    return (ms, gc);
                }, () => bare.Load(LevelFile(data, level), GroundSide(level), pose.Eye, pose.Look).TotalMs, "windowed", log);
                var windowed = (JsonObject)row["windowed"]!;
                windowed["frameAfterLoadMedianMs"] = Stats.Round(Stats.Median(frames), 2);
                windowed["frameAfterLoadMaxMs"] = Stats.Round(frames.Count > 0 ? frames.Max() : 0, 2);
                // The chunks the first frame built (those in sight or casting into it), those it left for later, and the frames until none were left.
                var last = staged.Count > 0 ? staged[^1] : default;
                windowed["firstFrameChunksBuilt"] = last.Built;
                windowed["firstFrameChunksPending"] = last.Pending;
                windowed["framesUntilAllChunksBuilt"] = last.Frames;
            }
        }
        finally
        {
            Rl.CloseWindow();
        }

        return result;
    }

    private static JsonObject Pair(string level, int repeats, Func<(double Ms, double GcMs)> engine, Func<double> bare, string mode, TextWriter log)
    {
        var engineMs = new List<double>();
        var bareMs = new List<double>();
        var gcMs = new List<double>();
        for (int i = 0; i < repeats; i++)
        {
            GC.Collect();
            var (ms, gc) = engine();
            engineMs.Add(ms);
            gcMs.Add(gc);
            GC.Collect();
            bareMs.Add(bare());
        }

        double e = Stats.Median(engineMs);
        double b = Stats.Median(bareMs);
        log.WriteLine("level: " + mode + " load of " + level + " " + Stats.Round(e, 1) + " ms (slowest " + Stats.Round(engineMs.Max(), 1) + "; GC pauses " + Stats.Round(Stats.Median(gcMs), 1) + " ms), bare " + Stats.Round(b, 1) + " ms, ratio " + Stats.Round(e / b, 2));
        return new JsonObject
        {
            ["level"] = level,
            ["loadMs"] = Stats.Round(e, 2),
            ["loadMaxMs"] = Stats.Round(engineMs.Max(), 2),
            // Collections inside the load: a big load reserves room up front, so normally none.
            ["loadGcPauseMs"] = Stats.Round(Stats.Median(gcMs), 2),
            ["bareLoadMs"] = Stats.Round(b, 2),
            ["ratio"] = Stats.Round(e / b, 3),
        };
    }

    /// <summary>Index of the last finished background collection.</summary>
    private static long BackgroundCollections() => GC.GetGCMemoryInfo(GCKind.Background).Index;

    /// <summary>
    /// Plays CityLevel on, as a player does before going on to the next level, for at least two frames and until the
    /// collection of what came before it has finished: its load (in its first frame) leaves that collection pending,
    /// its next frames start it in the background, and it belongs to CityLevel, not to the load timed next. A
    /// background collection the runtime ran on its own meanwhile does not count (the level's own would then fall
    /// on the timed load). At most two seconds.
    /// </summary>
    private static void PlayUntilCollected(Action frame)
    {
        // The last finished background collection before the frame that started the level's own; -1 until then.
        long started = -1;
        for (int i = 0; i < 120; i++)
        {
            if (started >= 0 && i >= 2 && BackgroundCollections() > started)
            {
                return;
            }

            if (started < 0 && i >= 2 && !NoCollectionRegion.CollectionPending)
            {
                // Nothing of this level's to collect (a load too small to hold collections off).
                return;
            }

            long finished = BackgroundCollections();
            bool pending = NoCollectionRegion.CollectionPending;
            frame();
            if (started < 0 && pending && !NoCollectionRegion.CollectionPending)
            {
                started = finished;
            }
        }
    }

    /// <summary>A headless load after CityLevel: the scene built, its first frame run and its bodies entered; milliseconds, and of them GC pauses.</summary>
    private static (double Ms, double GcMs) Headless(string data, string level)
    {
        using var test = NewHost(data, level);
        test.Host.Scenes.LoadNow("CityLevel");
        PlayUntilCollected(() => test.Host.Frame(FrameTime));
        var paused = GC.GetTotalPauseDuration();
        long t0 = Stopwatch.GetTimestamp();
        test.Host.Scenes.LoadNow(level);
        test.Host.Frame(FrameTime);
        test.Host.Physics.Flush();
        return (Stopwatch.GetElapsedTime(t0).TotalMilliseconds, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds);
    }

    private static (System.Numerics.Vector3 Eye, System.Numerics.Quaternion Look, double Ms, double GcMs) Windowed(string data, string level, List<double>? after = null, List<(int Built, int Pending, int Frames)>? staged = null)
    {
        using var test = NewHost(data, level);
        var host = test.Host;
        using var renderer = new WorldRenderer(host.Log);
        var drawer = new DesktopFrameDrawer(host, renderer, [Quorvale.Engine.Raylib.Ui.UiPainter.Create(host)]);
        host.Drawer = drawer;
        host.Scenes.LoadNow("CityLevel");
        PlayUntilCollected(() =>
        {
            host.Frame(FrameTime);
            drawer.EndFrame();
        });

        var paused = GC.GetTotalPauseDuration();
        long t0 = Stopwatch.GetTimestamp();
        host.Scenes.LoadNow(level);
        host.Frame(FrameTime);
        drawer.EndFrame();
        // Bodies enter at the next step; a load is done when they are in.
        host.Physics.Flush();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double gcMs = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        var stats = host.Rendering.Stats;
        int built = stats.ChunksRebuilt;
        int pending = stats.ChunksPending;
        int framesToAll = pending == 0 ? 0 : -1;
        if (after is not null)
        {
            for (int i = 0; i < 30; i++)
            {
                long t = Stopwatch.GetTimestamp();
                host.Frame(FrameTime);
                drawer.EndFrame();
                after.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                if (framesToAll < 0 && stats.ChunksPending == 0)
                {
                    framesToAll = i + 1;
                }
            }
        }

        staged?.Add((built, pending, framesToAll));

        var cam = host.Rendering.MainCamera!.Transform;
        var pose = (cam.Position, cam.Rotation, ms, gcMs);
        host.Drawer = null;
        return pose;
    }

    private static TestHost NewHost(string data, string level)
    {
        var test = new TestHost(new TestHostOptions { DataDirectory = data, HomePrefix = "quorvale-bench-level-" });
        SceneCatalog.Register(test.Host);
        if (!test.Host.Scenes.Exists(level))
        {
            test.Host.Scenes.Register(new SceneDefinition(level, h => LevelSceneBuilder.Build(h, level)));
        }

        return test;
    }

    private static string LevelFile(string data, string level) => Path.Combine(data, "LevelsData", level + ".bytes");

    /// <summary>The bare ground: the level's own size would not change the figure; a generous square.</summary>
    internal static float GroundSide(string level) => level == "CityLevel" ? 80f : 400f;

    internal static Dictionary<string, EngineColor> MaterialColors(string data)
    {
        var result = new Dictionary<string, EngineColor>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "materials.json")));
        foreach (var m in doc.RootElement.GetProperty("materials").EnumerateArray())
        {
            var c = m.GetProperty("color");
            result[m.GetProperty("name").GetString()!] = new EngineColor((byte)c[0].GetInt32(), (byte)c[1].GetInt32(), (byte)c[2].GetInt32());
        }

        return result;
    }
}
