namespace Quorvale.Game.Cli;

/// <summary>A windowed run found no display: the program says so in one line and exits with <see cref="ExitCode"/>.</summary>
public sealed class NoDisplayException : Exception
{
    public const string Text = "no display found: set DISPLAY, or run with --headless";
    public const int ExitCode = 4;

    public NoDisplayException()
        : base(Text)
    {
    }

    public NoDisplayException(string message)
        : base(message)
    {
    }

    public NoDisplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
