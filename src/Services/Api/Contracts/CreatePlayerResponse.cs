namespace Quorvale.Services.Api.Contracts;

/// <param name="Token">The player's secret; shown this once, only its hash is kept.</param>
public sealed record CreatePlayerResponse(Guid PlayerId, string DisplayName, string Token);
