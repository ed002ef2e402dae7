/*
 * Turns the command line into one run and an exit code, with 2 for bad usage or a
 * BenchSetupException. The first argument picks the path: a cold-start child run, the suite list,
 * or a suite matched by exact name. That suite gets the remaining arguments as BenchArgs and
 * returns a JsonObject, which is printed with its name added.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvale.Bench;

/// <summary>
/// Benchmark harness: <c>Quorvale.Bench SUITE [--json] [--quick]</c>, or <c>--list</c>.
/// With --json the last line of standard output is one JSON object.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Taken before any other work, because a child run reports its first frame relative to
        // this tick.
        long mainStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && args[0] == Suites.LevelBareColdStart.ChildFlag)
        {
            return Suites.LevelBareColdStart.Child(args[1..], mainStarted);
        }

        if (args.Length == 0 || args[0] is "--list" or "--help" or "-h")
        {
            Console.WriteLine("usage: Quorvale.Bench SUITE [--json] [--quick]");
            foreach (var s in SuiteRegistry.All)
            {
                Console.WriteLine("  " + s.Name.PadRight(10) + s.Description);
            }

            return args.Length == 0 ? 2 : 0;
        }

        var suite = SuiteRegistry.All.FirstOrDefault(s => string.Equals(s.Name, args[0], StringComparison.Ordinal));
        if (suite is null)
        {
            Console.Error.WriteLine("unknown suite: " + args[0] + " (try --list)");
            return 2;
        }

        var rest = args.Skip(1).ToList();
        // Remove deletes only the first match and returns whether it found one, so "--json --json
        // x" leaves "--json" and "x" in Extra.
        var options = new BenchArgs
        {
            Json = rest.Remove("--json"),
            Quick = rest.Remove("--quick"),
            Extra = rest,
        };

        // Human-readable progress goes to stderr when JSON owns stdout.
        var log = options.Json ? Console.Error : Console.Out;
        JsonObject result;
        try
        {
            result = suite.Run(options, log);
        }
        catch (BenchSetupException e)
        {
            Console.Error.WriteLine(suite.Name + ": " + e.Message);
            return 2;
        }

        result["suite"] = suite.Name;
        // Indentation would spread the object over several lines, so --json turns it off.
        var text = result.ToJsonString(new JsonSerializerOptions { WriteIndented = !options.Json });
        Console.WriteLine(text);
        return 0;
    }
}
