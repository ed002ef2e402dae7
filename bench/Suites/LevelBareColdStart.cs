using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Quorvale.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The bare twin of a cold start: this benchmark's own executable started afresh (built and compiled like the
/// game's development build) loads a level file on the two libraries alone, as <see cref="LevelBareLoad"/>
/// does, and prints the game's start-up line, so both are timed the same way: from the process start, from
/// <c>Main</c> and from the start of the load (the shaders and shadow map made inside it) to the first frame.
/// </summary>
internal static class LevelBareColdStart
{
    /// <summary>First argument of a child run; not a suite, so not listed.</summary>
    public const string ChildFlag = "--bare-cold-child";

    /// <summary>
    /// A row per level, headless and (given the camera pose a window would show it from) windowed, medians of
    /// <paramref name="repeats"/> fresh processes each, with the fields of the game's cold rows.
    /// </summary>
    public static JsonObject Run(string data, IReadOnlyList<string> levels, IReadOnlyDictionary<string, (Vector3 Eye, Quaternion Look)> poses, int repeats, TextWriter log)
    {
        var result = new JsonObject { ["repeats"] = repeats };
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Quorvale.Bench.exe" : "Quorvale.Bench");
        if (!File.Exists(exe))
        {
            result["error"] = "the benchmark's own executable was not found beside it";
            return result;
        }

        log.WriteLine("level: bare cold starts of " + exe);
        foreach (var level in levels)
        {
            var row = new JsonObject();
            var file = Path.Combine(data, "LevelsData", level + ".bytes");
            row["headless"] = LevelColdStart.Sample(exe, level, headless: true, repeats, log, "bare cold", (psi, _) => ChildArguments(psi, data, file, level, null));
            row["windowed"] = poses.TryGetValue(level, out var pose)
                ? LevelColdStart.Sample(exe, level, headless: false, repeats, log, "bare cold", (psi, _) => ChildArguments(psi, data, file, level, pose))
                : new JsonObject { ["error"] = "no display: run under xvfb-run" };
            result[char.ToLowerInvariant(level[0]) + level[1..]] = row;
        }

        return result;
    }

    /// <summary>The child: loads one level file bare, draws its first frame when windowed, prints the start-up line.</summary>
    public static int Child(IReadOnlyList<string> args, long mainStarted)
    {
        var data = args[0];
        var file = args[1];
        var level = args[2];
        bool windowed = args.Count >= 10;
        var colors = LevelWindowedLoad.MaterialColors(data);
        Vector3 eye = default;
        var look = Quaternion.Identity;
        if (windowed)
        {
            eye = new Vector3(Number(args[3]), Number(args[4]), Number(args[5]));
            look = new Quaternion(Number(args[6]), Number(args[7]), Number(args[8]), Number(args[9]));
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.InitWindow(1280, 720, "Quorvale bare level");
            if (!Rl.IsWindowReady())
            {
                Console.Error.WriteLine("bare cold start: the window did not open");
                return 1;
            }
        }

        try
        {
            long loadStarted = Stopwatch.GetTimestamp();
            using var bare = new LevelBareLoad(colors, windowed);
            bare.Load(file, LevelWindowedLoad.GroundSide(level), eye, look);
            Console.Error.WriteLine(StartUpTime.Describe(windowed ? "drawn" : "done", level, mainStarted, loadStarted));
        }
        finally
        {
            if (windowed)
            {
                Rl.CloseWindow();
            }
        }

        return 0;
    }

    private static void ChildArguments(ProcessStartInfo psi, string data, string file, string level, (Vector3 Eye, Quaternion Look)? pose)
    {
        psi.ArgumentList.Add(ChildFlag);
        psi.ArgumentList.Add(data);
        psi.ArgumentList.Add(file);
        psi.ArgumentList.Add(level);
        if (pose is { } p)
        {
            foreach (var f in new[] { p.Eye.X, p.Eye.Y, p.Eye.Z, p.Look.X, p.Look.Y, p.Look.Z, p.Look.W })
            {
                psi.ArgumentList.Add(f.ToString("R", CultureInfo.InvariantCulture));
            }
        }
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
