/*
 * Starts a worker process that writes numbered states to one preferences file, kills it after a
 * random 20 to 199 ms, then loads the file here and checks it. The file lives on through all
 * rounds, so a round starts from what the previous kill left behind, and the loaded counter may
 * stay or grow but not fall. RunAndKill returns the last number the worker printed, which the
 * flush mode uses as a lower bound for what must be on disk.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Persistence;
using Quorvale.PrefsKillWorker;

namespace Quorvale.Engine.Tests.Persistence;

/// <summary>A process writing preferences is killed at random moments; what it leaves must always load.</summary>
public sealed class KillTests : IDisposable
{
    private const int Rounds = 6;
    private readonly TestHome folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("flush")]
    [InlineData("update")]
    public void AKilledWriterLeavesTheOldOrTheNewStateNeverGarbage(string mode)
    {
        // The seed goes into the failure messages, so the kill delays of a failing run can be
        // drawn again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var path = folder.File("preferences.json");
        int lastLoaded = 0;
        for (int round = 0; round < Rounds; round++)
        {
            string where = "mode " + mode + ", seed " + seed + ", round " + round;
            int confirmed = RunAndKill(mode, path, random.Next(20, 200), where);

            using var recorder = new LogRecorder();
            var prefs = new Preferences(path, recorder.Log);
            prefs.Load();
            // A load that gives good values but logs a warning or an error still fails the round.
            Assert.DoesNotContain(recorder.Lines, l => l.Level != LogLevel.Info);

            int counter = prefs.GetInt(StateKeys.Counter);
            Assert.True(counter * 2 == prefs.GetInt(StateKeys.Twice), "inconsistent integers at " + where);
            // A counter of 0 is exempt because a kill before the first finished write leaves no
            // payload to compare.
            Assert.True(StateKeys.PayloadFor(counter) == prefs.GetString(StateKeys.Payload) || counter == 0, "inconsistent string at " + where);
            Assert.True(counter >= lastLoaded, "went back from " + lastLoaded + " to " + counter + " at " + where);
            if (mode == "flush")
            {
                // Everything confirmed is there; at most the one write in flight when the kill came is extra.
                Assert.InRange(counter, Math.Max(confirmed, lastLoaded), Math.Max(confirmed, lastLoaded) + 1);
            }

            lastLoaded = counter;
        }

        Assert.True(lastLoaded > 0, "the worker never got a write done (mode " + mode + ", seed " + seed + ")");
    }

    /// <summary>Runs the worker until it is ready, lets it write for a while, kills it; returns the last counter it confirmed.</summary>
    private static int RunAndKill(string mode, string path, int writeMilliseconds, string where)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quorvale.PrefsKillWorker.dll"));
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(path);

        int confirmed = 0;
        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends; TryParse then returns false and the last number
            // stays.
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Volatile.Write(ref confirmed, n);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        // Standard error must be drained although its lines are dropped, as a full pipe would
        // block the worker in the middle of its run.
        process.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "worker did not start at " + where);
            Thread.Sleep(writeMilliseconds);
            Assert.False(process.HasExited, "worker stopped by itself at " + where);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Without a timeout this also waits until the redirected output is read to its end, so
            // a number printed just before the kill is counted.
            process.WaitForExit();
        }

        return Volatile.Read(ref confirmed);
    }

    private static string DotnetHost()
    {
        // The dotnet command line sets this variable to its own executable; without it the host is
        // looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
