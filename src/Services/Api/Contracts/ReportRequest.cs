namespace Quorvale.Services.Api.Contracts;

/// <param name="ReportId">Made up by the client for this report and sent again on every retry of it.</param>
public sealed record ReportRequest(Guid? ReportId, long? Score);
