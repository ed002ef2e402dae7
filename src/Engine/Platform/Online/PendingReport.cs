namespace Quorvale.Engine.Platform.Online;

/// <summary>A score report not yet confirmed by the service it was meant for; its id never changes, so a resend counts once.</summary>
public sealed record PendingReport(string ServiceUrl, Guid PlayerId, Guid ReportId, string BoardId, long Score);
