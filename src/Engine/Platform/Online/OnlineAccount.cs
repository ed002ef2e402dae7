namespace Quorvale.Engine.Platform.Online;

/// <summary>The player's identity on one leaderboard service: the player id and the secret token it handed out once.</summary>
public sealed record OnlineAccount(string ServiceUrl, Guid PlayerId, string Token);
