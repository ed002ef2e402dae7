using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// Game services kept on this computer: profiles and the leaderboards in an SQLite file in the user data folder.
/// Sign-in signs in the profile used last (on a fresh file, a profile named after the computer's user); after a
/// sign-out it opens <see cref="SignInPanel"/> to pick or create one. The database is only touched on its own
/// thread; every completion runs on the main thread. A database that cannot be used fails the operation with one
/// log line; the game goes on.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient, IDisposable
{
    public const string FileName = "leaderboards.db";

    private readonly GameHost host;
    private readonly ScoreDatabase database;
    private readonly DatabaseWorker worker;
    private readonly LocalSignIn signIn;
    private LocalProfile? profile;
    private LeaderboardView? view;
    private bool noteTaken;

    public LocalGameServices(GameHost host, TimeSpan? busyTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        database = new ScoreDatabase(Path.Combine(host.Paths.DataDirectory, FileName), busyTimeout ?? TimeSpan.FromSeconds(2), TimeProvider.System);
        worker = new DatabaseWorker(host.MainThread);
        signIn = new LocalSignIn(host, database, worker, SignedIn, (what, e) =>
        {
            TakeNote();
            LogFault(what, e);
        });
        host.ShuttingDown += Dispose;
    }

    public bool IsSignedIn => profile is not null;

    public string? PlayerName => profile?.Name;

    /// <summary>The sign-in dialog while it is open.</summary>
    public SignInPanel? Panel => signIn.Panel;

    /// <summary>The leaderboard view while it is open.</summary>
    public LeaderboardView? View => view is { IsAlive: true } ? view : null;

    /// <summary>Where the database lives.</summary>
    public string DatabasePath => database.FilePath;

    public void SignIn(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (profile is not null)
        {
            done(true);
            return;
        }

        signIn.Start(done);
    }

    public void SignOut()
    {
        signIn.Abandon();
        if (profile is null)
        {
            return;
        }

        host.Log.Info("Signed out: " + profile.Name);
        profile = null;
        worker.Run(
            () =>
            {
                database.Open();
                database.SetCurrentProfile(null);
                return true;
            },
            (_, fault) => LogFault("Sign-out not remembered", fault));
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (profile is not { } player)
        {
            done(false);
            return;
        }

        worker.Run(
            () =>
            {
                database.Open();
                return database.ReportScore(player.Id, boardId ?? string.Empty, score);
            },
            (recorded, fault) =>
            {
                TakeNote();
                if (fault is not null)
                {
                    LogFault("Score report failed", fault);
                }
                else if (!recorded)
                {
                    host.Log.Info("Score report failed: no leaderboard " + boardId);
                }

                done(fault is null && recorded);
            });
    }

    public void ReadBoard(string boardId, int count, Action<IReadOnlyList<LeaderboardEntry>?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        ReadStanding(boardId, count, standing => done(standing?.Top));
    }

    public void ShowBoard(string boardId)
    {
        View?.Close();
        var opened = LeaderboardView.Open(host, boardId ?? string.Empty);
        view = opened;
        ReadStanding(boardId ?? string.Empty, LeaderboardView.Rows, standing =>
        {
            if (!opened.IsAlive)
            {
                return;
            }

            if (standing is null)
            {
                opened.ShowFailure("This leaderboard cannot be shown");
            }
            else
            {
                opened.Show(standing, profile?.Name);
            }
        });
    }

    public void Dispose()
    {
        host.ShuttingDown -= Dispose;
        if (!worker.Started)
        {
            worker.Dispose();
            return;
        }

        worker.Run(
            () =>
            {
                database.Dispose();
                return true;
            },
            static (_, _) => { });
        worker.Dispose();
    }

    private void ReadStanding(string boardId, int count, Action<BoardStanding?> done)
    {
        long? own = profile?.Id;
        worker.Run(
            () =>
            {
                database.Open();
                return database.ReadBoard(boardId, count, own);
            },
            (standing, fault) =>
            {
                TakeNote();
                if (fault is not null)
                {
                    LogFault("Leaderboard read failed", fault);
                }
                else if (standing is null)
                {
                    host.Log.Info("Leaderboard read failed: no leaderboard " + boardId);
                }

                done(fault is null ? standing : null);
            });
    }

    private void SignedIn(LocalProfile who)
    {
        TakeNote();
        profile = who;
        host.Log.Info("Signed in: " + who.Name);
    }

    private void LogFault(string what, Exception? fault)
    {
        if (fault is not null)
        {
            host.Log.Warning(what + ": " + DatabaseFault.Describe(fault));
        }
    }

    /// <summary>Reports once that a damaged file was put aside at opening.</summary>
    private void TakeNote()
    {
        if (!noteTaken && database.SetAsideNote is { } note)
        {
            noteTaken = true;
            host.Log.Warning(note);
        }
    }
}
