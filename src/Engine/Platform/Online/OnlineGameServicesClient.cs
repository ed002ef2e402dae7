using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Platform.Online;

/// <summary>
/// Game services over HTTP from the leaderboard service. The first sign-in registers the player under a
/// display name and keeps the identity in <c>accountFile</c> (<see cref="OnlineAccountFile"/>); later
/// sign-ins reuse it. Every call works on a background task and completes on the main thread through the
/// host's queue, where its log line, if any, is written too.
/// <para>
/// A score report is written to <see cref="PendingReports"/> before it is sent and removed once the service
/// has answered for it. It keeps one report id across every resend (a lost answer, a busy or stopped
/// service, an expired session, the next launch), so the service counts it once however often it arrives.
/// While reports wait, they are offered again every <c>resendEvery</c> and at every sign-in.
/// </para>
/// </summary>
public sealed class OnlineGameServicesClient : IGameServicesClient, IDisposable
{
    private const int ReportAttempts = 3;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(3);

    private readonly LeaderboardApi api;
    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    private readonly string serviceUrl;
    private readonly OnlineAccountFile accounts;
    private readonly PendingReports pending;
    private readonly TimeSpan resendEvery;
    private readonly string displayName;
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim signInGate = new(1, 1);
    /// <summary>Reports being sent by <see cref="ReportScore"/>, which the resend loop leaves alone.</summary>
    private readonly ConcurrentDictionary<Guid, Task> inFlight = new();
    private volatile OnlineAccount? account;
    private volatile string? session;
    private volatile bool signedIn;
    private int signOuts;
    private int resending;
    private int noteTaken;
    /// <summary>The resend pass under way (not its pause between passes), which a quit lets finish.</summary>
    private volatile Task<bool> resendPass = Task.FromResult(false);

    /// <param name="http">A client whose base address is the service's root URL.</param>
    /// <param name="pending">Where unconfirmed reports wait.</param>
    /// <param name="displayName">The name a new player is registered under.</param>
    /// <param name="resendEvery">How long waiting reports rest between resends (default 30 s).</param>
    public OnlineGameServicesClient(
        HttpClient http, MainThreadQueue mainThread, Log log, string accountFile, PendingReports pending, string displayName, TimeSpan? resendEvery = null)
    {
        ArgumentNullException.ThrowIfNull(http);
        api = new LeaderboardApi(http);
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        serviceUrl = http.BaseAddress?.ToString() ?? throw new ArgumentException("the HTTP client needs the service's address", nameof(http));
        accounts = new OnlineAccountFile(accountFile);
        this.pending = pending ?? throw new ArgumentNullException(nameof(pending));
        this.displayName = displayName ?? throw new ArgumentNullException(nameof(displayName));
        this.resendEvery = resendEvery ?? TimeSpan.FromSeconds(30);
    }

    /// <summary>Set on the main thread when a sign-in completes; cleared by <see cref="SignOut"/>.</summary>
    public bool IsSignedIn => signedIn;

    /// <summary>The name the player is registered under, while signed in (the name given now only names a new player).</summary>
    public string? PlayerName => IsSignedIn ? account?.DisplayName ?? displayName : null;

    /// <summary>The service's root address.</summary>
    public string ServiceUrl => serviceUrl;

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
                signedIn = ok && generation == signOuts;
                if (signedIn)
                {
                    log.Info("Signed in: " + PlayerName);
                    StartResending(waitFirst: false);
                }

                done(signedIn);
            });
    }

    public void SignOut()
    {
        signOuts++;
        signedIn = false;
        session = null;
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSignedIn || account is not { } player)
        {
            done(false);
            return;
        }

        var report = new PendingReport(serviceUrl, player.PlayerId, Guid.NewGuid(), boardId, score);
        var starting = Task.CompletedTask;
        inFlight[report.ReportId] = starting;
        var sending = Run(
            async cancel =>
            {
                try
                {
                    return await QueueAndSendAsync(report, cancel).ConfigureAwait(false);
                }
                finally
                {
                    inFlight.TryRemove(report.ReportId, out _);
                }
            },
            false,
            "Score report to " + boardId + " failed: ",
            done);
        inFlight.TryUpdate(report.ReportId, sending, starting);
    }

    public void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        ReadStanding(boardId, count, standing => done(standing?.Top));
    }

    /// <summary>
    /// The top <paramref name="count"/> lines of a board and, while signed in, the player's own rank and best;
    /// <paramref name="done"/> receives null when the board cannot be read.
    /// </summary>
    public void ReadStanding(string boardId, int count, Action<OnlineStanding?> done)
    {
        ArgumentNullException.ThrowIfNull(boardId);
        ArgumentNullException.ThrowIfNull(done);
        bool asPlayer = IsSignedIn;
        Run<OnlineStanding?>(
            async cancel =>
            {
                string? current = asPlayer ? await SessionAsync(cancel).ConfigureAwait(false) : null;
                try
                {
                    return await api.ReadStandingAsync(current, boardId, count, cancel).ConfigureAwait(false);
                }
                catch (LeaderboardApiException e) when (e.Status == HttpStatusCode.Unauthorized && current is not null)
                {
                    // The session ran out: read again with a new one.
                    Interlocked.CompareExchange(ref session, null, current);
                    string fresh = await SessionAsync(cancel).ConfigureAwait(false);
                    return await api.ReadStandingAsync(fresh, boardId, count, cancel).ConfigureAwait(false);
                }
            },
            null,
            "Reading board " + boardId + " failed: ",
            done);
    }

    /// <summary>This client has no view of its own: the game draws boards from <see cref="ReadStanding"/>.</summary>
    public void ShowBoard(string boardId) => log.Info("Online leaderboard view requested for " + boardId);

    /// <summary>
    /// Gives reports still on their way a few seconds to be confirmed (a score from the last game before quitting
    /// goes out now rather than at the next launch), then stops everything; what is left stays queued.
    /// </summary>
    public void Dispose()
    {
        // Only waits: each send logs its own failure.
        Task.WhenAll([.. inFlight.Values, resendPass]).ContinueWith(static _ => { }, TaskScheduler.Default).Wait(ShutdownGrace);
        stopping.Cancel();
        stopping.Dispose();
        signInGate.Dispose();
    }

    private async Task<bool> QueueAndSendAsync(PendingReport report, CancellationToken cancel)
    {
        try
        {
            pending.Add(report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sent all the same; only a failure to deliver would now lose it.
            Post(() => log.Warning("Score report to " + report.BoardId + " cannot be kept for a resend: " + e.Message));
        }

        var (delivery, failure) = await DeliverAsync(report, cancel).ConfigureAwait(false);
        switch (delivery)
        {
            case ReportDelivery.Recorded:
                Forget(report);
                return true;
            case ReportDelivery.Refused:
                Forget(report);
                throw new LeaderboardApiException(failure);
            default:
                StartResending(waitFirst: true);
                throw new LeaderboardApiException(failure + "; kept to send again");
        }
    }

    /// <summary>Sends one report, retrying a few times in a row; never throws for the service's own failures.</summary>
    private async Task<(ReportDelivery Delivery, string Failure)> DeliverAsync(PendingReport report, CancellationToken cancel)
    {
        string failure = "no answer";
        for (int attempt = 1; attempt <= ReportAttempts; attempt++)
        {
            if (attempt > 1)
            {
                await Task.Delay(RetryPause * (attempt - 1), cancel).ConfigureAwait(false);
            }

            HttpStatusCode status;
            string current;
            try
            {
                current = await SessionAsync(cancel).ConfigureAwait(false);
                status = await api.ReportAsync(current, report.BoardId, report.PlayerId, report.ReportId, report.Score, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or LeaderboardApiException or JsonException or KeyNotFoundException)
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
                return (ReportDelivery.Recorded, string.Empty);
            }

            failure = "the leaderboard service answered " + (int)status + " " + status;
            if (status == HttpStatusCode.Unauthorized)
            {
                // The session ran out: the next attempt signs in again.
                Interlocked.CompareExchange(ref session, null, current);
            }
            else if (status != HttpStatusCode.TooManyRequests && status != HttpStatusCode.RequestTimeout && (int)status < 500)
            {
                return (ReportDelivery.Refused, failure);
            }
        }

        return (ReportDelivery.Undelivered, failure);
    }

    /// <summary>Offers the waiting reports again, on one background loop at a time, until none is left or the service stops answering.</summary>
    private void StartResending(bool waitFirst)
    {
        if (Interlocked.CompareExchange(ref resending, 1, 0) != 0)
        {
            return;
        }

        var cancel = stopping.Token;
        _ = Task.Run(async () =>
        {
            try
            {
                bool wait = waitFirst;
                while (true)
                {
                    if (wait)
                    {
                        await Task.Delay(resendEvery, cancel).ConfigureAwait(false);
                    }

                    wait = true;
                    if (!signedIn)
                    {
                        break;
                    }

                    var pass = ResendPassAsync(cancel);
                    resendPass = pass;
                    if (!await pass.ConfigureAwait(false))
                    {
                        break;
                    }
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Post(() => log.Warning("Unsent score reports cannot be read: " + e.Message));
            }
            finally
            {
                Volatile.Write(ref resending, 0);
            }

            // A report that failed while this loop was finishing found it busy: look once more.
            try
            {
                if (signedIn && Waiting().Count > 0)
                {
                    StartResending(waitFirst: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Post(() => log.Warning("Unsent score reports cannot be read: " + e.Message));
            }
        }, CancellationToken.None);
    }

    /// <summary>One pass over the waiting reports; true while some are still waiting because the service did not take them.</summary>
    private async Task<bool> ResendPassAsync(CancellationToken cancel)
    {
        int sent = 0;
        bool left = false;
        foreach (var report in Waiting())
        {
            if (account is { } player && report.PlayerId != player.PlayerId)
            {
                Forget(report);
                Post(() => log.Warning("Unsent score report to " + report.BoardId + " dropped: it belongs to a player no longer signed in here"));
                continue;
            }

            var (delivery, failure) = await DeliverAsync(report, cancel).ConfigureAwait(false);
            if (delivery == ReportDelivery.Undelivered)
            {
                left = true;
                break;
            }

            Forget(report);
            if (delivery == ReportDelivery.Recorded)
            {
                sent++;
            }
            else
            {
                Post(() => log.Warning("Score report to " + report.BoardId + " failed: " + failure));
            }
        }

        if (sent > 0)
        {
            Post(() => log.Info("Sent " + sent + " score report(s) kept while the leaderboard service was out of reach"));
        }

        return left;
    }

    private List<PendingReport> Waiting()
    {
        var list = pending.For(serviceUrl);
        if (pending.SetAsideNote is { } note && Interlocked.Exchange(ref noteTaken, 1) == 0)
        {
            Post(() => log.Warning(note));
        }

        return [.. list.Where(r => !inFlight.ContainsKey(r.ReportId))];
    }

    private void Forget(PendingReport report)
    {
        try
        {
            pending.Remove(report.ReportId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays in the queue and goes out once more; the service counts it once.
            Post(() => log.Warning("A delivered score report to " + report.BoardId + " cannot be taken off the queue: " + e.Message));
        }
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
                account = new OnlineAccount(serviceUrl, playerId, token, displayName);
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

    private void Post(Action action)
    {
        mainThread.Post(action);
    }

    private Task Run<T>(Func<CancellationToken, Task<T>> work, T failed, string failurePrefix, Action<T> done)
    {
        var cancel = stopping.Token;
        return Task.Run(async () =>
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
