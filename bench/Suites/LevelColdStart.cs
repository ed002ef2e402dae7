using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Quorvale.Bench.Suites;

/// <summary>
/// The first load of a process, as a player meets it: the game's own executable started afresh for each
/// sample, headless and (with a display) windowed, and timed by its start-up line: from the process start,
/// from <c>Main</c> and from the start of its first scene's load to the first frame done (drawn, windowed).
/// </summary>
internal static partial class LevelColdStart
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A row per start: the scene a plain launch opens, and the given levels; medians of
    /// <paramref name="repeats"/> fresh processes each.
    /// </summary>
    public static JsonObject Run(IReadOnlyList<string> levels, int repeats, TextWriter log) =>
        GameExecutable() is { } exe ? Run(exe, levels, repeats, log) : new JsonObject { ["error"] = "the game's build was not found beside the benchmark's" };

    /// <summary>The same rows for another build of the game: <paramref name="exe"/> is its executable (a published build, say).</summary>
    public static JsonObject Run(string exe, IReadOnlyList<string> levels, int repeats, TextWriter log)
    {
        log.WriteLine("level: cold starts of " + exe);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var result = new JsonObject { ["repeats"] = repeats };
        var starts = new List<(string Key, string? Scene)> { ("firstScene", null) };
        starts.AddRange(levels.Select(l => (char.ToLowerInvariant(l[0]) + l[1..], (string?)l)));
        foreach (var (key, scene) in starts)
        {
            var row = new JsonObject();
            row["headless"] = Sample(exe, scene, headless: true, repeats, log);
            row["windowed"] = display ? Sample(exe, scene, headless: false, repeats, log) : new JsonObject { ["error"] = "no display: run under xvfb-run" };
            result[key] = row;
        }

        return result;
    }

    private static JsonObject Sample(string exe, string? scene, bool headless, int repeats, TextWriter log) =>
        Sample(exe, scene ?? "?", headless, repeats, log, "cold", (psi, home) => GameArguments(psi, home, scene, headless));

    /// <summary>
    /// Medians of <paramref name="repeats"/> fresh processes of <paramref name="exe"/>, started with the
    /// arguments <paramref name="arguments"/> adds (given a fresh home folder), each timed by the start-up line it prints.
    /// </summary>
    internal static JsonObject Sample(string exe, string scene, bool headless, int repeats, TextWriter log, string label, Action<ProcessStartInfo, string> arguments)
    {
        var launch = new List<double>();
        var main = new List<double>();
        var load = new List<double>();
        string shown = scene;
        for (int i = 0; i < repeats; i++)
        {
            var line = RunOnce(exe, arguments);
            if (line is null)
            {
                return new JsonObject { ["error"] = "the game printed no start-up line" };
            }

            var m = StartUpLine().Match(line);
            if (!m.Success)
            {
                return new JsonObject { ["error"] = "unreadable start-up line: " + line };
            }

            shown = m.Groups["scene"].Value;
            launch.Add(Number(m.Groups["launch"].Value));
            main.Add(Number(m.Groups["main"].Value));
            load.Add(Number(m.Groups["load"].Value));
        }

        var row = new JsonObject
        {
            ["scene"] = shown,
            ["launchToFirstFrameMs"] = Figure(launch),
            ["mainToFirstFrameMs"] = Figure(main),
            ["firstLoadMs"] = Figure(load),
            ["launchToFirstFrameMaxMs"] = launch.Max(),
        };
        log.WriteLine("level: " + label + " " + (headless ? "headless" : "windowed") + " " + shown + ": first frame " + row["launchToFirstFrameMs"]
            + " ms after launch, " + row["mainToFirstFrameMs"] + " ms after Main, its load and first frame " + row["firstLoadMs"] + " ms (medians of " + repeats + ")");
        return row;
    }

    private static string? RunOnce(string exe, Action<ProcessStartInfo, string> arguments)
    {
        using var home = new Quorvale.Engine.Testing.TestHome("quorvale-bench-cold-");
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        arguments(psi, home.Path);
        using var process = Process.Start(psi) ?? throw new BenchSetupException("cannot start " + exe);
        string? found = null;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } l && l.Contains("First frame ", StringComparison.Ordinal))
            {
                found ??= l;
            }
        };
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }

        process.WaitForExit();
        return found;
    }

    private static void GameArguments(ProcessStartInfo psi, string home, string? scene, bool headless)
    {
        psi.ArgumentList.Add("--home");
        psi.ArgumentList.Add(home);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("2");
        if (headless)
        {
            psi.ArgumentList.Add("--headless");
        }

        if (scene is not null)
        {
            psi.ArgumentList.Add("--scene");
            psi.ArgumentList.Add(scene);
        }
    }

    /// <summary>The game's own build of the same configuration (its runtime settings, not the benchmark's).</summary>
    private static string? GameExecutable()
    {
        // bench/bin/CONFIG/TFM/ -> src/Game/bin/CONFIG/TFM/quorvale
        var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = dir.Name;
        var config = dir.Parent?.Name;
        var root = dir.Parent?.Parent?.Parent?.Parent?.FullName;
        if (root is null || config is null)
        {
            return null;
        }

        var exe = Path.Combine(root, "src", "Game", "bin", config, tfm, OperatingSystem.IsWindows() ? "quorvale.exe" : "quorvale");
        return File.Exists(exe) ? exe : null;
    }

    /// <summary>The median, or null when the game's line did not give this figure (an older build).</summary>
    private static JsonNode? Figure(List<double> samples)
    {
        double m = Stats.Median(samples);
        return double.IsNaN(m) ? null : JsonValue.Create(m);
    }

    private static double Number(string s) => s.Length == 0 ? double.NaN : double.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"First frame \w+ (?<launch>\d+) ms after launch \(scene (?<scene>[^)]+)\)(, (?<main>\d+) ms after Main)?(, (?<load>\d+) ms after its load began)?")]
    private static partial Regex StartUpLine();
}
