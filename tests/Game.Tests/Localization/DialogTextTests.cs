/*
 * Checks that messages filled with values on the leaderboard and the sign-in panel follow the
 * chosen language. Each test writes its own language files through LanguageFixture, chooses one
 * before opening the view and runs a frame before reading labels by their path below the overlay's
 * panel. The A and B prefixes tell which file a text came from.
 */
using Quorvale.Engine.Platform;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;
using Quorvale.Game.Services.Local;

namespace Quorvale.Game.Tests.Localization;

[Collection(GameCollection.Name)]
public sealed class DialogTextTests
{
    private static TextLabel Line(LeaderboardView view, string name) =>
        view.Transform.Find(OverlayContract.Panel + "/" + name)!.Object.GetComponent<TextLabel>()!;

    [Fact]
    public void TheBoardsFilledLinesKeepTheirNamesAndNumbersThroughALanguageChange()
    {
        using var f = new LanguageFixture();
        // Replaces the Alpha file that the fixture's constructor wrote, so it has to come before
        // Choose loads it.
        f.Write("Alpha", "Latin", ("boardTitle", "A {board}"), ("ownStanding", "A {player} #{rank} ({score})"), ("noScores", "A-none"), ("back", "A-back"));
        f.Write("Beta", "Cyrillic", ("boardTitle", "B {board}"), ("ownStanding", "B {player} {rank}/{score}"), ("noScores", "B-none"));
        f.Choose("Alpha");
        var view = LeaderboardView.Open(f.Host, GPGSIds.leaderboard_total_score);
        f.Level.Step(1);

        view.Show(new BoardStanding("Total score", [], null, null), "Ann");
        Assert.Equal("A-none", Line(view, "Status").Text);
        view.Show(new BoardStanding("Total score", [new LeaderboardEntry(1, "Ann", 4200)], 1, 4200), "Ann");
        Assert.Equal(("A TOTAL SCORE", "A Ann #1 (4200)", string.Empty), (Line(view, "Title").Text, Line(view, "Own").Text, Line(view, "Status").Text));
        Assert.Equal("A-back", view.Transform.Find(OverlayContract.Panel + "/" + OverlayContract.Back + "/Text")!.Object.GetComponent<TextLabel>()!.Text);

        // The cleared status line stays empty instead of showing a lookup of nothing.
        f.Choose("Beta");
        // Show is not called again after the change, so Ann, 1 and 4200 must have been kept and
        // put into Beta's own pattern, "B {player} {rank}/{score}".
        Assert.Equal(("B TOTAL SCORE", "B Ann 1/4200", string.Empty), (Line(view, "Title").Text, Line(view, "Own").Text, Line(view, "Status").Text));
    }

    [Fact]
    public void TheSignInPanelsMessagesComeInTheChosenLanguage()
    {
        using var f = new LanguageFixture();
        f.Write("Alpha", "Latin", ("nameRule", "A 1-{max}"), ("nameTaken", "A-taken"), ("create", "A-create"));
        f.Choose("Alpha");
        var panel = SignInPanel.Open(f.Host, [], string.Empty);
        f.Level.Step(1);
        var message = panel.Transform.Find(OverlayContract.Panel + "/Message")!.Object.GetComponent<TextLabel>()!;
        var create = panel.Transform.Find(OverlayContract.Panel + "/" + OverlayContract.Create)!.Object.GetComponent<Button>()!;

        Assert.Equal(string.Empty, message.Text);
        Assert.Equal("A-create", create.GetComponentInChildren<TextLabel>()!.Text);
        // No name has been typed, so the click brings up the name rule, with {max} filled from
        // ProfileName.MaxLength.
        create.Click();
        Assert.Equal("A 1-" + ProfileName.MaxLength, message.Text);
        // ShowMessage is given a key, not a text; the label shows what Alpha holds under it.
        panel.ShowMessage(LocalizationKeys.NameTaken);
        Assert.Equal("A-taken", message.Text);
    }
}
