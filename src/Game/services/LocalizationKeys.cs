namespace Quorvale.Game.Services;

/// <summary>
/// Every text key of the game, in the order of the language files. A language file holds exactly these
/// keys; the data checks compare each file with <see cref="All"/>.
/// </summary>
public static class LocalizationKeys
{
    // The level interface: HUD, pause menu and finish screen.
    public const string Score = "score";
    public const string Best = "best";
    public const string NewBest = "newBest";
    public const string TimeUp = "timeUp";
    public const string Cleared = "cleared";
    public const string Shoot = "shoot";
    public const string Paused = "paused";
    public const string Resume = "resume";
    public const string Restart = "restart";
    public const string Menu = "menu";
    public const string Continue = "continue";
    public const string ThanksForPlaying = "thanksForPlaying";
    public const string TimeBonus = "timeBonus";
    public const string Total = "total";
    public const string Share = "share";
    public const string Leaderboard = "leaderboard";
    public const string PriseWords = "priseWords";

    // The main menu and the ball screen.
    public const string Play = "play";
    public const string Equipment = "equipment";
    public const string Settings = "settings";
    public const string Credits = "credits";
    public const string Level = "level";
    public const string TotalScore = "totalScore";
    public const string Selected = "selected";
    public const string Follow = "follow";
    public const string BallDescription = "ballDescription";
    public const string Loading = "loading";

    // The settings tab.
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Language = "language";
    public const string Controls = "controls";
    public const string Email = "email";
    public const string GoogleLogin = "googleLogin";
    public const string Leaderboards = "leaderboards";
    public const string FullScreen = "fullScreen";
    public const string UiScale = "uiScale";
    public const string FrameCounter = "frameCounter";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";

    // Popups.
    public const string RateTitle = "rateTitle";
    public const string RateText = "rateText";
    public const string Rate = "rate";
    public const string Later = "later";
    public const string EmailTitle = "emailTitle";
    public const string EmailText = "emailText";
    public const string Yes = "yes";
    public const string NoThanks = "noThanks";
    public const string ControlsTitle = "controlsTitle";
    public const string ControlsText = "controlsText";
    public const string Tilt = "tilt";
    public const string Joystick = "joystick";
    public const string BallTitle = "ballTitle";
    public const string UseBall = "useBall";
    public const string Ok = "ok";
    public const string LanguageTitle = "languageTitle";
    public const string ScreenshotTitle = "screenshotTitle";
    public const string ExitTitle = "exitTitle";
    public const string ExitText = "exitText";
    public const string Quit = "quit";
    public const string Cancel = "cancel";

    // Credits.
    public const string CreditsTitle = "creditsTitle";
    public const string CreditsCode = "creditsCode";
    public const string CreditsArt = "creditsArt";
    public const string CreditsMusic = "creditsMusic";
    public const string CreditsThanks = "creditsThanks";
    public const string CreditsDesign = "creditsDesign";
    public const string CreditsTesting = "creditsTesting";
    public const string CreditsTeam = "creditsTeam";
    public const string CreditsLibraries = "creditsLibraries";
    public const string CreditsFonts = "creditsFonts";

    // The ball card and the settings' switches; "{points}" stands for the points still missing.
    public const string BallSize = "ballSize";
    public const string BallStrength = "ballStrength";
    public const string StillNeeded = "stillNeeded";
    public const string StateOn = "stateOn";
    public const string StateOff = "stateOff";
    public const string Website = "website";

    // The brag text of a shared score; "{score}" stands for the score.
    public const string ShareText = "shareText";

    /// <summary>Keys whose value holds parts separated by '|', and how many parts each needs (0: any number, at least one).</summary>
    public static readonly IReadOnlyList<(string Key, int Parts)> Split =
    [
        (PriseWords, 0),
        (Email, 2),
        (GoogleLogin, 2),
    ];

    /// <summary>Fewest praise words a language gives, so a finish title rarely repeats.</summary>
    public const int MinPraiseWords = 8;

    public static readonly IReadOnlyList<string> All =
    [
        Score, Best, NewBest, TimeUp, Cleared, Shoot,
        Paused, Resume, Restart, Menu, Continue, ThanksForPlaying,
        TimeBonus, Total, Share, Leaderboard, PriseWords, Play,
        Equipment, Settings, Credits, Level, TotalScore, Selected,
        Follow, BallDescription, Loading, Music, Sound, Language,
        Controls, Email, GoogleLogin, Leaderboards, FullScreen, UiScale,
        FrameCounter, MusicVolume, EffectsVolume, RateTitle, RateText, Rate,
        Later, EmailTitle, EmailText, Yes, NoThanks, ControlsTitle,
        ControlsText, Tilt, Joystick, BallTitle, UseBall, Ok,
        LanguageTitle, ScreenshotTitle, ExitTitle, ExitText, Quit, Cancel,
        CreditsTitle, CreditsCode, CreditsArt, CreditsMusic, CreditsThanks, ShareText,
        CreditsDesign, CreditsTesting, CreditsTeam, CreditsLibraries, CreditsFonts, BallSize,
        BallStrength, StillNeeded, StateOn, StateOff, Website,
    ];
}
