/*
 * Builds the settings tab under a panel: one backing, four rows of controls centred on the panel,
 * and a version label below the last row. Build adds a DisplaySettingsView and a
 * VolumeSettingsView to the panel, wires the buttons of rows three and four to their methods, and
 * stores the labels it gets back on them. Buttons in the first two rows call MainMenuUI instead.
 * StateButton and Stepper each make one control and return its value label, while the widgets that
 * neither view holds go back to the caller in Widgets.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Data;
using Quorvale.Game.Services;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.LevelSceneContract;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The settings tab in rows: sound and music, language, controls and e-mail; game services, leaderboards,
/// the web page and leaving; full screen, interface size and frame counter; music and effects volumes; the
/// version in a corner.
/// </summary>
public static class SettingsTabBuilder
{
    /// <summary>
    /// RowHeight plus RowGap is the row pitch, 152, so the four row centres lie at 228, 76, -76 and
    /// -228 from the panel's centre.
    /// </summary>
    public const float RowHeight = 130f;
    public const float RowGap = 22f;
    public const float VersionRoom = 40f;

    /// <summary>
    /// Holds only what the caller has no other handle on; the value labels of rows three and four
    /// are kept by the two views.
    /// </summary>
    public readonly record struct Widgets(TextLabel EmailText, TextLabel ConnectText, Image LeaderboardIcon, TextLabel Version);

    /// <summary>
    /// Call it once per panel: each call creates another backing, four more rows and two more
    /// views.
    /// </summary>
    public static Widgets Build(GameHost host, SceneObject panel, MainMenuUI actions, LinksEntry links)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(links);
        // Only the height of this size is shared; each text button below replaces the width of 100
        // with its own.
        var size = new Vector2(100f, RowHeight);
        // The block stands in the middle of the tab, however tall the window is.
        // The version sits in the block's lower right corner, under the last row.
        var blockSize = new Vector2(1620f, (4f * (RowHeight + RowGap)) + 30f + VersionRoom);
        // The height is 4 * 152 + 30 + 40 = 678. Lowering the centre by 20 puts the edges at 319
        // and -359, while the rows reach from 293 to -293. That leaves 26 above them and 66 below,
        // the extra 40 being the version's room.
        var backing = UiKit.Box(host, panel, "Backing", UiKit.Centre, new Vector2(0f, -VersionRoom * 0.5f), blockSize);
        UiKit.Paint(backing, MenuStyle.Panel, 40f);

        // Widgets in a row are given the same centre and a zero offset, so their places side by
        // side are not set by the calls here.
        var row1 = MenuStyle.Row(host, panel, "Row (1)", new Vector2(0f, 1.5f * (RowHeight + RowGap)), RowHeight);
        // The two toggles take their object names from LevelSceneContract, so a rename there
        // changes this tab too. Both start with the "on" icon, whatever the mute state is.
        MenuStyle.IconButton(host, row1, C.MusicToggle, C.MusicIcon, UiKit.Centre, Vector2.Zero, RowHeight, MenuStyle.Quiet,
            GameIcons.Get(host, IconKind.MusicOn), actions.ToggleMusicMute);
        MenuStyle.IconButton(host, row1, C.SoundToggle, C.SoundIcon, UiKit.Centre, Vector2.Zero, RowHeight, MenuStyle.Quiet,
            GameIcons.Get(host, IconKind.SoundOn), actions.ToggleSoundMute);
        MenuStyle.TextButton(host, row1, "Language", UiKit.Centre, Vector2.Zero, size with { X = 300f }, MenuStyle.Quiet,
            LocalizationKeys.Language, actions.SelectLanguage);
        MenuStyle.TextButton(host, row1, "Controls", UiKit.Centre, Vector2.Zero, size with { X = 300f }, MenuStyle.Quiet,
            LocalizationKeys.Controls, actions.ChangeControls);
        var email = MenuStyle.TextButton(host, row1, "Email", UiKit.Centre, Vector2.Zero, size with { X = 560f }, MenuStyle.Quiet,
            LocalizationKeys.Email, actions.EmailConsent, "EmailText", 40f);

        var row2 = MenuStyle.Row(host, panel, "Row (2)", new Vector2(0f, 0.5f * (RowHeight + RowGap)), RowHeight);
        var connect = MenuStyle.TextButton(host, row2, "GooglePlay", UiKit.Centre, Vector2.Zero, size with { X = 420f }, MenuStyle.Accent,
            LocalizationKeys.GoogleLogin, actions.GooglePlayLogin, "ConnectText");
        var boards = MenuStyle.IconButton(host, row2, "Leaderboards", "LeaderboardIcon", UiKit.Centre, Vector2.Zero, RowHeight, MenuStyle.Quiet,
            GameIcons.Get(host, IconKind.Leaderboard), actions.OpenLeaderboard);
        // Read once here, so the button opens the address held when the tab was built, even if the
        // entry changes later.
        string website = links.Website;
        MenuStyle.TextButton(host, row2, "Website", UiKit.Centre, Vector2.Zero, size with { X = 340f }, MenuStyle.Quiet,
            LocalizationKeys.Website, () => actions.OpenLink(website));
        MenuStyle.TextButton(host, row2, "Exit", UiKit.Centre, Vector2.Zero, size with { X = 300f }, new Engine.Rendering.Color(180, 60, 60),
            LocalizationKeys.Quit, actions.Exit);

        // The view must exist before its row, because the buttons take its methods as their click
        // actions; its label fields can be set only afterwards, from what the helpers return.
        var view = panel.AddComponent<DisplaySettingsView>();
        var row3 = MenuStyle.Row(host, panel, "Row (3)", new Vector2(0f, -0.5f * (RowHeight + RowGap)), RowHeight);
        view.fullScreenState = StateButton(host, row3, "FullScreen", LocalizationKeys.FullScreen, view.ToggleFullScreen);
        view.uiScaleValue = ScaleControl(host, row3, view);
        view.frameCounterState = StateButton(host, row3, "FrameCounter", LocalizationKeys.FrameCounter, view.ToggleFrameCounter);

        var volumes = panel.AddComponent<VolumeSettingsView>();
        var row4 = MenuStyle.Row(host, panel, "Row (4)", new Vector2(0f, -1.5f * (RowHeight + RowGap)), RowHeight);
        volumes.musicValue = Stepper(host, row4, "MusicVolume", LocalizationKeys.MusicVolume, volumes.MusicSofter, volumes.MusicLouder);
        volumes.effectsValue = Stepper(host, row4, "EffectsVolume", LocalizationKeys.EffectsVolume, volumes.EffectsSofter, volumes.EffectsLouder);

        // With the block at 1620 by 678 this gives (640, -331). A label 300 by 40 centred there
        // ends 20 short of the backing's right edge, 8 above its bottom and 18 below the last row.
        var corner = new Vector2((blockSize.X * 0.5f) - 170f, -(blockSize.Y * 0.5f) - (VersionRoom * 0.5f) + 28f);
        var version = MenuStyle.Label(host, panel, "Version", UiKit.Centre, corner, new Vector2(300f, 40f),
            "v", 28f, MenuStyle.SoftInk, TextAlignment.Right);
        // The icon is looked up by name, so the string must match the one given when the
        // Leaderboards button was made.
        return new Widgets(Caption(email), Caption(connect), boards.Transform.Find("LeaderboardIcon")!.Object.GetComponent<Image>()!, version);
    }

    /// <summary>
    /// Relies on the caption being the button's first child; anything else put on a button has to
    /// be added after it, as StateButton does with "State".
    /// </summary>
    private static TextLabel Caption(Button button) => button.Transform.GetChild(0).Object.GetComponent<TextLabel>()!;

    /// <summary>A switch: its caption on the left, its state ("ON", "OFF") on the right.</summary>
    private static TextLabel StateButton(GameHost host, SceneObject row, string name, string key, Action onClick)
    {
        var button = MenuStyle.TextButton(host, row, name, UiKit.Centre, Vector2.Zero, new Vector2(460f, RowHeight), MenuStyle.Quiet, key, onClick);
        var caption = Caption(button);
        caption.Alignment = TextAlignment.Left;
        caption.Object.GetComponent<LayoutRect>()!.Stretch(new Vector2(30f, 6f), new Vector2(130f, 6f));
        // Anchor and pivot are both the middle of the right edge, so on a button 460 wide the
        // state takes 326 to 436.
        var state = UiKit.Box(host, button.Object, "State", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(110f, 60f));
        return UiKit.Write(state, string.Empty, 36f, MenuStyle.Ink, TextAlignment.Right);
    }

    /// <summary>The interface size: its caption above, a smaller and a larger button around the value.</summary>
    private static TextLabel ScaleControl(GameHost host, SceneObject row, DisplaySettingsView view) =>
        Stepper(host, row, "UiScale", LocalizationKeys.UiScale, view.Smaller, view.Larger);

    /// <summary>A setting stepped down and up: its caption above, "-" and "+" either side of its value ("Value").</summary>
    private static TextLabel Stepper(GameHost host, SceneObject row, string name, string key, Action down, Action up)
    {
        // Within 470 by 130 the buttons cover 14 to 114 and 356 to 456, leaving 242 for the
        // value's 220. Upwards, the value spans 12 to 82 and the caption starts at 82, so changing
        // one size means checking the others.
        var group = UiKit.Box(host, row, name, UiKit.Centre, Vector2.Zero, new Vector2(470f, RowHeight));
        UiKit.Paint(group, MenuStyle.Card, RowHeight * 0.3f);
        MenuStyle.Label(host, group, "Caption", UiKit.Top, new Vector2(0f, -4f), new Vector2(250f, 44f),
            key, 30f, MenuStyle.SoftInk, key: key);
        // The explicit 64 overrides UiKit.Button's fitted size, which for one character on a 100
        // by 100 button would be 45.
        UiKit.Button(host, group, "Smaller", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(100f, 100f), MenuStyle.Quiet, "-", down, fontSize: 64f);
        UiKit.Button(host, group, "Larger", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(100f, 100f), MenuStyle.Quiet, "+", up, fontSize: 64f);
        return MenuStyle.Label(host, group, "Value", UiKit.Centre, new Vector2(0f, -18f), new Vector2(220f, 70f), "100%", 52f, MenuStyle.Ink);
    }
}
