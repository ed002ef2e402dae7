namespace Quorvale.Services.Options;

/// <summary>Requests allowed per minute; anything over is answered 429.</summary>
public sealed class RateLimitOptions
{
    /// <summary>Every request, per client address.</summary>
    public int AddressPerMinute { get; set; } = 600;

    /// <summary>Every request made with a session, per player.</summary>
    public int PlayerPerMinute { get; set; } = 120;

    /// <summary>Score reports, per player.</summary>
    public int ReportsPerMinute { get; set; } = 60;

    /// <summary>New players, per client address.</summary>
    public int CreatePlayerPerMinute { get; set; } = 10;

    /// <summary>Sign-ins, per client address.</summary>
    public int SignInPerMinute { get; set; } = 30;
}
