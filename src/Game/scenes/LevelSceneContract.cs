namespace Quorvale.Game.Scenes;

/// <summary>
/// The names, child paths and tags a level scene provides. Builders create the objects under these names,
/// the hub, scripts and the few components that look objects up use the paths, and a test walks
/// <see cref="Paths"/> against a built level. Child paths under the level controller are relative to
/// <see cref="LevelManager"/>; <see cref="FromRoot"/> makes a scene path of one.
/// </summary>
public static class LevelSceneContract
{
    // Root objects.
    public const string LevelManager = "_LevelManager";
    public const string DefaultCubes = "DefaultCubes";
    public const string LevelBase = "LevelBase";
    public const string Player = "Player";
    public const string MainCamera = "Main Camera";
    public const string Sun = "Directional Light";

    /// <summary>The plain ground from the walls to the horizon.</summary>
    public const string Horizon = "Horizon";

    /// <summary>Ball sounds on touching anything whose name contains this, and the ground by its tag.</summary>
    public const string WallWord = "Wall";
    public const string WallNorth = "WallNorth";
    public const string WallSouth = "WallSouth";
    public const string WallWest = "WallWest";
    public const string WallEast = "WallEast";
    public const string GroundTag = "Ground";

    // The ball's children.
    public const string KinematicField = "KinematicField";
    public const string GravitationalField = "GravitationalField";

    // The controller's three panels.
    public const string GameplayUI = "GameplayUI";
    public const string PauseUI = "PauseUI";
    public const string FinishUI = "FinishUI";

    /// <summary>The question the restart key asks while a run has points.</summary>
    public const string RestartConfirm = "RestartConfirm";

    // Leaf names, each under the panel its path below names.
    public const string Score = "Score";
    public const string HighScore = "HighScore";
    public const string Timer = "Timer";
    public const string PauseButton = "Pause";
    public const string Joystick = "Joystick";
    public const string Shoot = "Shoot";
    public const string ShootTilt = "ShootTilt";
    public const string Resume = "Resume";
    public const string Restart = "Restart";
    public const string Menu = "Menu";
    public const string MusicToggle = "MusicToggle";
    public const string MusicIcon = "MusicIcon";
    public const string SoundToggle = "SoundToggle";
    public const string SoundIcon = "SoundIcon";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Title = "Title";
    public const string Highlight = "Highlight";
    public const string Continue = "Continue";
    public const string ScorePlate = "ScorePlate";
    public const string TimerPlate = "TimerPlate";
    public const string BestCaption = "BestCaption";
    public const string ScoreCaption = "ScoreCaption";
    public const string NewBest = "NewBest";
    public const string Pops = "Pops";
    public const string Banner = "Banner";
    public const string BannerStrip = "Strip";
    public const string BannerText = "Text";
    public const string Breakdown = "Breakdown";
    public const string LevelScoreRow = "LevelScore";
    public const string TimeBonusRow = "TimeBonus";
    public const string TotalRow = "Total";
    public const string RowCaption = "Caption";
    public const string RowValue = "Value";

    /// <summary>Root of the chips a hit throws.</summary>
    public const string HitParticles = "HitParticles";
    public const string ContinueText = "ContinueText";
    public const string Leaderboard = "Leaderboard";
    public const string Share = "Share";
    public const string KeepPlaying = "KeepPlaying";

    // Paths relative to the level controller.
    public const string ScorePath = GameplayUI + "/" + Score;
    public const string HighScorePath = GameplayUI + "/" + HighScore;
    public const string TimerPath = GameplayUI + "/" + Timer;
    public const string PauseButtonPath = GameplayUI + "/" + PauseButton;
    public const string JoystickPath = GameplayUI + "/" + Joystick;
    public const string ShootPath = GameplayUI + "/" + Shoot;
    public const string ShootTiltPath = GameplayUI + "/" + ShootTilt;
    public const string ResumePath = PauseUI + "/" + Resume;
    public const string PauseRestartPath = PauseUI + "/" + Restart;
    public const string PauseMenuPath = PauseUI + "/" + Menu;
    public const string MusicTogglePath = PauseUI + "/" + MusicToggle;
    public const string SoundTogglePath = PauseUI + "/" + SoundToggle;
    public const string MusicVolumePath = PauseUI + "/" + MusicVolume + "/" + VolumeSliderBuilder.Track;
    public const string EffectsVolumePath = PauseUI + "/" + EffectsVolume + "/" + VolumeSliderBuilder.Track;
    public const string FinishTitlePath = FinishUI + "/" + Title;
    public const string FinishHighScorePath = FinishUI + "/" + Highlight + "/" + HighScore;
    public const string FinishScorePath = FinishUI + "/" + Highlight + "/" + Score;
    public const string FinishContinuePath = FinishUI + "/" + Continue;
    public const string FinishContinueTextPath = FinishContinuePath + "/" + ContinueText;
    public const string FinishRestartPath = FinishUI + "/" + Restart;
    public const string FinishMenuPath = FinishUI + "/" + Menu;
    public const string FinishLeaderboardPath = FinishUI + "/" + Leaderboard;
    public const string PauseLeaderboardPath = PauseUI + "/" + Leaderboard;
    public const string FinishSharePath = FinishUI + "/" + Share;
    public const string RestartConfirmPath = RestartConfirm + "/" + Restart;
    public const string KeepPlayingPath = RestartConfirm + "/" + KeepPlaying;
    public const string NewBestPath = GameplayUI + "/" + NewBest;
    public const string BestCaptionPath = GameplayUI + "/" + BestCaption;
    public const string ScoreCaptionPath = GameplayUI + "/" + ScoreCaption;
    public const string PopsPath = GameplayUI + "/" + Pops;
    public const string BannerTextPath = Banner + "/" + BannerText;
    public const string LevelScoreValuePath = FinishUI + "/" + Breakdown + "/" + LevelScoreRow + "/" + RowValue;
    public const string TimeBonusRowPath = FinishUI + "/" + Breakdown + "/" + TimeBonusRow;
    public const string TimeBonusValuePath = TimeBonusRowPath + "/" + RowValue;
    public const string TotalValuePath = FinishUI + "/" + Breakdown + "/" + TotalRow + "/" + RowValue;

    // Scene paths the hub binds on every level load.
    public const string MusicIconPath = LevelManager + "/" + MusicTogglePath + "/" + MusicIcon;
    public const string SoundIconPath = LevelManager + "/" + SoundTogglePath + "/" + SoundIcon;

    /// <summary>Every path a built level provides, from the scene's roots.</summary>
    public static IReadOnlyList<string> Paths { get; } =
    [
        LevelManager, DefaultCubes, LevelBase, Horizon, Player, MainCamera, Sun, WallNorth, WallSouth, WallWest, WallEast,
        Player + "/" + KinematicField, Player + "/" + GravitationalField,
        FromRoot(GameplayUI), FromRoot(PauseUI), FromRoot(FinishUI),
        FromRoot(ScorePath), FromRoot(HighScorePath), FromRoot(TimerPath), FromRoot(PauseButtonPath),
        FromRoot(JoystickPath), FromRoot(ShootPath), FromRoot(ShootTiltPath),
        FromRoot(ResumePath), FromRoot(PauseRestartPath), FromRoot(PauseMenuPath),
        FromRoot(MusicTogglePath), FromRoot(SoundTogglePath), MusicIconPath, SoundIconPath,
        FromRoot(MusicVolumePath), FromRoot(EffectsVolumePath),
        FromRoot(FinishTitlePath), FromRoot(FinishHighScorePath), FromRoot(FinishScorePath),
        FromRoot(FinishContinuePath), FromRoot(FinishContinueTextPath), FromRoot(FinishRestartPath), FromRoot(FinishMenuPath),
        FromRoot(FinishLeaderboardPath), FromRoot(PauseLeaderboardPath), FromRoot(FinishSharePath), FromRoot(RestartConfirmPath), FromRoot(KeepPlayingPath),
        FromRoot(NewBestPath), FromRoot(BestCaptionPath), FromRoot(ScoreCaptionPath), FromRoot(PopsPath), FromRoot(BannerTextPath),
        FromRoot(LevelScoreValuePath), FromRoot(TimeBonusRowPath), FromRoot(TimeBonusValuePath), FromRoot(TotalValuePath), HitParticles,
    ];

    /// <summary>The scene path of a path under the level controller.</summary>
    public static string FromRoot(string childPath) => LevelManager + "/" + childPath;
}
