/*
 * Carries the sign-in pair; a value the body omits arrives null.
 */
namespace Quorvale.Services.Api.Contracts;

public sealed record SignInRequest(Guid? PlayerId, string? Token);
