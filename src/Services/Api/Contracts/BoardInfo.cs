/*
 * Carries one board's id, name and MaxScore in the board list.
 */
namespace Quorvale.Services.Api.Contracts;

public sealed record BoardInfo(string BoardId, string Name, long MaxScore);
