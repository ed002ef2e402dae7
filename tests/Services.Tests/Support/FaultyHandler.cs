namespace Quorvale.Services.Tests.Support;

/// <summary>Counts the requests it passes on; can lose the answer to chosen ones after the server has handled them.</summary>
public sealed class FaultyHandler : DelegatingHandler
{
    private int sent;

    /// <summary>Which requests (1-based, in sending order) have their answer lost.</summary>
    public Func<int, HttpRequestMessage, bool> LoseAnswer { get; set; } = (_, _) => false;

    public List<(HttpMethod Method, string Path)> Requests { get; } = [];

    /// <summary>While set, nothing reaches the server: every request fails as against a stopped service.</summary>
    public bool Down { get; set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        int number = Interlocked.Increment(ref sent);
        lock (Requests)
        {
            Requests.Add((request.Method, request.RequestUri!.AbsolutePath));
        }

        if (Down)
        {
            throw new HttpRequestException("Connection refused");
        }

        var response = await base.SendAsync(request, cancellationToken);
        if (LoseAnswer(number, request))
        {
            response.Dispose();
            throw new HttpRequestException("connection reset");
        }

        return response;
    }
}
