/*
 * Drives the leaderboard service over HTTP through extension methods on HttpClient. A test first
 * creates a player, trades the returned token for a session token, then sends that session as a
 * Bearer header when it reports a score or reads a board. Helpers that return parsed values assert
 * the status code themselves and dispose the response. ReportAsync and ReadBoardAsync hand back
 * the raw response, so a test can check refusals, and the caller owns it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quorvale.Services.Tests.Support;

/// <summary>The calls a game client makes, as a test uses them.</summary>
public static class Calls
{
    public const string City = "QVLBCITYLEVEL00000";
    public const string Total = "QVLBTOTALSCORE0000";

    public static async Task<(Guid Id, string Token)> CreatePlayerAsync(this HttpClient client, string name)
    {
        using var response = await client.PostAsJsonAsync("/v1/players", new { displayName = name });
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("playerId").GetGuid(), body.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// Takes the token from CreatePlayerAsync, which is not a session token; only the result
    /// belongs in a Bearer header.
    /// </summary>
    public static async Task<string> SignInAsync(this HttpClient client, Guid player, string token)
    {
        using var response = await client.PostAsJsonAsync("/v1/sessions", new { playerId = player, token });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await response.Content.ReadFromJsonAsync<JsonElement>();
        return body.GetProperty("sessionToken").GetString()!;
    }

    /// <summary>A new player with a session: (id, session token).</summary>
    public static async Task<(Guid Id, string Session)> NewSignedInPlayerAsync(this HttpClient client, string name)
    {
        var (id, token) = await client.CreatePlayerAsync(name);
        return (id, await client.SignInAsync(id, token));
    }

    /// <summary>
    /// A null session leaves the Authorization header off, which lets a test report
    /// unauthenticated. The caller picks reportId, so the same report can be sent twice on purpose.
    /// </summary>
    public static Task<HttpResponseMessage> ReportAsync(this HttpClient client, string? session, string board, Guid player, Guid reportId, long score)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "/v1/boards/" + board + "/scores/" + player)
        {
            Content = JsonContent.Create(new { reportId, score }),
        };
        if (session is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        }

        return client.SendAsync(request);
    }

    public static async Task<JsonElement> ReportOkAsync(this HttpClient client, string session, string board, Guid player, long score)
    {
        // A new report id on each call makes two calls with equal scores two separate reports, not
        // a resend.
        using var response = await client.ReportAsync(session, board, player, Guid.NewGuid(), score);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    /// <summary>
    /// The query is appended as it stands, so it must bring its own leading question mark.
    /// </summary>
    public static async Task<HttpResponseMessage> ReadBoardAsync(this HttpClient client, string board, string? session, string query = "")
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/v1/boards/" + board + query);
        if (session is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        }

        return await client.SendAsync(request);
    }
}
