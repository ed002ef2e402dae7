/*
 * Holds compile-time strings that both the menu's builders and its users can refer to, so an
 * object's name is spelled in one place. Short names are joined by slashes into full paths, each
 * level built from the constant above it, so changing a parent name moves everything beneath it.
 * MenuBarBuilder names its bar, buttons and captions from the short names, and MenuBackdrop names
 * the camera object, which is what makes the joined paths match the built tree. Paths then gathers
 * the full paths into one list, while bare child names and animator flags stay outside it.
 */
namespace Quorvale.Game.Scenes;

/// <summary>
/// The names, child paths and animator flags the main menu provides. Paths start at the scene's roots: the
/// controller "_MainMenuManager" with the interface "MainMenuUI" under it, and the turning "BallHolder".
/// </summary>
public static class MainMenuContract
{
    // Root objects.
    public const string MainMenuManager = "_MainMenuManager";
    public const string BallHolder = "BallHolder";
    public const string MainCamera = "Main Camera";

    public const string MainMenuUI = "MainMenuUI";
    /// <summary>
    /// Base of every path inside the interface; it works out to "_MainMenuManager/MainMenuUI".
    /// </summary>
    public const string Ui = MainMenuManager + "/" + MainMenuUI;

    // The four tabs and the bar of tab buttons.
    public const string Levels = "Levels";
    /// <summary>
    /// Serves twice: as the tab under the interface and as the button under the bar. The different
    /// parents keep the two paths apart, but renaming it renames both objects. Settings and Credits
    /// work the same way.
    /// </summary>
    public const string Equipment = "Equipment";
    public const string Settings = "Settings";
    public const string Credits = "Credits";
    public const string Menu = "Menu";
    /// <summary>
    /// The first tab breaks the shared-name pattern: its button is "Play" while the tab itself is
    /// "Levels".
    /// </summary>
    public const string Play = "Play";

    public const string LevelsPath = Ui + "/" + Levels;
    public const string EquipmentPath = Ui + "/" + Equipment;
    public const string SettingsPath = Ui + "/" + Settings;
    public const string CreditsPath = Ui + "/" + Credits;
    public const string MenuPath = Ui + "/" + Menu;

    /// <summary>
    /// Buttons hang under the bar, not under the tab they stand for, so this is
    /// "_MainMenuManager/MainMenuUI/Menu/Play". Compare EquipmentPath with EquipmentButtonPath
    /// before using either.
    /// </summary>
    public const string PlayButtonPath = MenuPath + "/" + Play;
    public const string EquipmentButtonPath = MenuPath + "/" + Equipment;
    public const string SettingsButtonPath = MenuPath + "/" + Settings;
    public const string CreditsButtonPath = MenuPath + "/" + Credits;
    /// <summary>
    /// Caption names differ from button to button. MenuBarBuilder passes them to
    /// MenuStyle.TextButton, whose own default caption name is "Text"; without that argument the
    /// caption paths below would find nothing.
    /// </summary>
    public const string PlayText = "PlayText";
    public const string EquipmentText = "EquipmentText";
    public const string SettingsText = "SettingsText";
    public const string CreditsText = "CreditsText";
    public const string PlayTextPath = PlayButtonPath + "/" + PlayText;
    public const string EquipmentTextPath = EquipmentButtonPath + "/" + EquipmentText;
    public const string SettingsTextPath = SettingsButtonPath + "/" + SettingsText;
    public const string CreditsTextPath = CreditsButtonPath + "/" + CreditsText;

    // The level list; each entry has these three children.
    public const string ContentScroll = "ContentScroll";
    public const string Content = "Content";
    /// <summary>
    /// The parent of the level entries, two steps below the tab: first the scroll object, then its
    /// content. The credits tab reuses both child names.
    /// </summary>
    public const string LevelsContentPath = LevelsPath + "/" + ContentScroll + "/" + Content;
    /// <summary>
    /// Relative to a single entry, like the two names after it, so they are looked up from that
    /// entry and do not appear in Paths.
    /// </summary>
    public const string EntryLevel = "Level";
    public const string EntryHighScore = "HighScore";
    public const string EntryBackground = "Background";

    /// <summary>An entry also names its level.</summary>
    public const string EntryName = "LevelName";

    // The ball screen.
    public const string TotalScorePath = EquipmentPath + "/TotalScore";
    public const string PrevBallPath = EquipmentPath + "/PrevBall";
    public const string NextBallPath = EquipmentPath + "/NextBall";
    public const string SelectedPath = EquipmentPath + "/Selected";
    public const string LockedPath = EquipmentPath + "/Locked";
    /// <summary>
    /// Price and icon sit under "Locked", so their paths change with LockedPath, whereas the ball's
    /// name and stats hang directly under the tab.
    /// </summary>
    public const string PriceTextPath = LockedPath + "/PriceText";
    public const string LockedIconPath = LockedPath + "/LockedIcon";
    public const string BallNamePath = EquipmentPath + "/BallName";
    public const string BallStatsPath = EquipmentPath + "/BallStats";

    // The settings tab.
    public const string Row1Path = SettingsPath + "/Row (1)";
    public const string Row2Path = SettingsPath + "/Row (2)";
    public const string Row3Path = SettingsPath + "/Row (3)";
    public const string Row4Path = SettingsPath + "/Row (4)";
    /// <summary>
    /// The toggle and icon names come from LevelSceneContract, so a rename there changes this path
    /// too. The icon is the toggle's child; the toggle has no path constant of its own here.
    /// </summary>
    public const string MusicIconPath = Row1Path + "/" + LevelSceneContract.MusicToggle + "/" + LevelSceneContract.MusicIcon;
    public const string SoundIconPath = Row1Path + "/" + LevelSceneContract.SoundToggle + "/" + LevelSceneContract.SoundIcon;
    public const string LanguageButtonPath = Row1Path + "/Language";
    public const string ControlsButtonPath = Row1Path + "/Controls";
    public const string EmailButtonPath = Row1Path + "/Email";
    public const string EmailTextPath = EmailButtonPath + "/EmailText";
    public const string GooglePlayButtonPath = Row2Path + "/GooglePlay";
    public const string ConnectTextPath = GooglePlayButtonPath + "/ConnectText";
    public const string LeaderboardsButtonPath = Row2Path + "/Leaderboards";
    public const string LeaderboardIconPath = LeaderboardsButtonPath + "/LeaderboardIcon";
    public const string WebsiteButtonPath = Row2Path + "/Website";
    public const string ExitButtonPath = Row2Path + "/Exit";
    public const string FullScreenButtonPath = Row3Path + "/FullScreen";
    /// <summary>
    /// "UiScale" is a group inside the row holding the two step buttons and the value. It is
    /// written out in each of the three paths, so a rename must touch them all.
    /// </summary>
    public const string UiScaleDownPath = Row3Path + "/UiScale/Smaller";
    public const string UiScaleUpPath = Row3Path + "/UiScale/Larger";
    public const string UiScaleValuePath = Row3Path + "/UiScale/Value";
    public const string FrameCounterButtonPath = Row3Path + "/FrameCounter";
    /// <summary>
    /// The volume groups follow the UiScale pattern, with "Smaller", "Larger" and "Value" as child
    /// names under a group in the fourth row.
    /// </summary>
    public const string MusicVolumeUpPath = Row4Path + "/MusicVolume/Larger";
    public const string MusicVolumeValuePath = Row4Path + "/MusicVolume/Value";
    public const string EffectsVolumeDownPath = Row4Path + "/EffectsVolume/Smaller";
    public const string EffectsVolumeValuePath = Row4Path + "/EffectsVolume/Value";
    public const string VersionPath = SettingsPath + "/Version";

    // The credits tab.
    public const string CreditsScrollPath = CreditsPath + "/" + ContentScroll;
    /// <summary>
    /// Goes through CreditsScrollPath, giving "Credits/ContentScroll/Content" below the interface.
    /// </summary>
    public const string CreditsContentPath = CreditsScrollPath + "/" + Content;

    // Flags of the animator on "MainMenuUI" and of the one on "BallHolder".
    public const string LevelsOpen = "levelsOpen";
    /// <summary>
    /// Each tab has a separate open and close flag rather than one that is switched on and off, so
    /// code that changes tabs has two names to deal with per tab.
    /// </summary>
    public const string LevelsClose = "levelsClose";
    public const string EquipmentOpen = "equipmentOpen";
    public const string EquipmentClose = "equipmentClose";
    public const string SettingsOpen = "settingsOpen";
    public const string SettingsClose = "settingsClose";
    public const string CreditsOpen = "creditsOpen";
    public const string CreditsClose = "creditsClose";
    public const string HideBall = "hideBall";

    /// <summary>
    /// Filled once, when the class is initialised, and the same list is returned on each read. It
    /// is kept by hand: a new path constant is missing from it until added here. Parents are listed
    /// as well as their children, for example LockedPath beside PriceTextPath.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } =
    [
        MainMenuManager, BallHolder, MainCamera, Ui,
        LevelsPath, EquipmentPath, SettingsPath, CreditsPath, MenuPath,
        PlayButtonPath, EquipmentButtonPath, SettingsButtonPath, CreditsButtonPath,
        PlayTextPath, EquipmentTextPath, SettingsTextPath, CreditsTextPath,
        LevelsContentPath,
        TotalScorePath, PrevBallPath, NextBallPath, SelectedPath, LockedPath, PriceTextPath, LockedIconPath, BallNamePath, BallStatsPath,
        Row1Path, Row2Path, Row3Path, MusicIconPath, SoundIconPath, LanguageButtonPath, ControlsButtonPath, EmailButtonPath, EmailTextPath,
        GooglePlayButtonPath, ConnectTextPath, LeaderboardsButtonPath, LeaderboardIconPath, WebsiteButtonPath, ExitButtonPath,
        FullScreenButtonPath, UiScaleDownPath, UiScaleUpPath, UiScaleValuePath, FrameCounterButtonPath,
        Row4Path, MusicVolumeUpPath, MusicVolumeValuePath, EffectsVolumeDownPath, EffectsVolumeValuePath, VersionPath,
        CreditsScrollPath, CreditsContentPath,
    ];
}
