namespace Quorvale.Services.Api.Contracts;

/// <param name="Best">The player's best on the board after this report.</param>
/// <param name="Improved">This report raised the best.</param>
/// <param name="Duplicate">The report had been recorded before; nothing changed.</param>
public sealed record ReportResponse(string BoardId, Guid PlayerId, Guid ReportId, long Score, long Best, bool Improved, bool Duplicate);
