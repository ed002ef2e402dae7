/*
 * Carries the wanted display name, null when the body omits it.
 */
namespace Quorvale.Services.Api.Contracts;

public sealed record CreatePlayerRequest(string? DisplayName);
