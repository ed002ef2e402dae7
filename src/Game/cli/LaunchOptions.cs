namespace Quorvale.Game.Cli;

/// <summary>Everything the command line can ask for.</summary>
public sealed class LaunchOptions
{
    public bool Help { get; set; }

    /// <summary>When the entry point started (a <see cref="System.Diagnostics.Stopwatch"/> timestamp; 0: unknown), for the start-up line.</summary>
    public long MainStarted { get; set; }

    public bool Version { get; set; }

    public bool Headless { get; set; }

    public int? Frames { get; set; }

    public double? Seconds { get; set; }

    /// <summary>Fixed frame time of headless runs.</summary>
    public float Dt { get; set; } = 1f / 60f;

    public string? Scene { get; set; }

    public string? Home { get; set; }

    public string? Data { get; set; }

    public string? Script { get; set; }

    public bool Autoplay { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public string? Screenshot { get; set; }

    /// <summary>Root URL of the online leaderboard service (<c>--services URL</c>); null leaves the choice to the preferences.</summary>
    public Uri? Services { get; set; }

    /// <summary>Seed of every random draw of the game and the bot, with single-threaded physics; null draws as usual.</summary>
    public int? Seed { get; set; }

    /// <summary>Level to open in the level editor (<c>--editor LEVEL</c>); null plays normally.</summary>
    public string? Editor { get; set; }

    /// <summary>Level to check by playing it headless with the bot (<c>--validate LEVEL</c>).</summary>
    public string? Validate { get; set; }

    /// <summary>The name a player is registered under on the online service the first time.</summary>
    public string PlayerName { get; set; } = "Player";
}
