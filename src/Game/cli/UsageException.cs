namespace Quorvale.Game.Cli;

/// <summary>Bad command-line input: reported as one clear message and exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
