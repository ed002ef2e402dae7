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
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Write(LogLevel.Warning, "Cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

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
            if (WriteToConsole && level >= ConsoleLevel)
            {
                Console.Error.WriteLine("[" + tag + "] " + message);
            }

            file?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + tag + "] " + message);
        }

        LineWritten?.Invoke(level, message);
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
