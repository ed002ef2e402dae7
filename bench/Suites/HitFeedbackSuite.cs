/*
 * Times CityLevel frames with and without cube hits and reports the medians, the 99th percentiles
 * and the difference of the medians. Run checks for a display and owns the window; Measure does
 * the work inside it, loading the level into a test host and alternating quiet and busy blocks.
 * Both kinds of block go through Frame, which steps the host by a fixed time and finishes the
 * drawing, so they differ only in the CubeHit calls made before the frame. The samples stay in
 * memory until Percentile sorts copies of them at the end.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvale.Engine.Raylib;
using Quorvale.Engine.Raylib.Rendering;
using Quorvale.Engine.Raylib.Ui;
using Quorvale.Engine.Testing;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Bench.Suites;

/// <summary>
/// What a hit's feedback (score pop and chips) costs to draw: CityLevel in a 1280x720 window, frames with no
/// hits against frames with 50 hits a second (a pop and a burst of chips for each), alternating in blocks so
/// machine noise falls on both. Needs a display (xvfb-run).
/// </summary>
internal sealed class HitFeedbackSuite : IBenchSuite
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int HitsPerSecond = 50;
    private const float FrameTime = 1f / 60f;

    public string Name => "hits";

    public string Description => "frame cost of 50 cube hits a second (pops and chips) in CityLevel, against the same frames without hits (needs a display)";

    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return new JsonObject { ["error"] = "no display: run under xvfb-run" };
        }

        int rounds = args.Quick ? 2 : 6;
        int block = args.Quick ? 60 : 120;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "Quorvale hit feedback benchmark");
        if (!Rl.IsWindowReady())
        {
            return new JsonObject { ["error"] = "the window did not open" };
        }

        // A target of 0 turns off raylib's frame limiter, whose waiting would otherwise hide the
        // cost being measured.
        Rl.SetTargetFPS(0);
        // Measure disposes its renderer on the way out, so that happens before CloseWindow takes
        // the graphics context away, also when an exception is thrown.
        try
        {
            return Measure(rounds, block, log);
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    private static JsonObject Measure(int rounds, int block, TextWriter log)
    {
        using var test = new TestHost(new TestHostOptions { ShippedData = true, HomePrefix = "quorvale-bench-hits-" });
        var host = test.Host;
        // The level is reached through the static GameManager.gm, which outlives any one host,
        // hence a reset before loading and another after the last sample.
        GameManager.ResetStatics();
        SceneCatalog.Register(host);
        host.Input.ScreenSize = new Vector2(Width, Height);
        using var renderer = new WorldRenderer(host.Log);
        var drawer = new DesktopFrameDrawer(host, renderer, [UiPainter.Create(host)]);
        host.Drawer = drawer;
        host.Scenes.LoadNow("CityLevel");
        var level = GameManager.gm!.lm!;
        // The times of these frames are dropped, which keeps the first frames after the load out
        // of both sample lists.
        for (int i = 0; i < 30; i++)
        {
            Frame(host, drawer);
        }

        var quiet = new List<double>();
        var busy = new List<double>();
        // Hits due but not yet made. Each busy frame adds 50/60, about 0.83: the first makes no
        // hit, the second reaches 1.67, makes one and carries 0.67 on. That gives about 50 hits in
        // 60 frames, and the remainder passes from block to block.
        double owed = 0;
        // Advanced before use and wrapped at the current cube count: with 1,000 cubes the indices
        // run 131, 262 and so on to 917, then 48.
        int next = 0;
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < block; i++)
            {
                quiet.Add(Frame(host, drawer));
            }

            for (int i = 0; i < block; i++)
            {
                owed += HitsPerSecond * FrameTime;
                long t0 = Stopwatch.GetTimestamp();
                // The count check also protects the remainder below from dividing by zero when no
                // cubes are left.
                while (owed >= 1.0 && level.cubes.Count > 0)
                {
                    owed -= 1.0;
                    // Cubes of the town in turn, so the chips take their different materials.
                    next = (next + 131) % level.cubes.Count;
                    var cube = level.cubes[next];
                    level.CubeHit(cube.pos, cube.obj?.GetComponent<Quorvale.Engine.Rendering.MeshRenderer>()?.Material, 100);
                }

                // Frame has its own stopwatch, so the time spent in CubeHit is taken here and
                // added to the busy sample.
                double hits = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                busy.Add(Frame(host, drawer) + hits);
            }
        }

        GameManager.ResetStatics();
        double quietMedian = Median(quiet);
        double busyMedian = Median(busy);
        log.WriteLine($"hits: no hits {quietMedian:F2} ms, 50 hits/s {busyMedian:F2} ms a frame (median)");
        return new JsonObject
        {
            ["width"] = Width,
            ["height"] = Height,
            ["hitsPerSecond"] = HitsPerSecond,
            ["quietMedianMs"] = Math.Round(quietMedian, 3),
            ["hitsMedianMs"] = Math.Round(busyMedian, 3),
            ["costMs"] = Math.Round(busyMedian - quietMedian, 3),
            ["quietP99Ms"] = Math.Round(Percentile(quiet, 0.99), 3),
            ["hitsP99Ms"] = Math.Round(Percentile(busy, 0.99), 3),
        };
    }

    private static double Frame(Quorvale.Engine.Core.GameHost host, DesktopFrameDrawer drawer)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.Frame(FrameTime);
        drawer.EndFrame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        // Sorts a copy, leaving the samples in the order they were taken. The list must not be
        // empty, since Clamp throws when its upper bound is -1.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Rounds to the nearest index, halves going to the even one: of 120 samples the median is
        // index 60 (from 59.5) and p99 is index 118 (from 117.81).
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
