using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level controller on "_LevelManager": reads the level file into a pool of cubes and keeps the
/// list of placed cubes; counts the score against the clock, pauses, and ends the level.
/// </summary>
public sealed class LevelManager : Component, IFirstFrame, IFrameUpdate
{
    public const string ObjectName = "_LevelManager";
    public const string DefaultCubesName = "DefaultCubes";
    public const string PlacedCubeName = "DefaultCube";
    public const string LastLevelContinueText = "THANKS FOR PLAYING!";
    public const int PoolGrowStep = 10;

    /// <summary>Room reserved per cube for a load without collections: the cube's objects and its physics body, with margin.</summary>
    private const long NoCollectionBytesPerCube = 6 * 1024;
    private const long NoCollectionBaseBytes = 16L * 1024 * 1024;
    private const long NoCollectionMaxBytes = 256L * 1024 * 1024;

    /// <summary>Below this a load is over before a collection would come due.</summary>
    private const int NoCollectionMinCubes = 2000;
    public const int SecondBonus = 100;
    public const byte DisabledAlpha = 100;

    public string levelName = string.Empty;

    /// <summary>The template every pooled cube is created from.</summary>
    public Template? cube;

    public Transform? cubesParent;
    private int cubesTotal;
    public readonly List<CubeInfo> cubes = [];
    private readonly Queue<SceneObject> cubesPool = new();
    private readonly HashSet<SceneObject> pooled = [];

    public int score;
    public int highScore;
    public float levelTime = 60f;
    public bool gameOver;
    public bool record;

    public Transform? gameplayUI;
    public TextLabel? scoreText;
    public TextLabel? highScoreText;
    public TextLabel? timerText;
    public Transform? pauseUI;
    public Transform? finishUI;
    public Animator? finishAnimator;
    public TextLabel? finishTitle;
    public TextLabel? finishHighScore;
    public TextLabel? finishScore;
    public Transform? finishContinue;
    public SceneObject? Joystick;
    public SceneObject? ShootButton;
    public SceneObject? ShootButtonTilt;

    /// <summary>Folder the editor's save writes level files to, relative to the current directory.</summary>
    public string saveFolder = "data/LevelsData";

    private readonly List<LevelFileEntry> fileEntries = [];
    private int shownSeconds = -1;
    private string timerString = "00:00";
    private string[] timerTexts = [];

    // Made once at load: a record is written on every hit that beats it.
    private string highScoreKey = string.Empty;

    /// <summary>Number of cubes the level file placed; 0 when the level has no file.</summary>
    public int CubesTotal => cubesTotal;

    /// <summary>Inactive cubes ready for reuse.</summary>
    public int PoolCount => cubesPool.Count;

    /// <summary>The timer as last shown.</summary>
    public string TimerString => timerString;

    /// <summary>Source of the finish title and rating draws; tests pin it.</summary>
    internal Random Rng { get; set; } = Random.Shared;

    private static GameManager Hub => GameManager.gm ?? throw new InvalidOperationException("No hub is running");

    public void OnFirstFrame()
    {
        LoadVariables();
        Load();
        RefreshControlsUI();
    }

    // ---- loading ----

    public void LoadVariables()
    {
        levelName = Host.Scenes.ActiveScene.Name;
        highScoreKey = PrefKeys.HighScore(levelName);
        int entry = Hub.lsm.FindLevelByName(levelName);
        if (entry >= 0)
        {
            levelTime = Hub.lsm.levelsList[entry].levelTime;
        }
        else
        {
            Host.Log.Warning("Level " + levelName + " is not in the level list; its time limit stays " + levelTime.ToString(CultureInfo.InvariantCulture) + " s");
        }

        // Every text the timer can show is made now, so the countdown allocates nothing while it runs.
        int longest = Math.Clamp((int)levelTime, 0, 24 * 3600);
        timerTexts = new string[longest + 1];
        for (int i = 0; i < timerTexts.Length; i++)
        {
            timerTexts[i] = FormatTimer(i);
        }

        cubesParent = Host.FindByPath(DefaultCubesName)?.Transform;
        gameplayUI = Transform.Find("GameplayUI");
        scoreText = Label("GameplayUI/Score");
        SetText(scoreText, score.ToString(CultureInfo.InvariantCulture));
        highScore = Host.Preferences.GetInt(PrefKeys.HighScore(levelName));
        highScoreText = Label("GameplayUI/HighScore");
        SetText(highScoreText, highScore.ToString(CultureInfo.InvariantCulture));
        timerText = Label("GameplayUI/Timer");
        pauseUI = Transform.Find("PauseUI");
        finishUI = Transform.Find("FinishUI");
        finishAnimator = finishUI?.Object.GetComponent<Animator>();
        finishTitle = Label("FinishUI/Title");
        finishHighScore = Label("FinishUI/Highlight/HighScore");
        finishScore = Label("FinishUI/Highlight/Score");
        finishContinue = Transform.Find("FinishUI/Continue");
        Joystick = Transform.Find("GameplayUI/Joystick")?.Object;
        ShootButton = Transform.Find("GameplayUI/Shoot")?.Object;
        ShootButtonTilt = Transform.Find("GameplayUI/ShootTilt")?.Object;
    }

    private TextLabel? Label(string path) => Transform.Find(path)?.Object.GetComponent<TextLabel>();

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>Reads the level file and places one pooled cube per well-formed line, in file order.</summary>
    public void Load()
    {
        string resource = LevelFile.ResourceFolder + levelName;
        var text = Host.Resources.TryLoad(resource, out var problem);
        if (string.IsNullOrEmpty(text))
        {
            Host.Log.Warning("Level file " + resource + " " + (text is null ? "cannot be read (" + problem + ")" : "is empty") + "; the level has no cubes");
            return;
        }

        fileEntries.Clear();
        LevelFile.Parse(text, resource, Host.Log, fileEntries);
        cubesTotal = fileEntries.Count;
        pooled.EnsureCapacity(cubesTotal);
        cubes.Capacity = Math.Max(cubes.Capacity, cubesTotal);

        // Nearly everything the cubes and their bodies allocate lives as long as the level, so a collection in
        // the middle of creating them only copies it all to an older generation. Reserving the room up front
        // (one collection of what the previous scene left) lets the load, and the body creation of the first
        // step that follows it, run without any; play allocates nothing, so the budget left lasts.
        bool noCollections = BeginBulkCreation(cubesTotal);
        PoolGrow(cubesTotal);
        for (int i = 0; i < fileEntries.Count; i++)
        {
            var e = fileEntries[i];
            PoolSpawn(cube, e.Position, Quaternion.Identity, cubesParent, e.Material, PlacedCubeName);
        }

        fileEntries.Clear();
        if (noCollections)
        {
            EndBulkCreation();
        }
    }

    /// <summary>
    /// Reserves room for creating <paramref name="count"/> cubes without a collection (large levels only);
    /// true when reserved, and then <see cref="EndBulkCreation"/> must follow once they are made.
    /// </summary>
    public bool BeginBulkCreation(int count) => count >= NoCollectionMinCubes && StartNoCollections(count);

    /// <summary>Leaves the no-collection stretch; what is left of the room serves the bodies the next step creates.</summary>
    public void EndBulkCreation()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            // More was allocated than reserved (or someone collected): the runtime already left the region.
            Host.Log.Warning("Level " + levelName + ": the load outgrew the room reserved for it and was collected");
            return;
        }

        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException e)
        {
            Host.Log.Warning("Level " + levelName + ": " + e.Message);
        }
    }

    private bool StartNoCollections(int count)
    {
        long bytes = Math.Min(NoCollectionBaseBytes + (long)count * NoCollectionBytesPerCube, NoCollectionMaxBytes);
        try
        {
            return GC.TryStartNoGCRegion(bytes, disallowFullBlockingGC: true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Host.Log.Warning("Level " + levelName + ": no room reserved for its " + count + " cubes (" + e.Message + "); collections may pause the load");
            return false;
        }
        catch (InvalidOperationException e)
        {
            Host.Log.Warning("Level " + levelName + ": no room reserved for its cubes (" + e.Message + ")");
            return false;
        }
    }

    // ---- the pool ----

    /// <summary>Creates <paramref name="growBy"/> cubes from the template straight into the pool.</summary>
    public void PoolGrow(int growBy)
    {
        if (cube is null)
        {
            Host.Log.Error("Level " + levelName + " has no cube template; no cubes can be made");
            return;
        }

        for (int i = 0; i < growBy; i++)
        {
            PoolDestroy(Host.InstantiateInactive(cube, cubesParent));
        }
    }

    /// <summary>Places the cube at the head of the pool (growing it by ten when empty) and records it.</summary>
    public SceneObject? PoolSpawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent, string material, string name)
    {
        _ = template;
        if (cubesPool.Count == 0)
        {
            PoolGrow(PoolGrowStep);
            if (cubesPool.Count == 0)
            {
                return null;
            }
        }

        string inUse = string.IsNullOrEmpty(material) ? LevelFile.DefaultMaterial : material;
        var obj = cubesPool.Dequeue();
        pooled.Remove(obj);
        // Placed and dressed before it wakes, so its body and its resting mesh are made once, where they belong.
        obj.Transform.SetParent(parent, true);
        obj.Transform.SetPositionAndRotation(position, rotation);
        if (!string.IsNullOrEmpty(name))
        {
            obj.Name = name;
        }

        var look = obj.GetComponent<MeshRenderer>();
        if (look is not null)
        {
            look.Material = Hub.FindBallMaterial(inUse);
        }

        obj.SetActive(true);
        var c = obj.GetComponent<Cube>();
        if (c is not null)
        {
            c.Enabled = true;
        }

        cubes.Add(new CubeInfo(position, obj, inUse));
        return obj;
    }

    /// <summary>
    /// Returns a cube to the tail of the pool and removes its record. A cube already in the pool (a second
    /// destruction routine finishing) is left where it is, so it can never be handed out twice.
    /// </summary>
    public void PoolDestroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!pooled.Add(obj))
        {
            return;
        }

        obj.SetActive(false);
        var c = obj.GetComponent<Cube>();
        if (c is not null)
        {
            c.Enabled = false;
        }

        cubesPool.Enqueue(obj);
        int index = cubes.IndexOf(FindCubeInfo(obj));
        if (index >= 0)
        {
            cubes.RemoveAt(index);
        }
    }

    /// <summary>The first record of <paramref name="obj"/>, or an empty record when it is not placed.</summary>
    public CubeInfo FindCubeInfo(SceneObject? obj)
    {
        for (int i = 0; i < cubes.Count; i++)
        {
            if (ReferenceEquals(cubes[i].obj, obj))
            {
                return cubes[i];
            }
        }

        return new CubeInfo(Vector3.Zero, null, null);
    }

    /// <summary>Writes the placed cubes back as this level's file in the save folder.</summary>
    public void Save()
    {
        var path = Path.Combine(saveFolder, levelName + ".bytes");
        try
        {
            LevelFile.Save(path, LevelFile.Write(cubes));
            Host.Log.Info("Level saved: " + Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error("Cannot save level " + levelName + " to " + path + ": " + e.Message);
        }
    }

    // ---- scoring and the clock ----

    public void OnFrame()
    {
        if (gameOver)
        {
            return;
        }

        if (levelTime > 0f)
        {
            levelTime -= Host.Clock.DeltaTime;
            if (cubes.Count == 0 && cubesTotal >= 1)
            {
                GameOver();
            }
        }
        else
        {
            levelTime = 0f;
            GameOver();
        }

        ShowTimer();
    }

    private void ShowTimer()
    {
        int s = (int)levelTime;
        if (s < 0)
        {
            s = 0;
        }

        if (s == shownSeconds)
        {
            return;
        }

        shownSeconds = s;
        timerString = s < timerTexts.Length ? timerTexts[s] : FormatTimer(s);
        SetText(timerText, timerString);
    }

    /// <summary>Minutes and seconds, two digits each: 95 s reads "01:35".</summary>
    public static string FormatTimer(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>Adds points while the level runs; a score beyond the best is stored at once.</summary>
    public void AddScore(int amount)
    {
        if (gameOver)
        {
            return;
        }

        ApplyScore(amount);
    }

    private void ApplyScore(int amount)
    {
        score += amount;
        scoreText?.SetNumber(score);
        if (score > highScore)
        {
            Host.Preferences.SetInt(highScoreKey, score);
            highScore = score;
            record = true;
            if (highScoreText is { Enabled: true } && scoreText is not null)
            {
                // From now on the one score label, in the best-score colour and place, shows the new best.
                scoreText.Color = highScoreText.Color;
                scoreText.Transform.Position = highScoreText.Transform.Position;
                highScoreText.Enabled = false;
            }
        }
    }

    /// <summary>Ends the level: finish screen, time bonus, total score, reports, then the follow-up popups.</summary>
    public void GameOver()
    {
        gameOver = true;
        finishUI?.Object.SetActive(true);
        finishAnimator?.SetFlag("finish", true);
        var hub = Hub;
        hub.sound.PlaySfx("Over", 1f);
        var titles = hub.locm.GetLocalizedValue("priseWords").Split('|');
        SetText(finishTitle, titles[Rng.Next(0, titles.Length)]);
        if (levelTime > 0f)
        {
            ApplyScore((int)MathF.Floor(levelTime) * SecondBonus);
        }

        SetText(finishHighScore, highScore.ToString(CultureInfo.InvariantCulture));
        SetText(finishScore, score.ToString(CultureInfo.InvariantCulture));

        int total = Host.Preferences.GetInt(PrefKeys.TotalScore) + score;
        Host.Preferences.SetInt(PrefKeys.TotalScore, total);
        if (hub.googleConnected)
        {
            hub.gpm.ReportScore(Host.Preferences.GetInt(PrefKeys.TotalScore), GPGSIds.leaderboard_total_score, LeaderboardDone);
            if (record)
            {
                hub.gpm.ReportScore(highScore, hub.gpm.FindLevelLeaderboard(levelName), LeaderboardDone);
            }
        }

        var list = hub.lsm.levelsList;
        if (list.Length > 0 && string.Equals(list[^1].levelName, levelName, StringComparison.Ordinal) && finishContinue is not null)
        {
            var button = finishContinue.Object.GetComponent<Button>();
            if (button is not null)
            {
                button.Enabled = false;
            }

            // A control that no longer reacts is drawn at alpha 100; the caption stays readable.
            var face = finishContinue.Object.GetComponent<Image>();
            if (face is not null)
            {
                face.Color = face.Color.WithAlpha(DisabledAlpha);
            }

            SetText(finishContinue.Find("ContinueText")?.Object.GetComponent<TextLabel>(), LastLevelContinueText);
        }

        StartRoutine(GameOverPopup());
    }

    private void LeaderboardDone(bool success) => Host.Log.Info("Leaderboard update: " + (success ? "True" : "False"));

    /// <summary>After a short real-time pause: announce balls the total has just reached, maybe ask for a rating, else an ad.</summary>
    public IEnumerator GameOverPopup()
    {
        yield return Wait.RealSeconds(0.15f);
        var hub = Hub;
        bool popup = false;
        for (int i = 0; i < hub.balls.Length; i++)
        {
            int total = Host.Preferences.GetInt(PrefKeys.TotalScore);
            var ball = hub.balls[i];
            if (total >= ball.ballPrice && total - score < ball.ballPrice)
            {
                hub.pm.Popup("ball", ball.ballName);
                popup = true;
            }
        }

        if (Host.Preferences.GetInt(PrefKeys.Rated) == 0 && record && Rng.Next(0, 4) == 3)
        {
            int cooldown = Host.Preferences.GetInt(PrefKeys.RateCooldown);
            if (cooldown == 0 && !popup)
            {
                hub.pm.Popup("rate", string.Empty);
                yield break;
            }

            if (cooldown >= 1)
            {
                Host.Preferences.SetInt(PrefKeys.RateCooldown, cooldown - 1);
            }
        }

        if (!popup && !hub.adsRemoved)
        {
            hub.am.ShowAd();
        }
    }

    // ---- pause ----

    public void Pause()
    {
        var hub = Hub;
        if (hub.paused)
        {
            return;
        }

        hub.paused = true;
        pauseUI?.Object.SetActive(true);
        hub.lastTimeScale = Host.Clock.TimeScale;
        Host.Clock.TimeScale = 0f;
    }

    public void Resume()
    {
        var hub = Hub;
        hub.paused = false;
        pauseUI?.Object.SetActive(false);
        Host.Clock.TimeScale = hub.lastTimeScale;
    }

    /// <summary>Shows the joystick and shoot button, or the tilt shoot button, as the control scheme asks.</summary>
    public void RefreshControlsUI()
    {
        bool tilt = Hub.tiltControls;
        Joystick?.SetActive(!tilt);
        ShootButton?.SetActive(!tilt);
        ShootButtonTilt?.SetActive(tilt);
    }
}
