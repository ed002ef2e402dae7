using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Quorvale.Engine.Diagnostics;

/// <summary>
/// The platform log: single lines at info, warning or error level, to the console (stderr, so
/// standard output stays free for machine-readable summaries) and to a log file when one is opened.
/// Counts lines per level so headless runs can report them.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>A log file larger than this at start-up is moved to name.1, so the file never grows without bound.</summary>
    public const long MaximumFileBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private StreamWriter? file;

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Echo lines to the console; tests switch it off to keep their output readable.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lowest level echoed to the console; the file always gets everything.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Optional observer of every line (tests assert on log lines through it).</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Where the log file lives, once opened.</summary>
    public string? FilePath { get; private set; }

    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var existing = new FileInfo(path);
                string? rotateProblem = existing.Exists && existing.Length > MaximumFileBytes ? RotateAway(path) : null;

                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
                if (rotateProblem is not null)
                {
                    Write(LogLevel.Warning, "Cannot move the full log file " + path + " aside: " + rotateProblem);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Write(LogLevel.Warning, "Cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    private static void CloseAfterFailure(StreamWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes the line that just failed and fails the same way; the failure is already reported.
        }
    }

    /// <summary>Moves a full log file to name.1; the reason when it cannot (another running copy may hold it).</summary>
    private static string? RotateAway(string path)
    {
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log owns the console echo and the wall-clock stamp of its lines.")]
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            switch (level)
            {
                case LogLevel.Info: InfoCount++; break;
                case LogLevel.Warning: WarningCount++; break;
                default: ErrorCount++; break;
            }

            string tag = level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" };
            string text = IndentContinuationLines(message);
            if (WriteToConsole && level >= ConsoleLevel)
            {
                Console.Error.WriteLine("[" + tag + "] " + text);
            }

            if (file is not null)
            {
                try
                {
                    file.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + tag + "] " + text);
                }
                catch (IOException e)
                {
                    // A full or vanished disk must not take the game down with it; the console keeps the lines.
                    CloseAfterFailure(file);
                    file = null;
                    Console.Error.WriteLine("[warning] Log file " + FilePath + " closed: " + e.Message);
                }
            }
        }

        LineWritten?.Invoke(level, message);
    }

    /// <summary>
    /// Every entry starts a line; the lines of a multi-line message (a stack trace, a name with a line break)
    /// are indented so they can never pass for entries of their own.
    /// </summary>
    private static string IndentContinuationLines(string message)
    {
        if (message.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            return message;
        }

        return message.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Replace("\n", "\n    ", StringComparison.Ordinal);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
