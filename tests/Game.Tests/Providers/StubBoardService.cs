using System.Net;
using System.Text;

namespace Quorvale.Game.Tests.Providers;

/// <summary>
/// A stand-in for the leaderboard service's answers, enough for a sign-in and one board read; while
/// <see cref="Failing"/> is set it answers 503 to everything. The service itself is tested against PostgreSQL.
/// </summary>
internal sealed class StubBoardService : HttpMessageHandler
{
    public const string Address = "http://stub.test/";

    public bool Failing { get; set; }

    /// <summary>The board read's answer, as the service writes it.</summary>
    public string Board { get; set; } = """{"top":[],"me":null}""";

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string path = request.RequestUri!.AbsolutePath;
        var (status, body) = Failing
            ? (HttpStatusCode.ServiceUnavailable, "{}")
            : path switch
            {
                "/v1/players" => (HttpStatusCode.OK, """{"playerId":"7d4f1a0e-7a4f-4c11-9f3e-1c2d3e4f5a6b","token":"qvp_stub"}"""),
                "/v1/sessions" => (HttpStatusCode.OK, """{"sessionToken":"qvs_stub"}"""),
                _ when path.StartsWith("/v1/boards/", StringComparison.Ordinal) => (HttpStatusCode.OK, Board),
                _ => (HttpStatusCode.NotFound, "{}"),
            };
        return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
    }
}
