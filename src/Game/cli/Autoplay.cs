using Quorvale.Engine.Core;

namespace Quorvale.Game.Cli;

/// <summary>
/// Hooks the level bot into a run for <c>--autoplay</c>. Called once before the first scene loads,
/// so the bot must find its ball afresh after every scene load.
/// </summary>
public static class Autoplay
{
    public static void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _ = new AutoplayBot(host);
    }
}
