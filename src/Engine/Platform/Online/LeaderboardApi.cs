using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quorvale.Engine.Platform.Online;

/// <summary>The leaderboard service's HTTP calls, one method each; blocking work for a background thread.</summary>
public sealed class LeaderboardApi(HttpClient http)
{
    /// <summary>Registers a new player; answers its id and secret token.</summary>
    public async Task<(Guid PlayerId, string Token)> CreatePlayerAsync(string displayName, CancellationToken cancel)
    {
        using var response = await http.PostAsJsonAsync("v1/players", new { displayName }, cancel).ConfigureAwait(false);
        var body = await Success(response, cancel).ConfigureAwait(false);
        return (body.GetProperty("playerId").GetGuid(), body.GetProperty("token").GetString()!);
    }

    /// <summary>A session token for the player.</summary>
    public async Task<string> SignInAsync(Guid playerId, string token, CancellationToken cancel)
    {
        using var response = await http.PostAsJsonAsync("v1/sessions", new { playerId, token }, cancel).ConfigureAwait(false);
        var body = await Success(response, cancel).ConfigureAwait(false);
        return body.GetProperty("sessionToken").GetString()!;
    }

    /// <summary>Sends one report; answers the status code (200 when recorded, or recorded before).</summary>
    public async Task<HttpStatusCode> ReportAsync(string session, string boardId, Guid playerId, Guid reportId, long score, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "v1/boards/" + Uri.EscapeDataString(boardId) + "/scores/" + playerId)
        {
            Content = JsonContent.Create(new { reportId, score }),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
        return response.StatusCode;
    }

    /// <summary>The top <paramref name="count"/> lines of a board.</summary>
    public async Task<IReadOnlyList<LeaderboardEntry>> ReadTopAsync(string boardId, int count, CancellationToken cancel)
    {
        using var response = await http.GetAsync("v1/boards/" + Uri.EscapeDataString(boardId) + "?around=0&top=" + count, cancel).ConfigureAwait(false);
        var body = await Success(response, cancel).ConfigureAwait(false);
        return Lines(body.GetProperty("top"));
    }

    /// <summary>
    /// The top <paramref name="count"/> lines of a board and, with a session, the caller's own line. A session
    /// the service no longer knows raises <see cref="LeaderboardApiException"/> with 401.
    /// </summary>
    public async Task<OnlineStanding> ReadStandingAsync(string? session, string boardId, int count, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "v1/boards/" + Uri.EscapeDataString(boardId) + "?around=0&top=" + count);
        if (session is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        }

        using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
        var body = await Success(response, cancel).ConfigureAwait(false);
        var top = Lines(body.GetProperty("top"));
        if (body.TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object)
        {
            return new OnlineStanding(top, me.GetProperty("rank").GetInt32(), me.GetProperty("score").GetInt64());
        }

        return new OnlineStanding(top, null, null);
    }

    private static LeaderboardEntry[] Lines(JsonElement lines) => [.. lines.EnumerateArray().Select(line => new LeaderboardEntry(
        line.GetProperty("rank").GetInt32(), line.GetProperty("displayName").GetString()!, line.GetProperty("score").GetInt64()))];

    private static async Task<JsonElement> Success(HttpResponseMessage response, CancellationToken cancel)
    {
        if (!response.IsSuccessStatusCode)
        {
            throw new LeaderboardApiException(response.StatusCode);
        }

        return await response.Content.ReadFromJsonAsync<JsonElement>(cancel).ConfigureAwait(false);
    }
}
