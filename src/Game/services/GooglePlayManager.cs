using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Game.Core;

namespace Quorvale.Game.Services;

/// <summary>
/// Sign-in and leaderboards through the host's game-services client. With no client behind it (the
/// null client) nobody signs in, so no score is ever reported.
/// </summary>
public sealed class GooglePlayManager : Component
{
    /// <summary>Sign-in preparation has run.</summary>
    public bool initialized;

    private IGameServicesClient Client => Host.Providers.GameServices;

    /// <summary>Prepares sign-in; run once when the main menu first loads. Signs in again a player who was signed in before.</summary>
    public void Initialize()
    {
        if (Host.Preferences.GetInt(PrefKeys.GoogleAutoLogin) == 1)
        {
            Login();
        }

        initialized = true;
    }

    /// <summary>Signs the player in unless already signed in; only a success changes anything.</summary>
    public void Login()
    {
        if (Client.IsSignedIn)
        {
            return;
        }

        Client.SignIn(success =>
        {
            if (!success)
            {
                return;
            }

            Host.Preferences.SetInt(PrefKeys.GoogleAutoLogin, 1);
            if (Object.GetComponent<GameManager>() is { } hub)
            {
                hub.googleConnected = true;
            }
        });
    }

    /// <summary>Signs the player out; later launches stay signed out until the player signs in by hand.</summary>
    public void LogOut()
    {
        Host.Preferences.SetInt(PrefKeys.GoogleAutoLogin, 0);
        Client.SignOut();
        if (Object.GetComponent<GameManager>() is { } hub)
        {
            hub.googleConnected = false;
        }
    }

    /// <summary>Leaderboard identifier of a level.</summary>
    public string FindLevelLeaderboard(string levelName) => "Couldn't find leaderboard for: " + levelName;

    /// <summary>Records the e-mail consent once; the address itself is never stored or logged.</summary>
    public void SaveEmail()
    {
        if (Host.Preferences.GetInt(PrefKeys.EmailSaved) != 0)
        {
            return;
        }

        Host.Preferences.SetInt(PrefKeys.EmailSaved, 1);
        Host.Log.Info("Local user's email consent has been recorded");
    }

    public void DeleteEmail()
    {
        Host.Preferences.SetInt(PrefKeys.EmailSaved, 0);
        Host.Log.Info("Local user's email has been deleted");
    }

    /// <summary>Reports a score to a leaderboard; <paramref name="done"/> receives the success flag on the main thread.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Client.ReportScore(score, leaderboardId, done);
    }

    /// <summary>Opens the client's view of one leaderboard.</summary>
    public void ShowLeaderboard(string leaderboardId) => Client.ShowBoard(leaderboardId);
}
