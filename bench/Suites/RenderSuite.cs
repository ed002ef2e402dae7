using System.Text.Json.Nodes;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Frame time of the desktop renderer at 1280x720 for 1,000, 5,000 and 20,000 cubes (300 of them loose and
/// tumbling), with and without the shadow pass, against a bare raylib program drawing the same cubes the same
/// way, culling alike, in the same run. At 20,000 also with a shadow distance that puts the whole town in the
/// light's box, and with cubes released and refrozen every frame (the same ones on both sides, so both rebuild
/// the same chunks). The two alternate in blocks so machine noise falls on both. Needs a display (xvfb-run).
/// </summary>
internal sealed class RenderSuite : IBenchSuite
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Loose = 300;
    private const double BudgetMs = 16.7;
    private const int ReleasePerFrame = 10;

    /// <summary>The game's default shadow distance.</summary>
    private const float ShadowDistance = 50f;

    /// <summary>Far enough for the light's box to hold the whole town seen from the benchmark camera.</summary>
    private const float CoveringShadowDistance = 300f;

    public string Name => "render";

    public string Description => "window frame time, 1k/5k/20k cubes with and without shadows, against bare raylib (needs a display)";

    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return new JsonObject { ["error"] = "no display: run under xvfb-run", ["rows"] = new JsonArray() };
        }

        int warmup = args.Quick ? 10 : 30;
        int rounds = args.Quick ? 2 : 6;
        int block = args.Quick ? 20 : 40;

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "Quorvale render benchmark");
        if (!Rl.IsWindowReady())
        {
            return new JsonObject { ["error"] = "the window did not open", ["rows"] = new JsonArray() };
        }

        Rl.SetTargetFPS(0);
        var rows = new JsonArray();
        JsonObject? releaseRow = null;
        var coveringRows = new List<JsonObject>();
        var scalingRows = new List<JsonObject>();
        string gl = Rlgl.GetVersion().ToString();
        try
        {
            foreach (int cubes in new[] { 1000, 5000, 20000 })
            {
                var layout = RenderBenchLayout.Create(cubes, Loose);
                foreach (bool shadows in new[] { false, true })
                {
                    rows.Add(RunCase(layout, cubes, shadows, ShadowDistance, 0, warmup, rounds, block, log));
                }

                if (cubes == 20000)
                {
                    // Play: cubes come loose and settle every frame, so chunks rebuild all the time.
                    releaseRow = RunCase(layout, cubes, true, ShadowDistance, ReleasePerFrame, warmup, rounds, block, log);
                    coveringRows.Add(RunCase(layout, cubes, true, CoveringShadowDistance, 0, warmup, rounds, block, log));
                    coveringRows.Add(RunCase(layout, cubes, true, CoveringShadowDistance, ReleasePerFrame, warmup, rounds, block, log));
                }
            }

            if (!args.Quick)
            {
                // How the frame scales past the budget case: four times the cubes, the default shadows off and on.
                var layout = RenderBenchLayout.Create(80000, Loose);
                foreach (bool shadows in new[] { false, true })
                {
                    scalingRows.Add(RunCase(layout, 80000, shadows, ShadowDistance, 0, warmup / 2, rounds / 2, block / 2, log));
                }
            }
        }
        finally
        {
            Rl.CloseWindow();
        }

        var budgetRow = rows.OfType<JsonObject>().Last();
        if (releaseRow is not null)
        {
            rows.Add(releaseRow);
        }

        foreach (var row in coveringRows)
        {
            rows.Add(row);
        }

        foreach (var row in scalingRows)
        {
            rows.Add(row);
        }

        double budgetMedian = (double)budgetRow["frameMedianMs"]!;
        return new JsonObject
        {
            ["width"] = Width,
            ["height"] = Height,
            ["gl"] = gl,
            ["renderer"] = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" ? "software" : "default",
            ["rows"] = rows,
            ["budgetMs"] = BudgetMs,
            ["budgetMet"] = budgetMedian <= BudgetMs,
            ["loadAverage"] = LoadAverage(),
        };
    }

    /// <summary>The machine's one-minute load when the run ended (the figures are only as quiet as the machine).</summary>
    private static double LoadAverage()
    {
        try
        {
            var text = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg") : string.Empty;
            return double.TryParse(text.Split(' ')[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v) ? v : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static JsonObject RunCase(RenderBenchLayout layout, int cubes, bool shadows, float shadowDistance, int release, int warmup, int rounds, int block, TextWriter log)
    {
        using var engine = new RenderBenchEngine(layout, shadows, shadowDistance) { ReleasePerFrame = release };
        using var bare = new RenderBenchBare(layout, shadows, shadowDistance) { ReleasePerFrame = release };
        var engineMs = new List<double>();
        var bareMs = new List<double>();
        for (int i = 0; i < warmup; i++)
        {
            engine.Frame();
            bare.Frame();
        }

        // Steady frames should allocate nothing; measured over one block after the warm-up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < block; i++)
        {
            engine.Frame();
        }

        double allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)block;
        double allocatedAll = (GC.GetTotalAllocatedBytes(precise: true) - beforeAll) / (double)block;
        // The chunk work on its own (build and upload), which the rasteriser's noise does not drown.
        var engineRebuildMs = new List<double>();
        var bareRebuildMs = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < block; i++)
            {
                engineMs.Add(engine.Frame());
                engineRebuildMs.Add(engine.Stats.ChunkBuildMs + engine.Stats.ChunkUploadMs);
            }

            for (int i = 0; i < block; i++)
            {
                bareMs.Add(bare.Frame());
                bareRebuildMs.Add(bare.RebuildMs);
            }
        }

        double median = Stats.Median(engineMs);
        double bareMedian = Stats.Median(bareMs);
        var s = engine.Stats;
        int rebuilt = 0;
        if (release > 0)
        {
            engine.Frame();
            rebuilt = engine.Stats.ChunksRebuilt;
            bare.Frame();
        }

        log.WriteLine($"render {cubes,6} cubes shadows {(shadows ? "on " : "off")} distance {shadowDistance,3} released/frame {release,2}: engine {median:0.00} ms (p99 {Stats.Percentile(engineMs, 0.99):0.00}), bare {bareMedian:0.00} ms, ratio {median / bareMedian:0.00}, {s.DrawCalls} draws, {allocated:0} B/frame ({allocatedAll:0} all threads), {s.ChunksDrawn} chunks in view, {bare.ChunksCasting} of {bare.ChunksTotal} cast, chunk rebuilds {Stats.Median(engineRebuildMs):0.00} ms (bare {Stats.Median(bareRebuildMs):0.00})");
        return new JsonObject
        {
            ["cubes"] = cubes,
            ["loose"] = Loose,
            ["shadows"] = shadows,
            ["releasedPerFrame"] = release,
            ["chunksRebuiltPerFrame"] = rebuilt,
            ["bareChunksRebuiltPerFrame"] = release > 0 ? bare.ChunksRebuilt : 0,
            ["frameMedianMs"] = Stats.Round(median),
            ["frameP99Ms"] = Stats.Round(Stats.Percentile(engineMs, 0.99)),
            ["bareMedianMs"] = Stats.Round(bareMedian),
            ["bareP99Ms"] = Stats.Round(Stats.Percentile(bareMs, 0.99)),
            ["ratio"] = Stats.Round(median / bareMedian),
            ["drawCalls"] = s.DrawCalls,
            ["chunksDrawn"] = s.ChunksDrawn,
            ["triangles"] = s.Triangles,
            ["allocatedBytesPerFrame"] = Stats.Round(allocated, 1),
            ["allocatedBytesPerFrameAllThreads"] = Stats.Round(allocatedAll, 1),
            ["shadowDistance"] = shadowDistance,
            ["chunksTotal"] = bare.ChunksTotal,
            ["chunkRebuildMedianMs"] = Stats.Round(Stats.Median(engineRebuildMs), 3),
            ["bareChunkRebuildMedianMs"] = Stats.Round(Stats.Median(bareRebuildMs), 3),
            ["chunksCasting"] = shadows ? bare.ChunksCasting : 0,
        };
    }
}
