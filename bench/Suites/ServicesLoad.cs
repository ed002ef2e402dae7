using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quorvale.Bench.Suites;

/// <summary>Simulated players against a running service: all sign in, then all report at once.</summary>
internal static class ServicesLoad
{
    /// <summary>Creates and signs in <paramref name="players"/> players; answers (id, session) of each.</summary>
    public static async Task<List<(Guid Id, string Session)>> SignInAllAsync(HttpClient http, int players, CancellationToken cancel)
    {
        var made = await Task.WhenAll(Enumerable.Range(0, players).Select(async i =>
        {
            using var created = await http.PostAsJsonAsync("/v1/players", new { displayName = "Load " + i }, cancel).ConfigureAwait(false);
            created.EnsureSuccessStatusCode();
            var body = await created.Content.ReadFromJsonAsync<JsonElement>(cancel).ConfigureAwait(false);
            var id = body.GetProperty("playerId").GetGuid();
            using var signedIn = await http.PostAsJsonAsync("/v1/sessions", new { playerId = id, token = body.GetProperty("token").GetString() }, cancel).ConfigureAwait(false);
            signedIn.EnsureSuccessStatusCode();
            var session = await signedIn.Content.ReadFromJsonAsync<JsonElement>(cancel).ConfigureAwait(false);
            return (id, session.GetProperty("sessionToken").GetString()!);
        })).ConfigureAwait(false);
        return [.. made];
    }

    /// <summary>
    /// Every player sends <paramref name="reportsEach"/> reports one after another, all players at once, each
    /// to a random level board with a plausible score. Stops early when <paramref name="cancel"/> fires.
    /// Answers the latency of every completed report and the wall time of the whole run.
    /// </summary>
    public static async Task<(List<double> Latencies, double Seconds, int Failures)> ReportAllAsync(
        HttpClient http, IReadOnlyList<(Guid Id, string Session)> players, IReadOnlyList<string> boards, int reportsEach, long maxScore, CancellationToken cancel)
    {
        int failures = 0;
        long started = Stopwatch.GetTimestamp();
        var perPlayer = await Task.WhenAll(players.Select((p, index) => Task.Run(async () =>
        {
            var rng = new Random(index);
            var latencies = new List<double>(reportsEach);
            for (int r = 0; r < reportsEach && !cancel.IsCancellationRequested; r++)
            {
                string board = boards[rng.Next(boards.Count)];
                using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/boards/" + board + "/scores/" + p.Id)
                {
                    Content = JsonContent.Create(new { reportId = Guid.NewGuid(), score = rng.NextInt64(0, maxScore) }),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", p.Session);
                long t = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
                    if (!response.IsSuccessStatusCode)
                    {
                        Interlocked.Increment(ref failures);
                        continue;
                    }
                }
                catch (OperationCanceledException)
                {
                    break;
                }

                latencies.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }

            return latencies;
        }))).ConfigureAwait(false);
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        return ([.. perPlayer.SelectMany(l => l)], seconds, failures);
    }

    /// <summary>
    /// Board reads by signed-in players spread over the board, <paramref name="readers"/> at a time; with a
    /// null board, the same number of /health calls (the HTTP floor under the same load).
    /// </summary>
    public static async Task<(List<double> Latencies, int Failures)> ReadBoardAsync(
        HttpClient http, string? boardId, IReadOnlyList<(Guid Player, string Session)> sessions, int reads, int readers, CancellationToken cancel)
    {
        int failures = 0;
        var perReader = await Task.WhenAll(Enumerable.Range(0, readers).Select(reader => Task.Run(async () =>
        {
            var rng = new Random(1000 + reader);
            var latencies = new List<double>(reads / readers);
            for (int i = 0; i < reads / readers && !cancel.IsCancellationRequested; i++)
            {
                var (_, session) = sessions[rng.Next(sessions.Count)];
                using var request = new HttpRequestMessage(HttpMethod.Get, boardId is null ? "/health" : "/v1/boards/" + boardId + "?top=10&around=5");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
                long t = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
                    await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
                    if (!response.IsSuccessStatusCode)
                    {
                        Interlocked.Increment(ref failures);
                        continue;
                    }
                }
                catch (OperationCanceledException)
                {
                    break;
                }

                latencies.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }

            return latencies;
        }))).ConfigureAwait(false);
        return ([.. perReader.SelectMany(l => l)], failures);
    }
}
