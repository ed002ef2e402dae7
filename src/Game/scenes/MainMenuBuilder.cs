using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Scenes;

/// <summary>
/// Builds the scene "MainMenu": the camera, the turning ball holder, and "_MainMenuManager" with the menu's
/// four tabs (levels, balls, settings, credits), the bar of tab buttons and the components that run them.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>Room the bar of tab buttons takes at the bottom and the logo at the top, in canvas pixels.</summary>
    public const float BarHeight = 200f;
    public const float HeaderHeight = 150f;

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        HubBuilder.Build(host);
        var data = GameData.Of(host);
        MenuBackdrop.BuildCamera(host);
        var (holder, holderAnimator) = BuildBallHolder(host);

        var root = host.CreateObject(C.MainMenuManager);
        root.AddComponent<Canvas>();
        var ui = UiKit.Fill(host, root, C.MainMenuUI);
        var animator = ui.AddComponent<Animator>();
        var actions = ui.AddComponent<MainMenuUI>();
        BuildHeader(host, ui);

        var ballSelect = new BallSelect
        {
            lockedIcon = GameIcons.Get(host, IconKind.Lock),
            twitterIcon = GameIcons.Get(host, IconKind.SocialBird),
            instagramIcon = GameIcons.Get(host, IconKind.SocialCamera),
            twitterPage = data.Links.Twitter,
            instagramPage = data.Links.Instagram,
        };

        actions.tabPanels =
        [
            TabPanel(host, ui, animator, C.Levels, C.LevelsOpen, C.LevelsClose),
            TabPanel(host, ui, animator, C.Equipment, C.EquipmentOpen, C.EquipmentClose),
            TabPanel(host, ui, animator, C.Settings, C.SettingsOpen, C.SettingsClose),
            TabPanel(host, ui, animator, C.Credits, C.CreditsOpen, C.CreditsClose),
        ];
        var levels = LevelsTabBuilder.Build(host, actions.tabPanels[0]);
        var balls = EquipmentTabBuilder.Build(host, actions.tabPanels[1], ballSelect);
        var settings = SettingsTabBuilder.Build(host, actions.tabPanels[2], actions, data.Links);
        actions.credits = CreditsTabBuilder.Build(host, actions.tabPanels[3], data);
        var bar = MenuBarBuilder.Build(host, ui, actions);
        var focus = root.AddComponent<FocusNavigator>();
        focus.First = bar.Play;
        levels.Scroll.Object.AddComponent<KeepFocusInView>().navigator = focus;

        ballSelect.ballNameText = balls.Name;
        ballSelect.ballStatsText = balls.Stats;
        root.AddComponent(ballSelect);
        root.AddComponent(new MainMenuManager
        {
            mainMenuUI = ui.Transform,
            animator = animator,
            ballSelect = ballSelect,
            equipmentTab = balls.Panel.Transform,
            ballPlaceholder = holder.Transform,
            ballAnimator = holderAnimator,
            totalScore = balls.TotalScore,
            prevBall = balls.Prev,
            nextBall = balls.Next,
            selected = balls.Selected,
            locked = balls.Locked,
            price = balls.Price,
            lockedIcon = balls.LockedIcon,
            levelsUIPrefab = levels.EntryTemplate,
            levelsUIParent = levels.Content,
            emailSettingText = settings.EmailText,
            googleLoginText = settings.ConnectText,
            leaderboardIcon = settings.LeaderboardIcon,
            PlayButton = bar.Play,
            EquipmentButton = bar.Equipment,
            SettingsButton = bar.Settings,
            CreditsButton = bar.Credits,
            versionText = settings.Version,
        });
    }

    /// <summary>
    /// A tab's panel between the logo and the tab bar, with its own layer of the menu animator: it slides up
    /// and fades in when its open flag is set, and drops and fades out when its close flag is.
    /// </summary>
    private static SceneObject TabPanel(GameHost host, SceneObject ui, Animator animator, string name, string openFlag, string closeFlag)
    {
        var panel = UiKit.Fill(host, ui, name);
        var rect = panel.GetComponent<LayoutRect>()!;
        rect.Stretch(new Vector2(0f, BarHeight), new Vector2(0f, HeaderHeight));
        var home = rect.AnchoredPosition;
        var layer = animator.Layer(name);
        var hidden = layer.AddState("Hidden", 0.2f, Easing.Linear).FadeTo(panel, 0f).Move(panel, home + new Vector2(0f, -70f));
        var shown = layer.AddState("Shown", 0.35f).FadeTo(panel, 1f).Move(panel, home);
        layer.DefaultState = hidden;
        layer.AddTransition(hidden, shown, openFlag);
        layer.AddTransition(shown, hidden, closeFlag).When(openFlag, false);
        return panel;
    }

    private static void BuildHeader(GameHost host, SceneObject ui)
    {
        var logo = UiKit.Box(host, ui, "Logo", UiKit.Top, new Vector2(0f, -18f), new Vector2(520f, 130f));
        UiKit.Paint(logo, Engine.Rendering.Color.White, 0f, GamePictures.Get(host, GamePictures.Logo)).PreserveAspect = true;
    }

    /// <summary>The holder the ball models are made under; its animator grows the ball in and out with "hideBall".</summary>
    private static (SceneObject Holder, Animator Animator) BuildBallHolder(GameHost host)
    {
        var holder = host.CreateObject(C.BallHolder);
        var animator = holder.AddComponent<Animator>();
        var hidden = animator.AddState("Hidden", 0.2f, Easing.Linear).ScaleTo(holder, 0.001f);
        var shown = animator.AddState("Shown", 0.45f, Easing.BackOut).ScaleTo(holder, 1f);
        animator.BaseLayer.DefaultState = hidden;
        animator.AddTransition(null, hidden, C.HideBall, true);
        animator.AddTransition(null, shown, C.HideBall, false);
        return (holder, animator);
    }
}
