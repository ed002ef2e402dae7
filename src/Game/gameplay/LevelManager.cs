using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.Routines;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Services;
using Quorvale.Game.UI;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// The level controller on "_LevelManager": reads the level file into a pool of cubes and keeps the
/// list of placed cubes; counts the score against the clock, pauses, and ends the level.
/// </summary>
public sealed class LevelManager : Component, IFirstFrame, IFrameUpdate
{
    public const string LastLevelContinueText = "THANKS FOR PLAYING!";
    public const int PoolGrowStep = 10;
    public const int SecondBonus = 100;
    public const byte DisabledAlpha = 100;

    public string levelName = string.Empty;

    /// <summary>The template every pooled cube is created from.</summary>
    public Template? cube;

    public Transform? cubesParent;
    private int cubesTotal;
    public readonly List<CubeInfo> cubes = [];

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

    /// <summary>The interface the scene builder made for this controller; <see cref="LoadVariables"/> binds its fields from it.</summary>
    public LevelUiRefs? ui;

    /// <summary>The hit effects, HUD warnings, end banner and finish account the builder made; null shows none of them.</summary>
    public LevelFeedbackRefs? feedback;

    /// <summary>Points of the level before the time bonus, and the bonus, once the level is over.</summary>
    public int scoreBeforeBonus;
    public int timeBonus;

    private bool touchControlsHidden;

    private readonly LevelClock clock = new();
    private CubePool? cubesPool;

    /// <summary>The stored total as the level ended, before its score was added: balls it newly reaches are announced.</summary>
    private int totalBefore;

    // Made once at load: a record is written on every hit that beats it.
    private string highScoreKey = string.Empty;

    /// <summary>Number of cubes the level file placed; 0 when the level has no file.</summary>
    public int CubesTotal => cubesTotal;

    /// <summary>Inactive cubes ready for reuse.</summary>
    public int PoolCount => Pool.Count;

    /// <summary>The timer as last shown.</summary>
    public string TimerString => clock.Text;

    private Random? rng;

    /// <summary>Source of the finish title and rating draws: the host's, unless a test pins it.</summary>
    internal Random Rng
    {
        get => rng ??= GameRandom.Of(Host);
        set => rng = value;
    }

    private static GameManager Hub => GameManager.gm ?? throw new InvalidOperationException("No hub is running");

    private CubePool Pool => cubesPool ??= new CubePool(this);

    public void OnFirstFrame()
    {
        LoadVariables();
        Load();
        RefreshControlsUI();
        if (NoCollectionRegion.CollectionPending)
        {
            StartRoutine(CollectLeftoversOncePlaying());
        }
    }

    /// <summary>What earlier scenes left is collected once the first steps have made the cubes' bodies.</summary>
    private static IEnumerator CollectLeftoversOncePlaying()
    {
        yield return null;
        yield return null;
        NoCollectionRegion.CollectLeftovers();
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

        clock.Prepare(levelTime);

        // The builder made and wired the interface and the cubes' parent; only texts are set here.
        if (ui is not null)
        {
            gameplayUI = ui.GameplayUI;
            scoreText = ui.ScoreText;
            highScoreText = ui.HighScoreText;
            timerText = ui.TimerText;
            pauseUI = ui.PauseUI;
            finishUI = ui.FinishUI;
            finishAnimator = ui.FinishAnimator;
            finishTitle = ui.FinishTitle;
            finishHighScore = ui.FinishHighScore;
            finishScore = ui.FinishScore;
            finishContinue = ui.FinishContinue;
            Joystick = ui.Joystick;
            ShootButton = ui.ShootButton;
            ShootButtonTilt = ui.ShootButtonTilt;
        }
        else
        {
            Host.Log.Error("Level " + levelName + ": the level controller was not given its interface");
        }

        SetText(scoreText, score.ToString(CultureInfo.InvariantCulture));
        highScore = Host.Preferences.GetInt(highScoreKey);
        SetText(highScoreText, highScore.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>Reads the level file and places one pooled cube per well-formed line, in file order.</summary>
    public void Load() => cubesTotal = new LevelLoader(this, Pool).Load();

    // ---- the pool ----

    /// <summary>Creates <paramref name="growBy"/> cubes from the template straight into the pool.</summary>
    public void PoolGrow(int growBy) => Pool.Grow(growBy);

    /// <summary>Places the cube at the head of the pool (growing it by ten when empty) and records it.</summary>
    public SceneObject? PoolSpawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent, string material, string name)
    {
        // Cubes always come from the pool, which makes them from this controller's own template.
        _ = template;
        return Pool.Spawn(position, rotation, parent, material, name);
    }

    /// <summary>Returns a cube to the pool and removes its record; a cube already pooled is left alone.</summary>
    public void PoolDestroy(SceneObject obj) => Pool.Return(obj);

    /// <summary>The first record of <paramref name="obj"/>, or an empty record when it is not placed.</summary>
    public CubeInfo FindCubeInfo(SceneObject? obj) => Pool.Find(obj);

    /// <summary>
    /// Writes the placed cubes back as this level's file in the save folder; false (and an error line) when it
    /// cannot. With <paramref name="keepBackup"/> the file it replaces is kept as <see cref="BackupPath"/>.
    /// </summary>
    public bool Save(bool keepBackup = false)
    {
        var path = SavePath;
        try
        {
            LevelFile.Save(path, LevelFile.Write(cubes), keepBackup ? BackupPath : null);
            Host.Log.Info("Level saved: " + Path.GetFullPath(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error("Cannot save level " + levelName + " to " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The file <see cref="Save"/> writes.</summary>
    public string SavePath => Path.Combine(saveFolder, levelName + ".bytes");

    /// <summary>Where a save that keeps a backup puts the file it replaces.</summary>
    public string BackupPath => SavePath + ".bak";

    // ---- scoring and the clock ----

    public void OnFrame()
    {
        // The level editor stops the clock: removing the last cube by hand is not the end of a game.
        if (gameOver || Hub.editing)
        {
            return;
        }

        if (LevelClock.Step(ref levelTime, Host.Clock.DeltaTime, cubes.Count == 0 && cubesTotal >= 1))
        {
            GameOver();
        }

        clock.Show(levelTime, timerText);
    }

    /// <summary>Minutes and seconds, two digits each: 95 s reads "01:35".</summary>
    public static string FormatTimer(int seconds) => LevelClock.Format(seconds);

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
        score = ScoreSum.Add(score, amount);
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
        bool cleared = levelTime > 0f;
        var hub = Hub;
        hub.sound.PlaySfx("Over", 1f);
        var titles = hub.locm.GetLocalizedValue("priseWords").Split('|');
        SetText(finishTitle, titles[Rng.Next(0, titles.Length)]);
        scoreBeforeBonus = score;
        timeBonus = levelTime > 0f ? (int)MathF.Floor(levelTime) * SecondBonus : 0;
        if (levelTime > 0f)
        {
            ApplyScore(timeBonus);
        }

        SetText(finishHighScore, highScore.ToString(CultureInfo.InvariantCulture));
        SetText(finishScore, score.ToString(CultureInfo.InvariantCulture));

        totalBefore = Host.Preferences.GetInt(PrefKeys.TotalScore);
        Host.Preferences.SetInt(PrefKeys.TotalScore, ScoreSum.Add(totalBefore, score));
        int total = Host.Preferences.GetInt(PrefKeys.TotalScore);
        feedback?.Breakdown.Prepare(scoreBeforeBonus, timeBonus, totalBefore, total);
        StartRoutine(RevealFinish(cleared));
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

            if (ui?.FinishContinueText.GetComponent<LocalizedText>() is { } caption)
            {
                caption.ChangeKey(LocalizationKeys.ThanksForPlaying);
            }
            else
            {
                SetText(ui?.FinishContinueText, LastLevelContinueText);
            }
        }

        StartRoutine(GameOverPopup());
    }

    /// <summary>The end banner has the screen for about a second; then the finish panel comes in and its figures count up.</summary>
    private IEnumerator RevealFinish(bool cleared)
    {
        if (feedback is { } f)
        {
            f.Banner.Show(cleared);
            yield return Wait.RealSeconds(FinishBanner.Seconds);
            f.Banner.Hide();
        }

        finishAnimator?.SetFlag("finish", true);
        feedback?.Breakdown.Begin();
    }

    /// <summary>A cube was hit for <paramref name="points"/> while the level runs: its pop and chips.</summary>
    public void CubeHit(Vector3 at, Material? look, int points)
    {
        if (gameOver || feedback is not { } f)
        {
            return;
        }

        f.Pops.Show(at, points);
        f.Particles.Burst(at, look);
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
            if (total >= ball.ballPrice && totalBefore < ball.ballPrice)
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
        // A finished level shows its finish screen; a pause panel over it would only hide it.
        if (hub.paused || gameOver)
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
        bool shown = !touchControlsHidden;
        Joystick?.SetActive(!tilt && shown);
        ShootButton?.SetActive(!tilt && shown);
        ShootButtonTilt?.SetActive(tilt && shown);
    }

    /// <summary>The on-screen controls are put away while the player uses keys or a gamepad.</summary>
    public bool TouchControlsHidden
    {
        get => touchControlsHidden;
        set
        {
            if (touchControlsHidden != value)
            {
                touchControlsHidden = value;
                RefreshControlsUI();
            }
        }
    }
}
