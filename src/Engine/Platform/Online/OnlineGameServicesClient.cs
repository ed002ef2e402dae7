using System.Net;
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Platform.Online;

/// <summary>
/// Game services over HTTP from the leaderboard service. The first sign-in registers the player under a
/// display name and keeps the identity in <c>accountFile</c> (<see cref="OnlineAccountFile"/>); later
/// sign-ins reuse it. Every call works on
/// a background task and completes on the main thread through the host's queue, where its log line, if
/// any, is written too. A score report keeps one report id across its retries (a lost answer, a busy
/// service, an expired session), so the service counts it once however often it is sent.
/// </summary>
public sealed class OnlineGameServicesClient : IGameServicesClient, IDisposable
{
    private const int ReportAttempts = 3;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(500);

    private readonly LeaderboardApi api;
    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    private readonly string serviceUrl;
    private readonly OnlineAccountFile accounts;
    private readonly string displayName;
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim signInGate = new(1, 1);
    private OnlineAccount? account;
    private volatile string? session;
    private int signOuts;

    /// <param name="http">A client whose base address is the service's root URL.</param>
    /// <param name="displayName">The name a new player is registered under.</param>
    public OnlineGameServicesClient(HttpClient http, MainThreadQueue mainThread, Log log, string accountFile, string displayName)
    {
        ArgumentNullException.ThrowIfNull(http);
        api = new LeaderboardApi(http);
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        serviceUrl = http.BaseAddress?.ToString() ?? throw new ArgumentException("the HTTP client needs the service's address", nameof(http));
        accounts = new OnlineAccountFile(accountFile);
        this.displayName = displayName ?? throw new ArgumentNullException(nameof(displayName));
    }

    /// <summary>Set on the main thread when a sign-in completes; cleared by <see cref="SignOut"/>.</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>The name the player is registered under, while signed in.</summary>
    public string? PlayerName => IsSignedIn ? displayName : null;

    public void SignIn(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        int generation = signOuts;
        Run(
            async cancel =>
            {
                await SessionAsync(cancel).ConfigureAwait(false);
                return true;
            },
            false,
            "Online sign-in failed: ",
            ok =>
            {
                // A sign-out while this was under way wins.
                IsSignedIn = ok && generation == signOuts;
                done(IsSignedIn);
            });
    }

    public void SignOut()
    {
        signOuts++;
        IsSignedIn = false;
        session = null;
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSignedIn)
        {
            done(false);
            return;
        }

        Run(cancel => ReportWithRetriesAsync(score, boardId, Guid.NewGuid(), cancel), false, "Score report to " + boardId + " failed: ", done);
    }

    public void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        ArgumentNullException.ThrowIfNull(done);
        Run<IReadOnlyList<LeaderboardEntry>?>(
            async cancel => await api.ReadTopAsync(boardId, count, cancel).ConfigureAwait(false), null, "Reading board " + boardId + " failed: ", done);
    }

    /// <summary>This client has no view of its own: the game draws boards from <see cref="ReadBoard"/>.</summary>
    public void ShowBoard(string boardId) => log.Info("Online leaderboard view requested for " + boardId);

    public void Dispose()
    {
        stopping.Cancel();
        stopping.Dispose();
        signInGate.Dispose();
    }

    private async Task<bool> ReportWithRetriesAsync(long score, string boardId, Guid reportId, CancellationToken cancel)
    {
        string failure = "no answer";
        for (int attempt = 1; attempt <= ReportAttempts; attempt++)
        {
            if (attempt > 1)
            {
                await Task.Delay(RetryPause * (attempt - 1), cancel).ConfigureAwait(false);
            }

            string current = await SessionAsync(cancel).ConfigureAwait(false);
            HttpStatusCode status;
            try
            {
                status = await api.ReportAsync(current, boardId, account!.PlayerId, reportId, score, cancel).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                failure = e.Message;
                continue;
            }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                failure = "no answer in time";
                continue;
            }

            if (status == HttpStatusCode.OK)
            {
                return true;
            }

            failure = "the leaderboard service answered " + (int)status + " " + status;
            if (status == HttpStatusCode.Unauthorized)
            {
                // The session ran out: the next attempt signs in again.
                Interlocked.CompareExchange(ref session, null, current);
            }
            else if (status != HttpStatusCode.TooManyRequests && (int)status < 500)
            {
                break;
            }
        }

        throw new LeaderboardApiException(failure);
    }

    /// <summary>The current session, signing in (and registering the player the first time) when there is none.</summary>
    private async Task<string> SessionAsync(CancellationToken cancel)
    {
        await signInGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (session is { } current)
            {
                return current;
            }

            account ??= accounts.Find(serviceUrl);
            if (account is null)
            {
                var (playerId, token) = await api.CreatePlayerAsync(displayName, cancel).ConfigureAwait(false);
                account = new OnlineAccount(serviceUrl, playerId, token);
                // Kept before anything else happens: the token is shown only once.
                accounts.Save(account);
            }

            string fresh = await api.SignInAsync(account.PlayerId, account.Token, cancel).ConfigureAwait(false);
            session = fresh;
            return fresh;
        }
        finally
        {
            signInGate.Release();
        }
    }

    private void Run<T>(Func<CancellationToken, Task<T>> work, T failed, string failurePrefix, Action<T> done)
    {
        var cancel = stopping.Token;
        _ = Task.Run(async () =>
        {
            T result = failed;
            string? problem = null;
            try
            {
                result = await work(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is HttpRequestException or LeaderboardApiException or OperationCanceledException
                or JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException)
            {
                problem = failurePrefix + e.Message;
            }

            mainThread.Post(() =>
            {
                if (problem is not null)
                {
                    log.Warning(problem);
                }

                done(result);
            });
        }, CancellationToken.None);
    }
}
