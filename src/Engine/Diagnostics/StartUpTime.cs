using System.Diagnostics;
using System.Globalization;

namespace Quorvale.Engine.Diagnostics;

/// <summary>
/// How long a player waited for the first frame: from the process start (runtime start-up included) and
/// from the entry point (the game's own start-up alone), as one log line.
/// </summary>
public static class StartUpTime
{
    /// <summary>
    /// "First frame drawn N ms after launch (scene NAME)", followed by ", M ms after Main" when
    /// <paramref name="mainStarted"/> (a <see cref="Stopwatch"/> timestamp taken on entry) is known and by
    /// ", L ms after its load began" when <paramref name="loadStarted"/> is.
    /// </summary>
    public static string Describe(string done, string scene, long mainStarted, long loadStarted)
    {
        using var process = Process.GetCurrentProcess();
        var waited = TimeProvider.System.GetLocalNow().DateTime - process.StartTime;
        var line = "First frame " + done + " " + ((long)waited.TotalMilliseconds).ToString(CultureInfo.InvariantCulture)
            + " ms after launch (scene " + scene + ")";
        if (mainStarted > 0)
        {
            line += ", " + ((long)Stopwatch.GetElapsedTime(mainStarted).TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms after Main";
        }

        if (loadStarted > 0)
        {
            line += ", " + ((long)Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms after its load began";
        }

        return line;
    }
}
