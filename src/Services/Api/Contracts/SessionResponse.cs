/*
 * Pairs a player's session token with the moment it expires.
 */
namespace Quorvale.Services.Api.Contracts;

public sealed record SessionResponse(Guid PlayerId, string SessionToken, DateTimeOffset ExpiresAt);
