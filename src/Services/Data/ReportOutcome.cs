namespace Quorvale.Services.Data;

/// <summary>The result of a report and the player's best on the board after it.</summary>
/// <param name="Improved">This report raised the player's best.</param>
/// <param name="Allowed">For an implausible report, the highest score the board would have taken.</param>
public sealed record ReportOutcome(ReportResult Result, long Best, bool Improved, long Allowed = 0);
