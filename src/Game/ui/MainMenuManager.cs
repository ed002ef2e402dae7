using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;

namespace Quorvale.Game.UI;

/// <summary>
/// The main menu's controller on "_MainMenuManager": holds every widget of the menu that code touches (the
/// builder fills them, as a scene editor would), shows the total and the version, builds the level list on its
/// first frame and turns the ball on show each frame.
/// </summary>
public sealed class MainMenuManager : Component, IFirstFrame, IFrameUpdate
{
    /// <summary>Degrees the ball holder turns about its own vertical axis each frame (per frame, not per second).</summary>
    public const float BallTurnPerFrame = -0.25f;

    private static readonly Quaternion TurnStep = Rotations.Euler(0f, BallTurnPerFrame, 0f);

    public static readonly Color SignedInIcon = new(255, 255, 255, 255);
    public static readonly Color SignedOutIcon = new(255, 255, 255, 100);

    public Transform mainMenuUI = null!;
    public Animator animator = null!;
    public BallSelect ballSelect = null!;
    public Transform equipmentTab = null!;
    public Transform ballPlaceholder = null!;
    public Animator ballAnimator = null!;
    public TextLabel totalScore = null!;
    public Button prevBall = null!;
    public Button nextBall = null!;
    public SceneObject selected = null!;
    public SceneObject locked = null!;
    public TextLabel price = null!;
    public Image lockedIcon = null!;
    public Template levelsUIPrefab = null!;
    public Transform levelsUIParent = null!;

    /// <summary>The e-mail setting's label; its text is the part of "email" that matches the stored consent.</summary>
    public TextLabel? emailSettingText;

    /// <summary>The game-services button's label; its text is the part of "googleLogin" that matches the sign-in.</summary>
    public TextLabel? googleLoginText;

    /// <summary>The leaderboard button's icon: opaque while signed in, dimmed otherwise.</summary>
    public Image? leaderboardIcon;
    public Button PlayButton = null!;
    public Button EquipmentButton = null!;
    public Button SettingsButton = null!;
    public Button CreditsButton = null!;

    /// <summary>The settings tab's version label.</summary>
    public TextLabel? versionText;

    // A manager made without its widgets (a bare one in a test) skips what it lacks.
    protected override void OnCreate()
    {
        totalScore?.SetNumber(Host.Preferences.GetInt(PrefKeys.TotalScore));
        if (versionText is not null)
        {
            versionText.Text = "v" + Host.Platform.Version;
        }
    }

    public void OnFirstFrame()
    {
        var hub = GameManager.gm;
        if (levelsUIPrefab is not null && levelsUIParent is not null)
        {
            hub?.lsm.SpawnLevelsUI(levelsUIPrefab, levelsUIParent);
        }

        if (leaderboardIcon is not null)
        {
            leaderboardIcon.Color = hub is { googleConnected: true } ? SignedInIcon : SignedOutIcon;
        }
    }

    public void OnFrame()
    {
        if (ballPlaceholder is null)
        {
            return;
        }

        // About its own vertical axis: the step is applied on the local side.
        ballPlaceholder.LocalRotation = Quaternion.Normalize(ballPlaceholder.LocalRotation * TurnStep);
    }
}
