using Quorvale.Engine.Diagnostics;

namespace Quorvale.Game.Data;

/// <summary>
/// One fault found in the shipped data: the file, the entry in it (empty for the file as a whole) and what is
/// wrong with it, including what the game does instead. Boot logs it as one line; the data lint test fails on it.
/// </summary>
public sealed record DataFinding(string File, string Entry, string Message, LogLevel Level = LogLevel.Warning)
{
    public override string ToString() => Entry.Length == 0 ? File + ": " + Message : File + " " + Entry + ": " + Message;
}
