/*
 * Subscribes to a console-less Log of its own and collects what it raises, with one lock around
 * both adding and reading so lines may arrive from another thread.
 */
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Tests.Persistence;

/// <summary>A quiet log that remembers every line.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public LogRecorder()
    {
        Log = new Log { WriteToConsole = false };
        Log.LineWritten += (level, text) =>
        {
            lock (lines)
            {
                lines.Add((level, text));
            }
        };
    }

    public Log Log { get; }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so callers can enumerate it while more lines arrive.
                return lines.ToArray();
            }
        }
    }

    public void Dispose() => Log.Dispose();
}
