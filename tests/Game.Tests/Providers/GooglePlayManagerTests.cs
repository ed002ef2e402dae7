/*
 * Checks how gpm shows the sign-in state on the main menu and how it keeps the e-mail consent
 * flag. The first test builds a bare menu by hand and gives it to the hub through mm, and its
 * recording client holds each sign-in until the test completes it.
 */
using Quorvale.Engine.Platform;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Services;
using Quorvale.Game.Tests.Level;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Providers;

/// <summary>The main menu's sign-in icon and the e-mail consent flag.</summary>
[Collection(GameCollection.Name)]
public sealed class GooglePlayManagerTests
{
    [Fact]
    public void SigningInAndOutSetsTheMenuLabelAndIconOnlyWhileTheMenuIsLoaded()
    {
        var client = new RecordingGameServicesClient();
        using var f = new LevelFixture(providers: new PlatformProviders { GameServices = client });
        f.Start();
        var menu = f.Host.CreateObject("_MainMenuManager").AddComponent<MainMenuManager>();
        menu.leaderboardIcon = menu.Object.AddComponent<Image>();
        menu.leaderboardIcon.Color = MainMenuManager.SignedOutIcon;
        menu.googleLoginText = f.Host.CreateObject("Label").AddComponent<TextLabel>();

        // Signing in from a level leaves the menu's widgets alone.
        f.Hub.gpm.Login();
        client.CompleteSignIn(true);
        // 100 is the alpha of SignedOutIcon, set above. The hub's mm is not set yet, so the
        // completed sign-in has no menu to change.
        Assert.Equal(100, menu.leaderboardIcon.Color.A);

        f.Hub.mm = menu;
        // Signing out first is needed because Login does not ask a client that is already signed
        // in.
        f.Hub.gpm.LogOut();
        Assert.Equal(100, menu.leaderboardIcon.Color.A);
        f.Hub.gpm.Login();
        client.CompleteSignIn(true);
        Assert.Equal((MainMenuManager.SignedInIcon, "Sign out"), (menu.leaderboardIcon.Color, menu.googleLoginText.Text));
        f.Hub.gpm.LogOut();
        Assert.Equal((MainMenuManager.SignedOutIcon, "Sign in"), (menu.leaderboardIcon.Color, menu.googleLoginText.Text));
    }

    [Fact]
    public void EmailConsentIsRecordedOnceAndDeletedWithItsLine()
    {
        using var f = new LevelFixture();
        f.Start();
        var gpm = f.Hub.gpm;
        int Lines() => f.Lines.Count(l => l.Text.Contains("email", StringComparison.OrdinalIgnoreCase));

        gpm.SaveEmail();
        // The second call finds the flag already set and must not log again, hence one flag and
        // one line.
        gpm.SaveEmail();
        Assert.Equal((1, 1), (f.Host.Preferences.GetInt(PrefKeys.EmailSaved), Lines()));

        gpm.DeleteEmail();
        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.EmailSaved));
        Assert.Contains(f.Lines, l => l.Text == "Local user's email has been deleted");
    }
}
