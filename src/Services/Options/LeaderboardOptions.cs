namespace Quorvale.Services.Options;

/// <summary>The service's settings, bound from the "Leaderboard" section.</summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>How long a session token stays valid.</summary>
    public int SessionMinutes { get; set; } = 60;

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxRequestBodyBytes { get; set; } = 4096;

    /// <summary>Most entries a board read may ask for at the top.</summary>
    public int MaxTop { get; set; } = 100;

    /// <summary>Most entries a board read may ask for on each side of the caller.</summary>
    public int MaxAround { get; set; } = 25;

    /// <summary>Addresses of load balancers whose X-Forwarded-For header names the real client.</summary>
    public List<string> TrustedProxies { get; set; } = [];

    public RateLimitOptions RateLimits { get; set; } = new();

    /// <summary>Per-board overrides of the highest plausible score, by board id.</summary>
    public Dictionary<string, long> MaxScores { get; set; } = [];

    public ScoreLimitOptions ScoreLimits { get; set; } = new();
}
