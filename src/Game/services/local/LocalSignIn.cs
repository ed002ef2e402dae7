using Quorvale.Engine.Core;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// The local sign-in: the profile used last signs in at once; on a file without profiles the computer's user
/// gets one; otherwise <see cref="SignInPanel"/> asks. One sign-in runs at a time and every caller hears how it
/// ends. Database work goes through the worker; the answers come back on the main thread.
/// </summary>
internal sealed class LocalSignIn
{
    private readonly GameHost host;
    private readonly ScoreDatabase database;
    private readonly DatabaseWorker worker;
    private readonly Action<LocalProfile> signedIn;
    private readonly Action<string, Exception> fault;
    private readonly List<Action<bool>> waiting = [];
    private SignInPanel? panel;

    /// <param name="signedIn">Takes the profile that signed in, before the callers hear of it.</param>
    /// <param name="fault">Logs a database fault with what failed.</param>
    public LocalSignIn(GameHost host, ScoreDatabase database, DatabaseWorker worker, Action<LocalProfile> signedIn, Action<string, Exception> fault)
    {
        this.host = host;
        this.database = database;
        this.worker = worker;
        this.signedIn = signedIn;
        this.fault = fault;
    }

    public SignInPanel? Panel => panel is { IsAlive: true } ? panel : null;

    public void Start(Action<bool> done)
    {
        waiting.Add(done);
        if (waiting.Count > 1)
        {
            return;
        }

        worker.Run(
            () =>
            {
                database.Open();
                var current = database.CurrentProfile();
                var all = database.Profiles();
                if (current is null && all.Count == 0)
                {
                    // First sign-in on this computer: nothing to pick from, so the computer's user gets a profile.
                    current = database.CreateProfile(DefaultName());
                    database.SetCurrentProfile(current?.Id);
                    all = database.Profiles();
                }

                return (current, all);
            },
            (found, error) =>
            {
                if (error is not null)
                {
                    fault("Sign-in failed", error);
                    Finish(null);
                }
                else if (found.current is not null)
                {
                    Finish(found.current);
                }
                else
                {
                    OpenPanel(found.all);
                }
            });
    }

    /// <summary>Ends a sign-in that waits for the player as failed (the player signed out meanwhile).</summary>
    public void Abandon()
    {
        if (Panel is { } open)
        {
            open.Close();
            Finish(null);
        }
    }

    private void OpenPanel(IReadOnlyList<LocalProfile> profiles)
    {
        var opened = SignInPanel.Open(host, profiles, SuggestName(profiles));
        panel = opened;
        opened.Cancelled = () =>
        {
            opened.Close();
            host.Log.Info("Sign-in cancelled");
            Finish(null);
        };
        opened.Picked = picked => Remember(opened, () => picked);
        opened.CreateRequested = name => Remember(opened, () => database.CreateProfile(name));
    }

    /// <summary>Stores the chosen or new profile as the one to sign in next time, then signs it in.</summary>
    private void Remember(SignInPanel opened, Func<LocalProfile?> choose)
    {
        worker.Run(
            () =>
            {
                database.Open();
                var chosen = choose();
                if (chosen is not null)
                {
                    database.SetCurrentProfile(chosen.Id);
                }

                return chosen;
            },
            (chosen, error) =>
            {
                if (!opened.IsAlive)
                {
                    return;
                }

                if (error is not null)
                {
                    fault("Sign-in failed", error);
                    opened.ShowMessage("The profiles cannot be saved right now");
                }
                else if (chosen is null)
                {
                    opened.ShowMessage("That name is taken");
                }
                else
                {
                    opened.Close();
                    Finish(chosen);
                }
            });
    }

    private void Finish(LocalProfile? who)
    {
        if (who is not null)
        {
            signedIn(who);
        }

        var callers = waiting.ToArray();
        waiting.Clear();
        foreach (var done in callers)
        {
            done(who is not null);
        }
    }

    private static string DefaultName() => ProfileName.Clean(Environment.UserName) ?? "Player";

    private static string SuggestName(IReadOnlyList<LocalProfile> profiles)
    {
        for (int n = profiles.Count + 1; ; n++)
        {
            string name = "Player " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!profiles.Any(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)))
            {
                return name;
            }
        }
    }
}
