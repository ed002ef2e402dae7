/*
 * Checks that reports queued through one PendingReports instance can be read, filtered by service
 * URL and removed through later instances on the same path, and that a damaged queue file doesn't
 * stop new reports from being kept.
 */
using Quorvale.Engine.Platform.Online;
using Quorvale.Engine.Testing;

namespace Quorvale.Engine.Tests.Platform;

public sealed class PendingReportsTests
{
    /// <summary>
    /// New GUIDs make each report distinct, even when service and score are the same.
    /// </summary>
    private static PendingReport Report(string service, long score) => new(service, Guid.NewGuid(), Guid.NewGuid(), "QVLBCITYLEVEL00000", score);

    [Fact]
    public void ReportsWaitPerServiceAcrossInstancesAndADuplicateIdIsKeptOnce()
    {
        using var home = new TestHome();
        string path = home.File("data/pending-reports.json");
        var a = Report("http://a.test/", 1);
        var b = Report("http://b.test/", 2);
        var first = new PendingReports(path);
        first.Add(a);
        first.Add(b);
        // This is the same report with the same ReportId, so the one-element list expected below
        // shows it wasn't queued twice.
        first.Add(a);

        var next = new PendingReports(path);
        Assert.Equal([a], next.For("http://a.test/"));
        next.Remove(a.ReportId);
        // A new instance is opened for each check, so the removal must have reached the file and
        // not just the memory of next.
        Assert.Empty(new PendingReports(path).For("http://a.test/"));
        Assert.Equal([b], new PendingReports(path).For("http://b.test/"));
    }

    [Fact]
    public void ADamagedQueueIsKeptAsideAndANewOneStarted()
    {
        using var home = new TestHome();
        string path = home.File("pending-reports.json");
        File.WriteAllText(path, "[{\"ServiceUrl\":");
        var queue = new PendingReports(path);

        Assert.Empty(queue.For("http://a.test/"));
        Assert.Contains("damaged", queue.SetAsideNote, StringComparison.Ordinal);
        Assert.Equal("[{\"ServiceUrl\":", File.ReadAllText(path + ".corrupt"));
        var kept = Report("http://a.test/", 5);
        queue.Add(kept);
        Assert.Equal([kept], new PendingReports(path).For("http://a.test/"));
    }
}
