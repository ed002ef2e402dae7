namespace Quorvale.Engine.Platform.Online;

/// <summary>How one attempt to hand a report over ended.</summary>
internal enum ReportDelivery
{
    /// <summary>The service recorded it (now or before): it can be forgotten.</summary>
    Recorded,

    /// <summary>The service refused it for good (an implausible score, an unknown board): sending it again would not help.</summary>
    Refused,

    /// <summary>No answer, or a busy or failing service: it stays queued.</summary>
    Undelivered,
}
