using System.Net;

namespace Quorvale.Engine.Platform.Online;

/// <summary>The service could not do what was asked; the message says what it answered.</summary>
public sealed class LeaderboardApiException : Exception
{
    public LeaderboardApiException(HttpStatusCode status)
        : base("the leaderboard service answered " + (int)status + " " + status)
    {
        Status = status;
    }

    public LeaderboardApiException(string message)
        : base(message)
    {
    }

    /// <summary>The service's answer, when it gave one.</summary>
    public HttpStatusCode? Status { get; }
}
