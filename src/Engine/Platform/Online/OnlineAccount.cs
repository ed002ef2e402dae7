namespace Quorvale.Engine.Platform.Online;

/// <summary>
/// The player's identity on one leaderboard service: the player id, the secret token it handed out once, and
/// the name the player was registered under (absent in files from before it was kept).
/// </summary>
public sealed record OnlineAccount(string ServiceUrl, Guid PlayerId, string Token, string? DisplayName = null);
