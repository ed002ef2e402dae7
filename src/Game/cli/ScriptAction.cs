namespace Quorvale.Game.Cli;

/// <summary>One line of an input script: at <see cref="Time"/> seconds, do <see cref="Name"/> with <see cref="Args"/>.</summary>
public sealed record ScriptAction(double Time, string Name, IReadOnlyList<string> Args, int Line);
