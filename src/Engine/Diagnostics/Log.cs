using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Quorvale.Engine.Diagnostics;

/// <summary>
/// The platform log: single lines at info, warning or error level, to the console (stderr, so
/// standard output stays free for machine-readable summaries) and to a log file when one is opened.
/// Counts lines per level so headless runs can report them. Each line reaches the file in one unbuffered write at
/// the file's end as it is then, so a reader never sees half of one and lines another writer added since are
/// never written over (one running copy per user folder keeps the file to one writer). A file that outgrows
/// <see cref="FileLimitBytes"/> is moved to name.1 there and then, and a fresh one started.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log owns the console echo and the wall-clock stamp of its lines.")]
public sealed class Log : IDisposable
{
    /// <summary>A log file larger than this is moved to name.1, so the file never grows without bound.</summary>
    public const long MaximumFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly object gate = new();
    private FileStream? file;
    private long fileBytes;
    private byte[] lineBytes = new byte[512];
    private bool rotateFailed;

    /// <summary>Size at which the log file is moved aside (tests make it small).</summary>
    public long FileLimitBytes { get; init; } = MaximumFileBytes;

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
                string? rotateProblem = existing.Exists && existing.Length > FileLimitBytes ? RotateAway(path) : null;
                Open(path);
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

    /// <summary>Unbuffered and appending: every write is one whole line at the end of the file.</summary>
    private void Open(string path)
    {
        file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        fileBytes = file.Length;
        FilePath = path;
    }

    private static void CloseAfterFailure(FileStream stream)
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Closing fails the way the write just did; the failure is already reported.
        }
    }

    /// <summary>The file outgrew its limit during the run: move it aside and go on in a fresh one.</summary>
    private void RotateNow()
    {
        var path = FilePath!;
        file!.Dispose();
        file = null;
        string? problem = RotateAway(path);
        try
        {
            Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[warning] Log file " + path + " closed: " + e.Message);
            return;
        }

        if (problem is not null)
        {
            // Said once: the file goes on growing, which is better than losing lines.
            rotateFailed = true;
            Write(LogLevel.Warning, "Cannot move the full log file " + path + " aside: " + problem);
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
                WriteToFile(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + tag + "] " + text + Environment.NewLine);
            }
        }

        LineWritten?.Invoke(level, message);
    }

    private void WriteToFile(string line)
    {
        int count = Utf8NoBom.GetByteCount(line);
        if (count > lineBytes.Length)
        {
            lineBytes = new byte[Math.Max(count, lineBytes.Length * 2)];
        }

        Utf8NoBom.GetBytes(line, lineBytes);
        try
        {
            // The runtime's append mode writes at the end it saw when the file was opened, not at the end.
            fileBytes = file!.Seek(0, SeekOrigin.End);
            file.Write(lineBytes, 0, count);
            fileBytes += count;
        }
        catch (IOException e)
        {
            // A full or vanished disk must not take the game down with it; the console keeps the lines.
            CloseAfterFailure(file!);
            file = null;
            Console.Error.WriteLine("[warning] Log file " + FilePath + " closed: " + e.Message);
            return;
        }

        if (fileBytes > FileLimitBytes && !rotateFailed)
        {
            RotateNow();
        }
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
