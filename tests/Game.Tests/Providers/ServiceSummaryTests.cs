/*
 * Builds the run summary before and after a sign-in, an advertisement and a share, and compares
 * its service fields. The first summary must hold false, zero and JSON nulls, the second the
 * profile's name, one advertisement and the picture's path.
 */
using System.Text.Json;
using Quorvale.Game.Cli;
using Quorvale.Game.UI;

namespace Quorvale.Game.Tests.Providers;

/// <summary>The service fields of the headless summary before and after signing in, an advertisement and a share.</summary>
[Collection(GameCollection.Name)]
public sealed class ServiceSummaryTests
{
    [Fact]
    public void TheSummaryTellsWhoIsSignedInHowManyAdsShowedAndTheLastSharedPicture()
    {
        using var f = new ServicesFixture();
        var lm = f.Level.Start("CityLevel");
        var before = Summary(f);
        Assert.Equal((false, JsonValueKind.Null, 0, JsonValueKind.Null),
            (before.GetProperty("signedIn").GetBoolean(), before.GetProperty("profile").ValueKind, before.GetProperty("adsShown").GetInt32(), before.GetProperty("lastShare").ValueKind));

        f.Login();
        f.Level.Hub.am.ShowAd();
        lm.AddScore(1250);
        f.Host.FindByPath("_LevelManager")!.GetComponent<LevelUI>()!.ShareScore();
        // Enough frames for the share to capture its picture and hand it over, so that lastShare
        // is filled.
        f.Level.Step(150);

        var after = Summary(f);
        Assert.True(after.GetProperty("signedIn").GetBoolean());
        Assert.Equal(f.Client.PlayerName, after.GetProperty("profile").GetString());
        Assert.Equal(1, after.GetProperty("adsShown").GetInt32());
        // GetFullPath evens out the separators, because the shared path can mix the system's own
        // with a forward slash.
        Assert.Equal(Path.Combine(f.Level.Hub.ns.Folder, "screenshot.png"), Path.GetFullPath(after.GetProperty("lastShare").GetString()!));
    }

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays readable without it. Both
    /// summaries get the same numbers, so the fields differ only by what happened in the game.
    /// </summary>
    private static JsonElement Summary(ServicesFixture f) => JsonDocument.Parse(RunSummary.Build(f.Host, 1, 0.1)).RootElement.Clone();
}
