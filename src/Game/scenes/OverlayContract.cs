/*
 * Joins root, container and widget names into slash paths for dialogs that each start at a root of
 * their own. The short names are shared between dialogs, so a widget is identified only by its
 * whole path. Paths lists the joined widget paths, not the bare roots.
 */
namespace Quorvale.Game.Scenes;

/// <summary>
/// The dialogs that open over any scene (sign-in, a leaderboard, an advertisement, sharing): root names,
/// widget names and the paths scripts and tests click. They are built when opened, not with a scene.
/// </summary>
public static class OverlayContract
{
    // Roots.
    public const string SignInPanel = "SignInPanel";
    public const string LeaderboardView = "LeaderboardView";
    public const string HouseAd = "HouseAd";
    public const string ShareDialog = "ShareDialog";

    // Children.
    public const string Panel = "Panel";
    /// <summary>
    /// Takes the place of "Panel" in the advertisement, the one dialog here whose widgets hang
    /// under a differently named container.
    /// </summary>
    public const string Card = "Card";
    public const string Profiles = "Profiles";
    public const string Previous = "Previous";
    public const string Next = "Next";
    public const string Name = "Name";
    public const string Create = "Create";
    public const string Cancel = "Cancel";
    public const string Rows = "Rows";
    public const string Back = "Back";
    public const string Skip = "Skip";
    /// <summary>
    /// Used by both the advertisement and the share dialog, so renaming it changes AdClosePath and
    /// ShareClosePath together.
    /// </summary>
    public const string Close = "Close";
    public const string CopyText = "CopyText";
    public const string OpenFolder = "OpenFolder";

    /// <summary>
    /// Works out to "SignInPanel/Panel/Profiles"; the paths below follow the same three-step form.
    /// </summary>
    public const string SignInProfilesPath = SignInPanel + "/" + Panel + "/" + Profiles;
    public const string SignInPreviousPath = SignInPanel + "/" + Panel + "/" + Previous;
    public const string SignInNextPath = SignInPanel + "/" + Panel + "/" + Next;
    public const string SignInNamePath = SignInPanel + "/" + Panel + "/" + Name;
    public const string SignInCreatePath = SignInPanel + "/" + Panel + "/" + Create;
    public const string SignInCancelPath = SignInPanel + "/" + Panel + "/" + Cancel;
    public const string BoardRowsPath = LeaderboardView + "/" + Panel + "/" + Rows;
    public const string BoardBackPath = LeaderboardView + "/" + Panel + "/" + Back;
    /// <summary>
    /// Goes through Card, giving "HouseAd/Card/Skip".
    /// </summary>
    public const string AdSkipPath = HouseAd + "/" + Card + "/" + Skip;
    public const string AdClosePath = HouseAd + "/" + Card + "/" + Close;
    public const string ShareCopyTextPath = ShareDialog + "/" + Panel + "/" + CopyText;
    public const string ShareOpenFolderPath = ShareDialog + "/" + Panel + "/" + OpenFolder;
    public const string ShareClosePath = ShareDialog + "/" + Panel + "/" + Close;

    /// <summary>
    /// Kept by hand, so a new path constant must be added here too. Because the dialogs are built
    /// on opening, an entry can be found only while its dialog exists, not straight after a scene
    /// loads.
    /// </summary>
    public static IReadOnlyList<string> Paths { get; } =
    [
        SignInProfilesPath, SignInPreviousPath, SignInNextPath, SignInNamePath, SignInCreatePath, SignInCancelPath,
        BoardRowsPath, BoardBackPath, AdSkipPath, AdClosePath, ShareCopyTextPath, ShareOpenFolderPath, ShareClosePath,
    ];
}
