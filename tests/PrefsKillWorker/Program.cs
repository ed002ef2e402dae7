using System.Diagnostics;
using System.Globalization;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;

namespace Quorvale.PrefsKillWorker;

/// <summary>
/// Writes preferences in a tight loop until it is killed, so a test can check what a kill at a random
/// moment leaves on disk. <c>flush FILE</c> flushes after every change and prints each counter value once
/// it is on disk; <c>update FILE</c> changes values every iteration and leaves writing to the store's
/// background writer, as a running game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("flush" or "update"))
        {
            Console.Error.WriteLine("usage: Quorvale.PrefsKillWorker flush|update FILE");
            return 2;
        }

        bool flushEach = args[0] == "flush";
        using var log = new Log { WriteToConsole = false };
        var prefs = new Preferences(args[1], log);
        prefs.Load();
        var clock = Stopwatch.StartNew();
        Console.Out.Write("ready\n");
        Console.Out.Flush();
        while (true)
        {
            int next = prefs.GetInt(StateKeys.Counter) + 1;
            StateKeys.Write(prefs, next);
            if (flushEach)
            {
                prefs.Flush();
                // One write per line, so a kill never leaves half a number in the pipe.
                Console.Out.Write(next.ToString(CultureInfo.InvariantCulture) + "\n");
                Console.Out.Flush();
            }
            else
            {
                // Simulated frames at a much higher rate than a game's, with a short interval between writes.
                prefs.Update(clock.Elapsed.TotalSeconds * 50.0);
            }
        }
    }
}
