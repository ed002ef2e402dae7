namespace Quorvale.Game.Cli;

/// <summary>Another running copy holds the user folders: reported in one line, and the run exits with <see cref="ExitCode"/>.</summary>
public sealed class AnotherCopyRunningException(string message) : Exception(message)
{
    /// <summary>Distinct from usage errors (2), so a launcher can tell "already running" apart.</summary>
    public const int ExitCode = 3;
}
