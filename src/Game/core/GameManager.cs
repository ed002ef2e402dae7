using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Scenes;
using Quorvale.Game.Services;
using Quorvale.Game.UI;

namespace Quorvale.Game.Core;

/// <summary>
/// The hub through which every part reaches every other: the service components on its own object,
/// the controllers of the running scene, the global flags and the ball and material catalogues.
/// The first hub survives every scene load; a hub arriving with a later scene removes itself.
/// </summary>
public sealed class GameManager : Component, IFrameUpdate
{
    public const string DefaultLanguage = "English";

    /// <summary>The one live hub.</summary>
    public static GameManager? gm;

    private bool originalInstance;

    public float lastTimeScale;
    public bool paused;
    public bool editing;
    public bool painting;
    public bool googleConnected;
    public bool adsRemoved;
    public bool tiltControls;
    public string language = string.Empty;
    public int backButtonPressed;
    public BallInfo[] balls = [];
    public BallMaterial[] ballMaterials = [];
    public int selectedBall;

    public LocalizationManager locm = null!;
    public GooglePlayManager gpm = null!;
    public LevelsManager lsm = null!;
    public MusicManager music = null!;
    public SoundManager sound = null!;
    public PopupManager pm = null!;
    public NativeShare ns = null!;
    public AdsManager am = null!;

    /// <summary>Raised after a language file has been loaded and applied.</summary>
    public static event LanguageSwitch? OnLanguageSwitch;

    // Scene controllers of the scene loaded last; never cleared, so test them with IsLive.
    public MainMenuManager? mm;
    public LevelManager? lm;
    public PlayerController? pc;
    public GroundGrid? grid;

    private readonly List<SceneObject> hubScratch = [];

    /// <summary>The hub's statics belong to one host: a new host starts without a hub or subscribers.</summary>
    public static void ResetStatics()
    {
        gm = null;
        OnLanguageSwitch = null;
        SceneLoadingManager.ResetStatics();
    }

    /// <summary>True while the referenced scene controller still exists.</summary>
    public static bool IsLive(Component? component) => component is not null && component.IsAlive;

    /// <summary>The running level's controller, or null when no level is loaded.</summary>
    public LevelManager? LiveLevel => IsLive(lm) ? lm : null;

    protected override void OnCreate()
    {
        if (gm is not null && !ReferenceEquals(gm.Host, Host))
        {
            // Left over from a host that has shut down.
            ResetStatics();
        }

        hubScratch.Clear();
        Host.FindAllWithTag(HubContract.HubTag, hubScratch);
        int hubs = hubScratch.Count;
        hubScratch.Clear();
        if (hubs >= 2 && !originalInstance)
        {
            // Switched off at once, so the newcomer's services stop before the object goes at the end of the frame.
            Object.SetActive(false);
            Host.Destroy(Object);
            return;
        }

        if (hubs != 1)
        {
            return;
        }

        originalInstance = true;
        gm = this;
        Host.Scenes.KeepAcrossLoads(Object);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        LoadMainItems();
    }

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(gm, this))
        {
            gm = null;
        }
    }

    internal void LoadMainItems()
    {
        locm = Require<LocalizationManager>();
        gpm = Require<GooglePlayManager>();
        lsm = Require<LevelsManager>();
        music = Require<MusicManager>();
        sound = Require<SoundManager>();
        am = Require<AdsManager>();
        pm = Require<PopupManager>();
        ns = Require<NativeShare>();

        var stored = Host.Preferences.GetString(PrefKeys.Language);
        ChangeLanguage(stored.Length > 0 ? stored : DefaultLanguage, false, null);
        tiltControls = Host.Preferences.GetInt(PrefKeys.TiltControls) == 1;
        adsRemoved = Host.Preferences.GetInt(PrefKeys.AdsRemoved) == 1;
    }

    private T Require<T>() where T : Component
    {
        return GetComponent<T>() ?? throw new InvalidOperationException("The hub object lacks its " + typeof(T).Name + " component");
    }

    internal void OnSceneLoaded(Engine.Scenes.Scene scene)
    {
        if (scene.Name.Contains(SceneNames.LevelMarker, StringComparison.Ordinal))
        {
            LoadGameplayItems();
            music.ChangeMusicArray("Gameplay");
            music.RefreshIcons();
            sound.RefreshIcons();
        }
        else if (string.Equals(scene.Name, SceneNames.MainMenu, StringComparison.Ordinal))
        {
            LoadMainMenuItems();
            music.ChangeMusicArray("MainMenu");
            music.RefreshIcons();
            sound.RefreshIcons();
            if (!gpm.initialized)
            {
                gpm.Initialize();
            }
        }
    }

    internal void LoadGameplayItems()
    {
        lm = Host.FindByPath(LevelSceneContract.LevelManager)?.GetComponent<LevelManager>();
        pc = Host.FindByPath(LevelSceneContract.Player)?.GetComponent<PlayerController>();
        grid = Host.FindByPath(LevelSceneContract.LevelBase)?.GetComponent<GroundGrid>();
        music.musicIcon = Host.FindByPath(LevelSceneContract.MusicIconPath)?.GetComponent<Image>();
        sound.soundIcon = Host.FindByPath(LevelSceneContract.SoundIconPath)?.GetComponent<Image>();
    }

    internal void LoadMainMenuItems()
    {
        mm = Host.FindByPath(MainMenuContract.MainMenuManager)?.GetComponent<MainMenuManager>();
        music.musicIcon = Host.FindByPath(MainMenuContract.MusicIconPath)?.GetComponent<Image>();
        sound.soundIcon = Host.FindByPath(MainMenuContract.SoundIconPath)?.GetComponent<Image>();
    }

    /// <summary>The look of the first catalogue material named exactly <paramref name="materialName"/>, or null.</summary>
    public Material? FindBallMaterial(string materialName)
    {
        for (int i = 0; i < ballMaterials.Length; i++)
        {
            if (string.Equals(ballMaterials[i].ballMaterialName, materialName, StringComparison.Ordinal))
            {
                return ballMaterials[i].ballMaterial;
            }
        }

        return null;
    }

    /// <summary>Index of the first ball named exactly <paramref name="name"/>, or -1.</summary>
    public int FindBallIndexByName(string name)
    {
        for (int i = 0; i < balls.Length; i++)
        {
            if (string.Equals(balls[i].ballName, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Switches the language and stores the choice. The first choice made by hand ends the first-run
    /// sequence and goes straight to the main menu.
    /// </summary>
    public void ChangeLanguage(string newLanguage, bool manually, SceneObject? popupObj)
    {
        ArgumentNullException.ThrowIfNull(newLanguage);
        language = newLanguage;
        locm.LoadLocalizedText(newLanguage + ".json", popupObj);
        Host.Preferences.SetString(PrefKeys.Language, newLanguage);
        if (manually && Host.Preferences.GetInt(PrefKeys.FirstLaunchDone) == 0)
        {
            Host.Scenes.LoadScene(SceneNames.MainMenu);
            Host.Preferences.SetInt(PrefKeys.FirstLaunchDone, 1);
        }
    }

    /// <summary>Raises the language-switch event when anyone listens.</summary>
    public void CallChangeLanguage() => OnLanguageSwitch?.Invoke();

    public void OnFrame()
    {
        // A newcomer hub lives on until the end of its first frame; only the survivor answers the key.
        // A dialog over the scene (sign-in, leaderboard, advertisement, share) answers the key itself.
        if (!originalInstance || !Host.Input.BackPressed || Overlay.IsOpen(Host))
        {
            return;
        }

        if (IsLive(mm))
        {
            if (backButtonPressed > 0)
            {
                Host.Platform.Quit();
                Host.Quit();
            }
            else
            {
                pm.Popup("exit", string.Empty);
                backButtonPressed++;
            }
        }
        else if (LiveLevel is { } level && !editing)
        {
            // While editing, the key belongs to the editor (it cancels a drag or closes the key list).
            if (paused)
            {
                level.Resume();
            }
            else
            {
                level.Pause();
            }

            backButtonPressed = 0;
        }
    }
}
