namespace Quorvale.Game.Scenes;

/// <summary>
/// The names and paths the main menu provides to the hub. The menu scene is still empty; the contract test
/// holds these paths back until the menu builder makes them.
/// </summary>
public static class MainMenuContract
{
    public const string MainMenuManager = "_MainMenuManager";
    public const string MainMenuUI = "MainMenuUI";
    public const string SettingsRow = MainMenuManager + "/" + MainMenuUI + "/Settings/Row (1)";
    public const string MusicIconPath = SettingsRow + "/" + LevelSceneContract.MusicToggle + "/" + LevelSceneContract.MusicIcon;
    public const string SoundIconPath = SettingsRow + "/" + LevelSceneContract.SoundToggle + "/" + LevelSceneContract.SoundIcon;

    public static IReadOnlyList<string> Paths { get; } = [MainMenuManager, MusicIconPath, SoundIconPath];
}
