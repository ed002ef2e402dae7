using System.Text.Json;
using Quorvale.Engine.Persistence;

namespace Quorvale.Engine.Platform.Online;

/// <summary>
/// Score reports waiting for the service, in one file in the user data folder. A report is written here
/// before it is sent and removed only once the service has answered for it, so a report survives a lost
/// connection, a stopped service, a quit and a killed process. Every change rewrites the file atomically;
/// a damaged file is kept aside as <c>.corrupt</c> rather than written over. Safe to call from any thread;
/// blocking, so never from the frame.
/// </summary>
public sealed class PendingReports(string path)
{
    private readonly Lock gate = new();
    private List<PendingReport>? all;

    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    /// <summary>What the file said when it was damaged and put aside at reading, for the log; null when it was not.</summary>
    public string? SetAsideNote { get; private set; }

    /// <exception cref="IOException">The file cannot be written; the report is then not kept.</exception>
    public void Add(PendingReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (gate)
        {
            var list = Load();
            if (list.Any(r => r.ReportId == report.ReportId))
            {
                return;
            }

            Write([.. list, report]);
        }
    }

    /// <summary>Forgets a report the service has answered for.</summary>
    /// <exception cref="IOException">The file cannot be written; the report stays and is sent once more (counted once).</exception>
    public void Remove(Guid reportId)
    {
        lock (gate)
        {
            var list = Load();
            if (list.All(r => r.ReportId != reportId))
            {
                return;
            }

            Write([.. list.Where(r => r.ReportId != reportId)]);
        }
    }

    /// <summary>The reports waiting for <paramref name="serviceUrl"/>, oldest first.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public IReadOnlyList<PendingReport> For(string serviceUrl)
    {
        lock (gate)
        {
            return [.. Load().Where(r => r.ServiceUrl == serviceUrl)];
        }
    }

    private List<PendingReport> Load()
    {
        if (all is not null)
        {
            return all;
        }

        if (!File.Exists(Path))
        {
            return all = [];
        }

        try
        {
            var read = JsonSerializer.Deserialize<List<PendingReport>>(File.ReadAllText(Path)) ?? [];
            return all = [.. read.Where(r => r is not null && r.ReportId != Guid.Empty && !string.IsNullOrEmpty(r.BoardId) && !string.IsNullOrEmpty(r.ServiceUrl))];
        }
        catch (JsonException e)
        {
            File.Move(Path, Path + ".corrupt", overwrite: true);
            SetAsideNote = "The queue of unsent score reports " + Path + " is damaged (" + e.Message + "), kept as " + System.IO.Path.GetFileName(Path) + ".corrupt";
            return all = [];
        }
    }

    private void Write(List<PendingReport> list)
    {
        AtomicFile.WriteText(Path, JsonSerializer.Serialize(list));
        all = list;
    }
}
