using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>
/// The ball carousel of the ball tab: one model on show at a time, previous and next buttons, and the lock
/// state of the ball on show. Showing an unlocked ball selects and stores it; a locked one shows its price,
/// or a prompt to follow the maker's page, which meets the condition.
/// </summary>
public sealed class BallSelect : Component, IFirstFrame
{
    public const string DefaultBall = "Football";
    public const float ReselectDelay = 2f;

    public static readonly Color Bright = new(255, 255, 255, 255);
    public static readonly Color Dimmed = new(255, 255, 255, 100);
    public static readonly Color TwitterColour = new(29, 161, 242, 255);
    public static readonly Color InstagramColour = new(206, 0, 117, 255);
    public static readonly Color PriceColour = new(255, 42, 25, 255);

    /// <summary>Index of the ball on show, into the hub's balls and among the ball holder's children.</summary>
    public int selectedBall;

    public Sprite? lockedIcon;
    public Sprite? twitterIcon;
    public Sprite? instagramIcon;

    /// <summary>The maker's pages opened by the follow prompts.</summary>
    public string twitterPage = string.Empty;
    public string instagramPage = string.Empty;

    /// <summary>The ball's name and its size, strength and missing points, under the model.</summary>
    public TextLabel? ballNameText;
    public TextLabel? ballStatsText;

    private bool setUp;
    private float statsMaxSize;
    private float priceMaxSize;
    private bool listening;
    private readonly Action twitterAction;
    private readonly Action instagramAction;

    public BallSelect()
    {
        twitterAction = () => FollowPage(twitterPage);
        instagramAction = () => FollowPage(instagramPage);
    }

    private static GameManager? Hub => GameManager.gm;

    private MainMenuManager? Menu => Hub is { } hub && GameManager.IsLive(hub.mm) ? hub.mm : null;

    public void OnFirstFrame() => SetUp();

    /// <summary>Restores the stored ball and builds the carousel, once; the menu calls it before it first opens the ball tab.</summary>
    public void SetUp()
    {
        if (setUp || Hub is null || Menu is null)
        {
            return;
        }

        setUp = true;
        statsMaxSize = ballStatsText?.FontSizeMax ?? 0f;
        priceMaxSize = Menu.price.FontSizeMax;
        if (Host.Preferences.GetString(PrefKeys.SelectedBall).Length == 0)
        {
            Host.Preferences.SetString(PrefKeys.SelectedBall, DefaultBall);
        }

        SpawnBalls();
        SelectBall();
        GameManager.OnLanguageSwitch += SelectBall;
        listening = true;
    }

    /// <summary>Whether the ball is unlocked by the stored total and, when it has one, its extra condition.</summary>
    public static bool IsUnlocked(BallInfo ball, Engine.Persistence.Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(PrefKeys.TotalScore) >= ball.ballPrice && ConditionMet(ball, preferences);
    }

    private static bool ConditionMet(BallInfo ball, Engine.Persistence.Preferences preferences) =>
        ball.extraInfo.Length == 0 || preferences.GetInt(PrefKeys.ExtraCondition(ball.extraInfo)) == 1;

    /// <summary>Refreshes the tab for the ball at <see cref="selectedBall"/>, selecting it when it is unlocked.</summary>
    public void SelectBall()
    {
        if (Hub is not { } hub || Menu is not { } menu || (uint)selectedBall >= (uint)hub.balls.Length)
        {
            return;
        }

        var ball = hub.balls[selectedBall];
        var prefs = Host.Preferences;
        if (IsUnlocked(ball, prefs))
        {
            hub.selectedBall = selectedBall;
            menu.selected.SetActive(true);
            menu.locked.SetActive(false);
            prefs.SetString(PrefKeys.SelectedBall, ball.ballName);
        }
        else
        {
            menu.selected.SetActive(false);
            menu.locked.SetActive(true);
            menu.price.SetNumber(ball.ballPrice);
        }

        int last = menu.ballPlaceholder.ChildCount - 1;
        bool first = selectedBall <= 0;
        bool atEnd = !first && selectedBall >= last;
        SetNavigation(menu.nextBall, !atEnd);
        SetNavigation(menu.prevBall, !first);

        var lockButton = menu.locked.GetComponent<Button>();
        lockButton?.OnClick.RemoveCodeAdded();
        if (ball.extraInfo == "twitter" && prefs.GetInt(PrefKeys.ExtraCondition("twitter")) == 0)
        {
            ShowPrompt(hub, menu, TwitterColour, twitterIcon);
            lockButton?.OnClick.Add(twitterAction);
        }
        else if (ball.extraInfo == "instagram" && prefs.GetInt(PrefKeys.ExtraCondition("instagram")) == 0)
        {
            ShowPrompt(hub, menu, InstagramColour, instagramIcon);
            lockButton?.OnClick.Add(instagramAction);
        }
        else
        {
            menu.price.Color = PriceColour;
            menu.lockedIcon.Sprite = lockedIcon;
            menu.lockedIcon.Color = PriceColour;
        }

        RefreshCard();
    }

    public void SelectNextBall() => Move(1);

    public void SelectPrevBall() => Move(-1);

    /// <summary>Shows the ball on show again after the maker's page had time to open.</summary>
    public IEnumerator SelectBallWithDelay()
    {
        yield return Wait.Seconds(ReselectDelay);
        SelectBall();
    }

    private void Move(int step)
    {
        if (Menu is not { } menu)
        {
            return;
        }

        var holder = menu.ballPlaceholder;
        int next = selectedBall + step;
        if (next < 0 || next >= holder.ChildCount)
        {
            return;
        }

        Hub?.sound.PlaySfx(SoundManager.ClickSound, 1f);
        holder.GetChild(selectedBall).Object.SetActive(false);
        selectedBall = next;
        holder.GetChild(selectedBall).Object.SetActive(true);
        SelectBall();
    }

    private void SpawnBalls()
    {
        var hub = Hub!;
        var holder = Menu!.ballPlaceholder;
        string stored = Host.Preferences.GetString(PrefKeys.SelectedBall);
        bool found = false;
        for (int i = 0; i < hub.balls.Length; i++)
        {
            var ball = hub.balls[i];
            // A ball without a model keeps its place among the holder's children, so indices still match.
            var model = ball.ballPrefab is { } prefab ? Host.Instantiate(prefab, holder) : Host.CreateObject(ball.ballName, holder);
            model.Name = ball.ballName;
            model.Transform.LocalPosition = new Vector3(0f, model.CompareTag(BallModels.SphereTag) ? 0.5f : -0.5f, 0f);
            model.Transform.LocalScale = new Vector3(ball.ballSize);
            if (!string.Equals(ball.ballName, stored, StringComparison.Ordinal))
            {
                model.SetActive(false);
            }
            else
            {
                hub.selectedBall = i;
                selectedBall = i;
                found = true;
            }
        }

        // A stored name that is no ball of the catalogue would leave the holder empty: the ball at the index on
        // show appears instead, as the selection that follows treats it as the one on show.
        if (!found && (uint)selectedBall < (uint)holder.ChildCount)
        {
            holder.GetChild(selectedBall).Object.SetActive(true);
        }
    }

    private static void SetNavigation(Button button, bool on)
    {
        button.Interactable = on;
        if (button.Object.GetComponent<Image>() is { } image)
        {
            image.Color = on ? Bright : Dimmed;
        }

        if (button.Object.GetComponent<Shadow>() is { } shadow)
        {
            shadow.Enabled = on;
        }
    }

    private void ShowPrompt(GameManager hub, MainMenuManager menu, Color colour, Sprite? icon)
    {
        menu.price.Text = hub.locm.GetLocalizedValue(LocalizationKeys.Follow);
        // The prompt is a word of the chosen language: it takes that language's font set-up.
        hub.locm.CurrentFont?.ApplyTo(menu.price, priceMaxSize);
        menu.price.Color = colour;
        menu.lockedIcon.Sprite = icon;
        menu.lockedIcon.Color = colour;
    }

    private void FollowPage(string page)
    {
        if (Hub is not { } hub || (uint)selectedBall >= (uint)hub.balls.Length)
        {
            return;
        }

        Host.Platform.OpenUrl(page);
        Host.Preferences.SetInt(PrefKeys.ExtraCondition(hub.balls[selectedBall].extraInfo), 1);
        StartRoutine(SelectBallWithDelay());
    }

    /// <summary>The card under the model: the ball's name, its size and strength, and the points still missing.</summary>
    private void RefreshCard()
    {
        if (Hub is not { } hub || (uint)selectedBall >= (uint)hub.balls.Length)
        {
            return;
        }

        var ball = hub.balls[selectedBall];
        if (ballNameText is not null)
        {
            ballNameText.Text = ball.ballName;
        }

        if (ballStatsText is null)
        {
            return;
        }

        var locm = hub.locm;
        var culture = CultureInfo.InvariantCulture;
        string stats = locm.GetLocalizedValue(LocalizationKeys.BallSize) + " " + ball.ballSize.ToString("0.0#", culture)
            + "   " + locm.GetLocalizedValue(LocalizationKeys.BallStrength) + " " + ball.ballStrength.ToString("0.0#", culture);
        int missing = ball.ballPrice - Host.Preferences.GetInt(PrefKeys.TotalScore);
        if (missing > 0)
        {
            stats += "\n" + locm.GetLocalizedValue(LocalizationKeys.StillNeeded).Replace("{points}", missing.ToString(culture), StringComparison.Ordinal);
        }

        ballStatsText.Text = stats;
        locm.CurrentFont?.ApplyTo(ballStatsText, statsMaxSize);
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            GameManager.OnLanguageSwitch -= SelectBall;
            listening = false;
        }
    }
}
