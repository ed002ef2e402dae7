using Quorvale.Engine.Testing;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvale.Engine.Core;

namespace Quorvale.Bench.Suites;

/// <summary>
/// Frame cost of a headless host: 10,000 objects (100 roots of 100), half of them with a per-frame hook,
/// plus a few hundred timed routines. Reports median and p99 frame time, bytes allocated per frame once
/// warmed up (the target is 0; also while a preference changes every frame), and the hook work done by a bare loop for the engine's overhead ratio.
/// </summary>
internal sealed class EngineSuite : IBenchSuite
{
    private const int Roots = 100;
    private const int ObjectsPerRoot = 100;
    private const int Routines = 500;
    private const float FrameTime = 1f / 60f;

    public string Name => "engine";

    public string Description => "headless frame cost with 10,000 objects, 5,000 per-frame hooks; bytes allocated per frame";

    public JsonObject Run(BenchArgs args, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        int warmup = args.Quick ? 100 : 300;
        int timed = args.Quick ? 300 : 3000;
        int allocationFrames = args.Quick ? 300 : 2000;

        using var bench = new TestHost(BenchHost.Options);
        var host = bench.Host;
        int objects = 0;
        int hooked = 0;
        int routines = 0;
        for (int r = 0; r < Roots; r++)
        {
            var root = host.CreateObject("Root" + r);
            objects++;
            for (int c = 1; c < ObjectsPerRoot; c++)
            {
                var obj = host.CreateObject("Cube" + c, root.Transform);
                objects++;
                if (objects % 2 == 0)
                {
                    obj.AddComponent<BenchHook>();
                    hooked++;
                }
                else if (objects % 10 == 1 && routines < Routines)
                {
                    obj.AddComponent<BenchRoutineOwner>();
                    routines++;
                }
            }
        }

        for (int i = 0; i < warmup; i++)
        {
            host.Frame(FrameTime);
        }

        log.WriteLine("engine: " + objects + " objects, " + hooked + " hooked, " + host.FrameHookCount + " live hooks");

        var samples = new List<double>(timed);
        long started = 0;
        for (int i = 0; i < timed; i++)
        {
            started = Stopwatch.GetTimestamp();
            host.Frame(FrameTime);
            samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        // Allocation is measured in its own loop so the timing list plays no part in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < allocationFrames; i++)
        {
            host.Frame(FrameTime);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long allocatedAll = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;

        // A run setting a new best every frame: the store snapshots its values at most twice a second.
        // The first write starts the writer thread; that is warm-up too.
        for (int i = 0; i < 120; i++)
        {
            host.Preferences.SetInt("CityLevelHighScore", -i);
            host.Frame(FrameTime);
        }

        // The writer saves on a thread of its own: what it allocates shows only in the count over all threads.
        host.Preferences.Flush();
        before = GC.GetAllocatedBytesForCurrentThread();
        beforeAll = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < allocationFrames; i++)
        {
            host.Preferences.SetInt("CityLevelHighScore", i + 1);
            host.Frame(FrameTime);
        }

        long allocatedWithWrites = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Preferences.Flush();
        long allocatedWithWritesAll = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
        double bareMedian = BareLoopMedian(hooked, timed);
        double median = Stats.Median(samples);
        double p99 = Stats.Percentile(samples, 0.99);
        double perFrame = (double)allocated / allocationFrames;
        log.WriteLine("engine: frame median " + Stats.Round(median) + " ms, p99 " + Stats.Round(p99)
            + " ms, " + Stats.Round(perFrame, 1) + " bytes/frame (" + Stats.Round((double)allocatedAll / allocationFrames, 1) + " over all threads; with a preference written every frame "
            + Stats.Round((double)allocatedWithWrites / allocationFrames, 1) + ", " + Stats.Round((double)allocatedWithWritesAll / allocationFrames, 1) + " over all threads); bare hook loop " + Stats.Round(bareMedian, 4) + " ms");

        return new JsonObject
        {
            ["objects"] = objects,
            ["hooked"] = hooked,
            ["routines"] = routines,
            ["frames"] = timed,
            ["frameMedianMs"] = Stats.Round(median, 4),
            ["frameP99Ms"] = Stats.Round(p99, 4),
            ["bytesPerFrame"] = Stats.Round(perFrame, 1),
            ["allocationFrames"] = allocationFrames,
            ["bytesPerFrameWithPreferenceWrites"] = Stats.Round((double)allocatedWithWrites / allocationFrames, 1),
            ["bytesPerFrameAllThreads"] = Stats.Round((double)allocatedAll / allocationFrames, 1),
            ["bytesPerFrameWithPreferenceWritesAllThreads"] = Stats.Round((double)allocatedWithWritesAll / allocationFrames, 1),
            ["bareHookLoopMedianMs"] = Stats.Round(bareMedian, 4),
            ["overheadRatio"] = Stats.Round(median / bareMedian, 2),
        };
    }

    /// <summary>The hooks' work on plain positions, without objects, transforms or call lists.</summary>
    private static double BareLoopMedian(int count, int frames)
    {
        var positions = new Vector3[count];
        var samples = new List<double>(frames);
        for (int f = 0; f < frames; f++)
        {
            long started = Stopwatch.GetTimestamp();
            for (int i = 0; i < positions.Length; i++)
            {
                BenchHook.Nudge(ref positions[i], 0.001f, FrameTime);
            }

            samples.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        GC.KeepAlive(positions);
        return Stats.Median(samples);
    }
}
