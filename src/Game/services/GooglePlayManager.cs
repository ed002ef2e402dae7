using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;
using Quorvale.Game.UI;

namespace Quorvale.Game.Services;

/// <summary>
/// Sign-in, sign-out and leaderboards through the host's game-services client, the signed-in flag on the hub,
/// and the e-mail consent flag. While the main menu is loaded, signing in or out also sets its game-services
/// label and leaderboard icon.
/// </summary>
public sealed class GooglePlayManager : Component
{

    /// <summary>The client has been set up (once per run, at the first main-menu load).</summary>
    public bool initialized;

    private IGameServicesClient Client => Host.Providers.GameServices;

    private static GameManager? Hub => GameManager.gm;

    /// <summary>Sets the client up and signs in again a player who was signed in before.</summary>
    public void Initialize()
    {
        if (Host.Preferences.GetInt(PrefKeys.GoogleAutoLogin) == 1)
        {
            Login();
        }

        initialized = true;
    }

    /// <summary>Signs the player in unless already signed in; a failure changes nothing.</summary>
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
            if (Hub is { } hub)
            {
                hub.googleConnected = true;
            }

            ShowSignedIn(true);
        });
    }

    /// <summary>Signs the player out; later launches stay signed out until the player signs in by hand.</summary>
    public void LogOut()
    {
        Host.Preferences.SetInt(PrefKeys.GoogleAutoLogin, 0);
        Client.SignOut();
        if (Hub is { } hub)
        {
            hub.googleConnected = false;
        }

        ShowSignedIn(false);
    }

    /// <summary>The leaderboard of a level, matched exactly; any other name gives the not-found text.</summary>
    public string FindLevelLeaderboard(string level) => Leaderboards.ForLevel(level);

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

    /// <summary>The main menu's label and icon for a signed-in or signed-out player (nothing outside the main menu).</summary>
    public void ShowSignedIn(bool signedIn)
    {
        if (Hub is not { } hub || !GameManager.IsLive(hub.mm))
        {
            return;
        }

        var menu = hub.mm!;
        if (menu.googleLoginText is { } label)
        {
            var parts = hub.locm.GetLocalizedValue(LocalizationKeys.GoogleLogin).Split('|');
            int part = signedIn ? 1 : 0;
            if (part < parts.Length)
            {
                label.Text = parts[part];
            }
        }

        if (menu.leaderboardIcon is { } icon)
        {
            icon.Color = signedIn ? MainMenuManager.SignedInIcon : MainMenuManager.SignedOutIcon;
        }
    }
}
