namespace Quorvale.Game.Cli;

/// <summary>A parsed input script: its actions in time order and the lines that could not be read.</summary>
public sealed record InputScript(IReadOnlyList<ScriptAction> Actions, IReadOnlyList<string> Problems);
