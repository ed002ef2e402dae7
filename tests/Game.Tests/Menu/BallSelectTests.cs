/*
 * Checks the menu's ball picker: which balls are unlocked, which one is in play and what the card
 * and the lock panel show. Each test opens a menu over a six-ball catalogue with the score, page
 * flags and selected ball already stored, moves on with the next button where needed, and reads
 * the menu, the hub and the preferences. The ball on show (Balls.selectedBall) and the ball in
 * play (Hub.selectedBall and the stored name) are separate, and they part when a locked ball is
 * shown.
 */
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public sealed class BallSelectTests
{
    /// <summary>Free, priced, two behind the first social page, one behind the second, and a dear last one.</summary>
    private const string Catalogue = """
        { "balls": [
          { "ballName": "Football", "model": "Football", "ballPrice": 0 },
          { "ballName": "Cheap", "model": "TennisBall", "ballPrice": 100, "ballSize": 0.7, "ballStrength": 0.5 },
          { "ballName": "Bird", "model": "Basketball", "ballPrice": 50, "extraInfo": "twitter" },
          { "ballName": "Bird Two", "model": "BeachBall", "ballPrice": 60, "extraInfo": "twitter" },
          { "ballName": "Camera", "model": "Football", "ballPrice": 50, "extraInfo": "instagram" },
          { "ballName": "Dear", "model": "Football", "ballPrice": 100000 }
        ] }
        """;

    /// <summary>
    /// The callback stores the preferences for the fixture to open the menu with. The page flags
    /// are kept under the same words that the catalogue uses as extraInfo. With the defaults no
    /// page is followed and no ball has been chosen.
    /// </summary>
    private static MenuFixture Menu(int total, int twitter = 0, int instagram = 0, string selected = "") =>
        new(Catalogue, p =>
        {
            p.SetInt(PrefKeys.TotalScore, total);
            p.SetInt("twitter", twitter);
            p.SetInt("instagram", instagram);
            p.SetString(PrefKeys.SelectedBall, selected);
        });

    /// <summary>
    /// Moves forward only, so an index at or before the ball on show does nothing. The index must
    /// not lie past the last ball, where the next button stops and the loop would not end. Each
    /// unlocked ball passed on the way becomes the ball in play.
    /// </summary>
    private static void ShowBall(MenuFixture f, int index)
    {
        while (f.Balls.selectedBall < index)
        {
            f.Get<Button>(C.NextBallPath).Click();
        }
    }

    [Fact]
    public void AFreshInstallShowsAndStoresTheFootball()
    {
        using var f = Menu(0);

        Assert.Equal("Football", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
        Assert.Equal(0, f.Hub.selectedBall);
        var holder = f.Menu.ballPlaceholder;
        // The holder has one model for each catalogue ball, in catalogue order; browsing switches
        // which one is active.
        Assert.Equal(6, holder.ChildCount);
        Assert.True(holder.GetChild(0).Object.ActiveSelf);
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(holder.GetChild(i).Object.ActiveSelf));
        Assert.Equal("Cheap", holder.GetChild(1).Object.Name);
    }

    [Fact]
    public void TheStoredBallIsOnShowWhenTheMenuOpens()
    {
        // 1000 points cover Cheap's price of 100, so the stored choice is still allowed and
        // stands.
        using var f = Menu(1000, selected: "Cheap");

        Assert.Equal(1, f.Balls.selectedBall);
        Assert.Equal(1, f.Hub.selectedBall);
        Assert.True(f.Menu.ballPlaceholder.GetChild(1).Object.ActiveSelf);
        Assert.True(f.Menu.selected.ActiveSelf);
    }

    [Fact]
    public void AStoredNameOfNoBallShowsAndStoresTheFirstBall()
    {
        using var f = Menu(0, selected: "Gone Ball");

        Assert.True(f.Menu.ballPlaceholder.GetChild(0).Object.ActiveSelf);
        // Counting the active models makes sure that the fallback shows the first ball alone.
        Assert.Equal(1, Enumerable.Range(0, 6).Count(i => f.Menu.ballPlaceholder.GetChild(i).Object.ActiveSelf));
        Assert.Equal("Football", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
    }

    /// <summary>
    /// The lock state shown for a ball: the price must be reached and, where there is one, the page's flag be
    /// exactly 1. The follow prompt shows only while the flag is 0; any other value shows the price.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0, true, "", "")]
    [InlineData(1, 99, 0, false, "100", "price")]
    [InlineData(2, 999, 0, false, "FOLLOW", "twitter")]
    [InlineData(2, 10, 1, false, "50", "price")]
    [InlineData(2, 50, 1, true, "", "")]
    [InlineData(2, 50, 2, false, "50", "price")]
    [InlineData(4, 999, 1, false, "FOLLOW", "instagram")]
    public void ABallIsUnlockedByItsPriceAndItsPage(int ball, int total, int twitter, bool unlocked, string priceText, string look)
    {
        using var f = Menu(total, twitter);

        // Ball 2 costs 50 and needs the twitter flag. With 999 points and flag 0 it asks to
        // follow; with 10 points and flag 1 it shows its price; with 50 points and flag 2 it stays
        // locked, as only 1 counts. Ball 4 stays locked with the twitter flag set, because it
        // looks at the instagram flag.
        ShowBall(f, ball);

        Assert.Equal(unlocked, f.Menu.selected.ActiveSelf);
        Assert.Equal(!unlocked, f.Menu.locked.ActiveSelf);
        // Browsing selects: a locked ball leaves the last unlocked one passed on the way in play.
        Assert.Equal(unlocked, f.Host.Preferences.GetString(PrefKeys.SelectedBall) == f.Hub.balls[ball].ballName);
        Assert.Equal(unlocked, f.Hub.selectedBall == ball);
        if (unlocked)
        {
            return;
        }

        Assert.Equal(priceText, f.Menu.price.Text);
        var (colour, sprite) = look switch
        {
            "twitter" => (BallSelect.TwitterColour, f.Balls.twitterIcon),
            "instagram" => (BallSelect.InstagramColour, f.Balls.instagramIcon),
            _ => (BallSelect.PriceColour, f.Balls.lockedIcon),
        };
        Assert.Equal(colour, f.Menu.price.Color);
        Assert.Equal(colour, f.Menu.lockedIcon.Color);
        Assert.Same(sprite, f.Menu.lockedIcon.Sprite);
    }

    [Fact]
    public void FollowingThePageMeetsTheConditionForEveryBallOfThatPageAfterTwoSeconds()
    {
        using var f = Menu(999);
        ShowBall(f, 2);
        var panel = f.Menu.locked.GetComponent<Button>()!;

        panel.Click();
        // The second click falls within the wait begun by the first and must not upset the
        // outcome.
        panel.Click();

        Assert.Equal("Cheap", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
        // The flag is stored at the click, while the ball in play remains Cheap until the wait is
        // over.
        Assert.Equal(1, f.Host.Preferences.GetInt("twitter"));
        Assert.Equal("https://quorvale.example/follow/twitter", f.Links.Opened[0]);
        // The two steps straddle the two-second mark: still locked at 1.9 s, unlocked by 2.1 s.
        f.StepSeconds(1.9f);
        Assert.True(f.Menu.locked.ActiveSelf);
        f.StepSeconds(0.2f);

        Assert.True(f.Menu.selected.ActiveSelf);
        Assert.Equal("Bird", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
        // Bird Two needs the same flag and 60 points, both already met, so moving onto it is
        // enough to select it.
        f.Get<Button>(C.NextBallPath).Click();
        Assert.Equal("Bird Two", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
    }

    [Fact]
    public void ThePanelOfABallLockedByItsPriceDoesNothing()
    {
        // The page is followed but 10 points fall short of Bird's 50, so only the price keeps it
        // locked.
        using var f = Menu(10, twitter: 1);
        ShowBall(f, 2);

        f.Menu.locked.GetComponent<Button>()!.Click();
        // Longer than the two-second wait after a follow, so a delayed unlock would have shown by
        // now.
        f.StepSeconds(2.5f);

        Assert.Empty(f.Links.Opened);
        Assert.True(f.Menu.locked.ActiveSelf);
    }

    /// <summary>The previous button is out at the first ball, the next one at the last; both work in between.</summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, true, true)]
    [InlineData(5, true, false)]
    public void TheNavigationButtonsFollowThePosition(int position, bool prevOn, bool nextOn)
    {
        // With no points only Football is unlocked, so the buttons must go by the ball on show and
        // not by the one in play.
        using var f = Menu(0);

        ShowBall(f, position);

        foreach (var (button, on) in new[] { (f.Menu.prevBall, prevOn), (f.Menu.nextBall, nextOn) })
        {
            Assert.Equal(on, button.Interactable);
            // A button that is out also looks it: its image fades to an alpha of 100 and its
            // shadow is switched off.
            Assert.Equal(on ? 255 : 100, button.Object.GetComponent<Image>()!.Color.A);
            Assert.Equal(on, button.Object.GetComponent<Shadow>()!.Enabled);
        }

        // Each step by ShowBall counts as one click, so reaching position 3 gives 3, and opening
        // the menu adds none.
        Assert.Equal(position, f.Clicks);
    }

    [Fact]
    public void MovingOntoALockedBallKeepsTheLastUnlockedOneInPlay()
    {
        // Exactly 100 points are enough for Cheap. Bird's price of 50 is met too, but its page is
        // not followed, so it stays locked.
        using var f = Menu(100);
        ShowBall(f, 1);
        ShowBall(f, 2);

        Assert.Equal(1, f.Hub.selectedBall);
        Assert.Equal("Cheap", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
        Assert.True(f.Menu.ballPlaceholder.GetChild(2).Object.ActiveSelf);
        Assert.False(f.Menu.ballPlaceholder.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void TheCardShowsSizeStrengthAndThePointsStillMissing()
    {
        // Cheap costs 100, so 40 points leave 60 missing; the card describes the ball on show even
        // while it is locked.
        using var f = Menu(40);
        ShowBall(f, 1);

        var stats = f.Balls.ballStatsText!.Text;
        Assert.Contains("Size 0.7", stats, StringComparison.Ordinal);
        Assert.Contains("Strength 0.5", stats, StringComparison.Ordinal);
        Assert.Contains("60 more points to unlock", stats, StringComparison.Ordinal);
        Assert.Equal("Cheap", f.Balls.ballNameText!.Text);
    }
}
