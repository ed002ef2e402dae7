/*
 * Builds the whole level interface in code and hands the level controller a LevelUiRefs with the
 * widgets it drives. Build puts a Canvas and a LevelUI on the root, then the HUD, the finish
 * screen, the pause menu and the restart question, in that order. Button presses go to methods of
 * that LevelUI, except in the restart question, whose two buttons answer to the RestartKey. Object
 * names come mostly from LevelSceneContract, so widgets missing from the returned references can
 * still be looked up by name. The HUD starts visible, while the other three panels are switched
 * off once they are complete.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Gameplay;
using Quorvale.Game.UI;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Services;
using C = Quorvale.Game.Scenes.LevelSceneContract;
using K = Quorvale.Game.Services.LocalizationKeys;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The interface under "_LevelManager": GameplayUI (score, best score, timer, joystick, shoot buttons),
/// PauseUI (mute toggles and the pause menu's buttons) and FinishUI (title, scores, continue), the
/// last two hidden until needed.
/// </summary>
public static class LevelUiBuilder
{
    public static readonly Color BestColour = new(255, 204, 64);
    public static readonly Color Ink = new(255, 255, 255);
    /// <summary>
    /// Alpha 150 of 255 is about 59 percent, so the level stays visible behind an open panel.
    /// </summary>
    public static readonly Color Dim = new(10, 14, 24, 150);
    public static readonly Color PanelColour = new(28, 36, 56, 235);
    public static readonly Color ButtonColour = new(242, 140, 40);
    public static readonly Color QuietButtonColour = new(72, 88, 120);
    public static readonly Color HudPlate = new(12, 18, 32, 120);

    /// <summary>The HUD's text outline: dark, thick enough to hold white digits on white snow.</summary>
    public static readonly FontMaterial HudOutline = new("HudOutline") { OutlineWidth = 3f, OutlineColor = new Color(16, 20, 32, 230) };

    /// <summary>Builds the three panels under <paramref name="root"/> and returns what the level controller works with.</summary>
    public static LevelUiRefs Build(GameHost host, SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<Canvas>();
        // LevelUI has to exist before any panel is built, because the builders bind its methods as
        // button callbacks.
        var actions = root.AddComponent<LevelUI>();
        var play = BuildGameplay(host, root, actions);
        // The pause menu comes after the finish screen; a finished level does not pause, so the two never meet.
        var finish = BuildFinish(host, root, actions);
        var pause = BuildPause(host, root, actions);
        // The key and its question refer to each other: the question's buttons call the key's
        // Confirm and Cancel, and the key keeps the panel in confirm. So the component is created
        // first and receives the panel afterwards.
        var restartKey = root.AddComponent<RestartKey>();
        restartKey.actions = actions;
        restartKey.confirm = BuildRestartConfirm(host, root, restartKey);
        // The arguments are matched by position and many are TextLabels, so the compiler would not
        // notice two of them swapped. Note that the HUD passes score before best, while the finish
        // screen passes best before score.
        return new LevelUiRefs(play.Panel.Transform, play.Score, play.Best, play.Timer, play.Joystick, play.Shoot, play.ShootTilt,
            pause.Transform, finish.Panel.Transform, finish.Animator, finish.Title, finish.Best, finish.Score, finish.Next.Transform, finish.NextCaption);
    }

    /// <summary>
    /// Builds the HUD, the only panel left active. Captions get a LocalizedText and so follow the
    /// language, while the score, best score and timer labels hold plain digits and are returned
    /// for the controller to write to.
    /// </summary>
    private static (SceneObject Panel, TextLabel Score, TextLabel Best, TextLabel Timer, SceneObject Joystick, SceneObject Shoot, SceneObject ShootTilt) BuildGameplay(GameHost host, SceneObject root, LevelUI actions)
    {
        var ui = UiKit.Fill(host, root, C.GameplayUI);
        // Dark plates and outlined digits keep the HUD readable on every ground, the white of snow included.
        UiKit.Paint(UiKit.Box(host, ui, C.ScorePlate, UiKit.TopLeft, new Vector2(24f, -16f), new Vector2(520f, 232f)), HudPlate, 28f).PointerTarget = false;
        UiKit.Paint(UiKit.Box(host, ui, C.TimerPlate, UiKit.TopRight, new Vector2(-24f, -16f), new Vector2(300f, 108f)), HudPlate, 28f).PointerTarget = false;
        var bestCaption = UiKit.Box(host, ui, C.BestCaption, UiKit.TopLeft, new Vector2(52f, -26f), new Vector2(300f, 36f));
        LocalizedText.On(UiKit.Write(bestCaption, "BEST", 30f, BestColour, TextAlignment.TopLeft), K.Best);
        var best = UiKit.Box(host, ui, C.HighScore, UiKit.TopLeft, new Vector2(48f, -58f), new Vector2(480f, 72f));
        var bestLabel = Outlined(UiKit.Write(best, "0", 60f, BestColour, TextAlignment.TopLeft));
        // Shares the row of the BEST caption: that one is aligned left and this one right, ending
        // at 250 + 260 = 510, inside the plate's right edge at 24 + 520 = 544.
        var newBest = UiKit.Box(host, ui, C.NewBest, UiKit.TopLeft, new Vector2(250f, -30f), new Vector2(260f, 36f));
        LocalizedText.On(UiKit.Write(newBest, "NEW BEST", 30f, BestColour, TextAlignment.TopRight), K.NewBest);
        // Starts hidden and is not part of the returned tuple, so code that shows it has to find
        // it by its contract name.
        newBest.SetActive(false);
        var scoreCaption = UiKit.Box(host, ui, C.ScoreCaption, UiKit.TopLeft, new Vector2(52f, -134f), new Vector2(300f, 36f));
        LocalizedText.On(UiKit.Write(scoreCaption, "SCORE", 30f, Ink, TextAlignment.TopLeft), K.Score);
        // The lowest line on the score plate: it ends 166 + 72 = 238 below the top edge, and the
        // plate ends at 16 + 232 = 248. A taller label or larger offset needs a taller plate.
        var score = UiKit.Box(host, ui, C.Score, UiKit.TopLeft, new Vector2(48f, -166f), new Vector2(480f, 72f));
        var scoreLabel = Outlined(UiKit.Write(score, "0", 60f, Ink, TextAlignment.TopLeft));
        var timer = UiKit.Box(host, ui, C.Timer, UiKit.TopRight, new Vector2(-48f, -22f), new Vector2(260f, 96f));
        var timerLabel = Outlined(UiKit.Write(timer, "00:00", 72f, Ink, TextAlignment.Right));

        // Sits under the timer plate, which ends at 16 + 108 = 124, and lines up with the timer's
        // right margin of 48. The "II" is a symbol, so it is not localized.
        UiKit.Button(host, ui, C.PauseButton, UiKit.TopRight, new Vector2(-48f, -140f), new Vector2(112f, 112f), QuietButtonColour, "II", actions.Pause);

        var knob = UiKit.Box(host, ui, C.Joystick, UiKit.BottomLeft, new Vector2(150f, 150f), new Vector2(200f, 200f));
        // A radius of 100 is half the 200 side, which turns the square into a disc. The shoot
        // buttons do the same with 110 for 220 and 150 for 300, so size and radius must change
        // together.
        UiKit.Paint(knob, new Color(255, 255, 255, 110), 100f);
        knob.AddComponent<Joystick>();

        var shoot = Localize(UiKit.Button(host, ui, C.Shoot, UiKit.BottomRight, new Vector2(-72f, 72f), new Vector2(220f, 220f), ButtonColour.WithAlpha(220), "SHOOT", actions.ShootBall), K.Shoot);
        shoot.Object.GetComponent<Image>()!.CornerRadius = 110f;
        // A second, larger and fainter shoot button over the same corner, with the same action as
        // the first. Both leave here active and are returned separately, so choosing between them
        // is left to the receiver.
        var shootTilt = Localize(UiKit.Button(host, ui, C.ShootTilt, UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(300f, 300f), ButtonColour.WithAlpha(160), "SHOOT", actions.ShootBall), K.Shoot);
        shootTilt.Object.GetComponent<Image>()!.CornerRadius = 150f;
        return (ui, scoreLabel, bestLabel, timerLabel, knob, shoot.Object, shootTilt.Object);
    }

    private static TextLabel Outlined(TextLabel label)
    {
        // Assigns the one static HudOutline rather than a new material per label. Returning the
        // label lets the call wrap UiKit.Write in a single expression.
        label.Material = HudOutline;
        return label;
    }

    /// <summary>
    /// Builds the pause menu. The widgets are children of the full-screen object, not of the panel,
    /// so their offsets count from the screen centre and moving the panel alone would leave them
    /// behind.
    /// </summary>
    private static SceneObject BuildPause(GameHost host, SceneObject root, LevelUI actions)
    {
        var pause = UiKit.Fill(host, root, C.PauseUI);
        UiKit.Paint(pause, Dim);
        pause.AddComponent<ModalLayer>();
        var panel = UiKit.Box(host, pause, "Panel", UiKit.Centre, Vector2.Zero, new Vector2(720f, 960f));
        UiKit.Paint(panel, PanelColour, 36f);
        var title = UiKit.Box(host, pause, C.Title, UiKit.Centre, new Vector2(0f, 380f), new Vector2(640f, 100f));
        LocalizedText.On(UiKit.Write(title, "PAUSED", 72f, Ink), K.Paused);

        // The three buttons are 110 tall and step down by 130 (250, 120, -10), which leaves gaps
        // of 20.
        Localize(UiKit.Button(host, pause, C.Resume, UiKit.Centre, new Vector2(0f, 250f), new Vector2(480f, 110f), ButtonColour, "RESUME", actions.Resume), K.Resume);
        Localize(UiKit.Button(host, pause, C.Restart, UiKit.Centre, new Vector2(0f, 120f), new Vector2(480f, 110f), QuietButtonColour, "RESTART", actions.RestartLevel), K.Restart);
        Localize(UiKit.Button(host, pause, C.Menu, UiKit.Centre, new Vector2(0f, -10f), new Vector2(480f, 110f), QuietButtonColour, "MENU", actions.MainMenu), K.Menu);

        // Each mute toggle beside the slider of the same sound.
        Toggle(host, pause, C.MusicToggle, C.MusicIcon, new Vector2(-220f, -190f), IconKind.MusicOn).OnClick.AddTemplateAction(actions.ToggleMusicMute);
        // The slider's starting value is read from the preferences once, while the menu is being
        // built; SetMusicVolume is passed as the callback for changes.
        VolumeSliderBuilder.Build(host, pause, C.MusicVolume, new Vector2(80f, -190f), 420f, K.MusicVolume,
            VolumeSetting.Read(host.Preferences, PrefKeys.MusicVolume), actions.SetMusicVolume);
        Toggle(host, pause, C.SoundToggle, C.SoundIcon, new Vector2(-220f, -350f), IconKind.SoundOn).OnClick.AddTemplateAction(actions.ToggleSoundMute);
        VolumeSliderBuilder.Build(host, pause, C.EffectsVolume, new Vector2(80f, -350f), 420f, K.EffectsVolume,
            VolumeSetting.Read(host.Preferences, PrefKeys.EffectsVolume), actions.SetEffectsVolume);
        IconButton(host, pause, C.Leaderboard, new Vector2(280f, 380f), IconKind.Leaderboard, actions.OpenLeaderboard);
        pause.SetActive(false);
        return pause;
    }

    private static void IconButton(GameHost host, SceneObject parent, string name, Vector2 position, IconKind icon, Action onClick)
    {
        var button = UiKit.Button(host, parent, name, UiKit.Centre, position, new Vector2(130f, 120f), QuietButtonColour, string.Empty, onClick);
        var glyph = UiKit.Box(host, button.Object, "Icon", UiKit.Centre, Vector2.Zero, new Vector2(80f, 80f));
        // The glyph lies on top of the button, so it is taken out of pointer hits to let a press
        // reach the button beneath.
        UiKit.Paint(glyph, Ink, 0f, GameIcons.Get(host, icon)).PointerTarget = false;
    }

    /// <summary>The question R asks before throwing away a scoring run; it holds the Back key while shown.</summary>
    private static SceneObject BuildRestartConfirm(GameHost host, SceneObject root, RestartKey key)
    {
        var confirm = UiKit.Fill(host, root, C.RestartConfirm);
        confirm.Tag = Overlay.Tag;
        UiKit.Paint(confirm, Dim);
        var panel = UiKit.Box(host, confirm, "Panel", UiKit.Centre, Vector2.Zero, new Vector2(820f, 420f));
        UiKit.Paint(panel, PanelColour, 36f);
        var title = UiKit.Box(host, confirm, C.Title, UiKit.Centre, new Vector2(0f, 120f), new Vector2(760f, 90f));
        LocalizedText.On(UiKit.Write(title, "RESTART?", 64f, Ink), K.RestartTitle);
        var text = UiKit.Box(host, confirm, "Text", UiKit.Centre, new Vector2(0f, 30f), new Vector2(760f, 60f));
        LocalizedText.On(UiKit.Write(text, "The points of this run will be lost.", 36f, Ink), K.RestartText);
        // Kept in a variable because the focus navigator below starts from it. The two buttons
        // span -360 to -20 and 20 to 360, leaving a gap of 40.
        var restart = Localize(UiKit.Button(host, confirm, C.Restart, UiKit.Centre, new Vector2(-190f, -110f), new Vector2(340f, 100f), ButtonColour, "RESTART", key.Confirm), K.Restart);
        Localize(UiKit.Button(host, confirm, C.KeepPlaying, UiKit.Centre, new Vector2(190f, -110f), new Vector2(340f, 100f), QuietButtonColour, "KEEP PLAYING", key.Cancel), K.KeepPlaying);
        var focus = confirm.AddComponent<FocusNavigator>();
        // The question can appear over a running level, so its navigator takes the priority shared
        // by overlays.
        focus.Priority = Overlay.FocusPriority;
        focus.First = restart;
        confirm.AddComponent<ModalLayer>();
        confirm.SetActive(false);
        return confirm;
    }

    /// <summary>
    /// Returns the button without a click action; the caller must add one. The icon child gets a
    /// name of its own, unlike the fixed "Icon" of IconButton, so it can be found and its picture
    /// changed, and the icon passed in is only the first one shown.
    /// </summary>
    private static Button Toggle(GameHost host, SceneObject parent, string name, string iconName, Vector2 position, IconKind icon)
    {
        var toggle = UiKit.Box(host, parent, name, UiKit.Centre, position, new Vector2(120f, 120f));
        UiKit.Paint(toggle, QuietButtonColour, 30f);
        var button = toggle.AddComponent<Button>();
        var glyph = UiKit.Box(host, toggle, iconName, UiKit.Centre, Vector2.Zero, new Vector2(84f, 84f));
        UiKit.Paint(glyph, Ink, 0f, GameIcons.Get(host, icon)).PointerTarget = false;
        return button;
    }

    /// <summary>Shows the button's caption in the player's language.</summary>
    private static Button Localize(Button button, string key) => LocalizedText.On(button, key);

    private static (SceneObject Panel, Animator Animator, TextLabel Title, TextLabel Best, TextLabel Score, SceneObject Next, TextLabel NextCaption) BuildFinish(GameHost host, SceneObject root, LevelUI actions)
    {
        var finish = UiKit.Fill(host, root, C.FinishUI);
        UiKit.Paint(finish, Dim);
        finish.AddComponent<ModalLayer>();
        var panel = UiKit.Box(host, finish, "Panel", UiKit.Centre, Vector2.Zero, new Vector2(900f, 1000f));
        UiKit.Paint(panel, PanelColour, 40f);

        var title = UiKit.Box(host, finish, C.Title, UiKit.Centre, new Vector2(0f, 405f), new Vector2(840f, 120f));
        // The title is a praise word of the chosen language, whose length is not known here: shrink it to fit.
        var titleLabel = UiKit.Write(title, string.Empty, 84f, BestColour);
        titleLabel.AutoSize = true;
        titleLabel.FontSizeMax = 84f;
        titleLabel.FontSizeMin = 36f;
        // The label was written empty, so its text comes from this key alone.
        LocalizedText.On(titleLabel, K.PriseWords);

        // The rows inside are placed from this box's own corners. The best row ends 24 + 60 = 84
        // below its top, and the score row starts at 240 - 30 - 110 = 100, so 16 remain between
        // them.
        var highlight = UiKit.Box(host, finish, C.Highlight, UiKit.Centre, new Vector2(0f, 105f), new Vector2(760f, 240f));
        UiKit.Paint(highlight, new Color(255, 255, 255, 24), 28f);
        var bestCaption = UiKit.Box(host, highlight, "BestCaption", UiKit.TopLeft, new Vector2(40f, -24f), new Vector2(320f, 60f));
        LocalizedText.On(UiKit.Write(bestCaption, "BEST", 40f, BestColour, TextAlignment.Left), K.Best);
        var best = UiKit.Box(host, highlight, C.HighScore, UiKit.TopRight, new Vector2(-40f, -24f), new Vector2(380f, 60f));
        var bestLabel = UiKit.Write(best, "0", 48f, BestColour, TextAlignment.Right);
        var scoreCaption = UiKit.Box(host, highlight, "ScoreCaption", UiKit.BottomLeft, new Vector2(40f, 30f), new Vector2(320f, 110f));
        LocalizedText.On(UiKit.Write(scoreCaption, "SCORE", 40f, Ink, TextAlignment.Left), K.Score);
        var score = UiKit.Box(host, highlight, C.Score, UiKit.BottomRight, new Vector2(-40f, 30f), new Vector2(420f, 110f));
        var scoreLabel = UiKit.Write(score, "0", 96f, Ink, TextAlignment.Right);

        // The extra argument names the caption child, and the lookup below depends on that same
        // name; if they differ, Find has nothing to return and the build fails there.
        var next = Localize(UiKit.Button(host, finish, C.Continue, UiKit.Centre, new Vector2(0f, -210f), new Vector2(560f, 120f), ButtonColour, "CONTINUE", actions.Continue, C.ContinueText), K.Continue);
        // On the last level the caption becomes a longer farewell; it shrinks rather than leave the button.
        var nextCaption = next.Transform.Find(C.ContinueText)!.Object.GetComponent<TextLabel>()!;
        // The button's own font size becomes the upper limit, read before AutoSize is switched on,
        // so a caption can only shrink from it, down to 24.
        nextCaption.FontSizeMax = nextCaption.FontSize;
        nextCaption.FontSizeMin = 24f;
        nextCaption.Margin = new Vector4(24f, 0f, 24f, 0f);
        nextCaption.AutoSize = true;
        Localize(UiKit.Button(host, finish, C.Restart, UiKit.Centre, new Vector2(-165f, -360f), new Vector2(310f, 100f), QuietButtonColour, "RESTART", actions.RestartLevel), K.Restart);
        Localize(UiKit.Button(host, finish, C.Menu, UiKit.Centre, new Vector2(165f, -360f), new Vector2(310f, 100f), QuietButtonColour, "MENU", actions.MainMenu), K.Menu);
        // Leaderboard and share flank the continue button: it reaches 280 to each side and they
        // start at 375 - 65 = 310, ending at 440, just inside the panel's half width of 450.
        IconButton(host, finish, C.Leaderboard, new Vector2(-375f, -210f), IconKind.Leaderboard, actions.OpenLeaderboard);
        Localize(UiKit.Button(host, finish, C.Share, UiKit.Centre, new Vector2(375f, -210f), new Vector2(130f, 120f), QuietButtonColour, "SHARE", actions.ShareScore, "Text", 32f), K.Share);

        var animator = finish.AddComponent<Animator>();
        // Runs on real time, so the screen still fades in when game time is slowed or stopped.
        animator.UnscaledTime = true;
        // The fade covers the whole screen, but the scale applies to the panel's background only,
        // since the title, scores and buttons are not its children.
        var hidden = animator.AddState("Hidden", 0f).FadeTo(finish, 0f).ScaleTo(panel, 0.85f);
        var shown = animator.AddState("Shown", 0.35f).FadeTo(finish, 1f).ScaleTo(panel, 1f);
        animator.BaseLayer.DefaultState = hidden;
        // With no source state, the transition can start from any state once "finish" is set.
        // Nothing leads back to Hidden, so the screen stays shown.
        animator.AddTransition(null, shown, "finish");
        // Showing the screen therefore takes two steps: activating this object and setting
        // "finish" on its animator, which is why both are returned.
        finish.SetActive(false);
        return (finish, animator, titleLabel, bestLabel, scoreLabel, next.Object, nextCaption);
    }
}
