using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Cli;

/// <summary>
/// <c>--validate LEVEL</c>: plays the level headless with the autoplay bot a few times from slightly different
/// starts, each run going on to twice the time limit, and prints one JSON line: the cubes no run ever reached
/// (knocked over or shaken loose), the share of cubes cleared within the limit, and a suggested limit.
/// Runs keep their preferences in a throwaway folder, so a check never touches a player's scores.
/// </summary>
public static class LevelValidation
{
    public const int Runs = 3;

    /// <summary>The suggested limit is the time the bot needs to clear this share of the cubes.</summary>
    public const double TargetShare = 0.5;

    public const double LongestSuggestion = 3600;

    /// <summary>Sideways shift of the ball's start per run, in cubes.</summary>
    private static readonly float[] StartShifts = [0f, -3f, 3f];

    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stdout);
        var level = options.Validate ?? throw new UsageException("--validate needs a level");
        if (!level.Contains(SceneNames.LevelMarker, StringComparison.Ordinal))
        {
            throw new UsageException("--validate needs a level, not " + level);
        }

        var home = Directory.CreateTempSubdirectory("quorvale-validate-");
        try
        {
            var runs = new List<ValidationRun>();
            for (int i = 0; i < Runs; i++)
            {
                var run = new LaunchOptions
                {
                    Headless = true,
                    Scene = level,
                    Autoplay = true,
                    Data = options.Data,
                    Dt = options.Dt,
                    Home = Path.Combine(home.FullName, i.ToString(CultureInfo.InvariantCulture)),
                };
                runs.Add(PlayOnce(run, StartShifts[i % StartShifts.Length]));
            }

            stdout.WriteLine(Report(level, runs));
            return 0;
        }
        finally
        {
            home.Delete(true);
        }
    }

    private static ValidationRun PlayOnce(LaunchOptions options, float shift)
    {
        using var host = GameBoot.Boot(options, null, providers: null);
        host.Scenes.LoadNow(options.Scene!);
        host.Frame(options.Dt);
        if (GameManager.gm?.LiveLevel is not { } lm)
        {
            throw new UsageException(options.Scene + " did not load as a level");
        }

        float limit = Data.GameData.Of(host).FindLevel(lm.levelName)?.LevelTime ?? lm.levelTime;
        // Played on past the limit, so the bot's pace also says how long the level needs.
        lm.levelTime = limit * 2f;
        var start = new HashSet<Vector3>();
        foreach (var c in lm.cubes)
        {
            start.Add(c.pos);
        }

        int total = lm.cubes.Count;
        if (GameManager.gm.pc is { IsAlive: true } ball)
        {
            ball.Transform.Position += new Vector3(shift, 0f, 0f);
        }

        long frames = (long)Math.Ceiling(limit * 2.0 / options.Dt);
        double atLimit = -1;
        double? toTarget = null;
        double seconds = 0;
        for (long f = 0; f < frames && lm.cubes.Count > 0; f++)
        {
            host.Frame(options.Dt);
            seconds = (f + 1) * (double)options.Dt;
            double share = Share(total, lm.cubes.Count);
            if (atLimit < 0 && seconds >= limit)
            {
                atLimit = share;
            }

            if (toTarget is null && share >= TargetShare)
            {
                toTarget = seconds;
            }
        }

        double end = Share(total, lm.cubes.Count);
        if (atLimit < 0)
        {
            atLimit = end;
        }

        var unreached = new HashSet<Vector3>();
        foreach (var c in lm.cubes)
        {
            if (start.Contains(c.pos) && c.obj is { } obj && obj.CompareTag(Cube.FreshTag))
            {
                unreached.Add(c.pos);
            }
        }

        return new ValidationRun(total, limit, atLimit, toTarget, seconds, end, unreached);
    }

    private static double Share(int total, int left) => total == 0 ? 1.0 : (total - left) / (double)total;

    /// <summary>The JSON line: never-reached cubes are those no run reached.</summary>
    public static string Report(string level, IReadOnlyList<ValidationRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        HashSet<Vector3>? never = null;
        foreach (var r in runs)
        {
            if (never is null)
            {
                never = [.. r.Unreached];
            }
            else
            {
                never.IntersectWith(r.Unreached);
            }
        }

        never ??= [];
        int cubes = runs.Count > 0 ? runs[0].Cubes : 0;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("level", level);
            w.WriteNumber("runs", runs.Count);
            w.WriteNumber("cubes", cubes);
            w.WriteNumber("timeLimit", runs.Count > 0 ? runs[0].TimeLimit : 0);
            w.WriteNumber("cubesNeverReached", never.Count);
            w.WriteStartArray("neverReachedExamples");
            foreach (var p in never.OrderBy(p => p.Y).ThenBy(p => p.Z).ThenBy(p => p.X).Take(5))
            {
                w.WriteStartArray();
                w.WriteNumberValue(p.X);
                w.WriteNumberValue(p.Y);
                w.WriteNumberValue(p.Z);
                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteNumber("clearedShare", Math.Round(runs.Count > 0 ? runs.Average(r => r.ClearedShareAtLimit) : 0, 4));
            w.WriteStartArray("clearedShareRuns");
            foreach (var r in runs)
            {
                w.WriteNumberValue(Math.Round(r.ClearedShareAtLimit, 4));
            }

            w.WriteEndArray();
            w.WriteNumber("targetShare", TargetShare);
            w.WriteNumber("suggestedTimeLimit", Suggest(runs));
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The median over runs of the time the bot took to clear <see cref="TargetShare"/>; a run that did not get
    /// there counts at its pace so far. Rounded up to whole 5 s, at most an hour.
    /// </summary>
    public static double Suggest(IReadOnlyList<ValidationRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        if (runs.Count == 0)
        {
            return 0;
        }

        var times = runs.Select(r => r.SecondsToTarget
            ?? (r.ClearedShareAtEnd > 0 ? r.Seconds * TargetShare / r.ClearedShareAtEnd : LongestSuggestion)).Order().ToList();
        double median = times[times.Count / 2];
        return Math.Clamp(Math.Ceiling(median / 5.0) * 5.0, 5.0, LongestSuggestion);
    }
}
