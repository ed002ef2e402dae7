namespace Quorvale.Game.Core;

/// <summary>
/// Every key the game keeps in the preferences store. Keys are case-sensitive; integer flags hold 0 or 1.
/// </summary>
public static class PrefKeys
{
    /// <summary>The first-launch auto-login default has been applied.</summary>
    public const string FirstGoogleAutoLogin = "FirstGoogleAutoLogin";

    /// <summary>Root address of the online leaderboard service to use; empty or absent keeps the local game services.</summary>
    public const string ServicesUrl = "ServicesUrl";

    /// <summary>Sign in to the game services when the main menu first loads (tested for 1).</summary>
    public const string GoogleAutoLogin = "GoogleAutoLogin";

    /// <summary>The first-run language choice is complete.</summary>
    public const string FirstLaunchDone = "FirstLaunchDone";

    /// <summary>Name of the current language; empty means English.</summary>
    public const string Language = "Language";

    /// <summary>1 = steer by tilting; anything else = the on-screen joystick.</summary>
    public const string TiltControls = "tiltControls";

    public const string MusicMuted = "MusicMuted";

    public const string SoundMuted = "SoundMuted";

    /// <summary>Music volume in whole percent, 0-100; absent means 100.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Effects volume in whole percent, 0-100; absent means 100.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Name of the ball last selected.</summary>
    public const string SelectedBall = "SelectedBall";

    /// <summary>Sum of the scores of all finished levels.</summary>
    public const string TotalScore = "TotalScore";

    /// <summary>The player went to the store page to rate.</summary>
    public const string Rated = "Rated";

    /// <summary>Qualifying game overs left before the rating request may come again.</summary>
    public const string RateCooldown = "RateCooldown";

    /// <summary>The player has consented to the e-mail list.</summary>
    public const string EmailSaved = "EmailSaved";

    /// <summary>1 = no advertisements after a game (the player's setting).</summary>
    public const string AdsRemoved = "adsRemoved";

    /// <summary>Desktop: 1 = borderless full screen.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>Desktop: the interface size in whole percent; absent means 100.</summary>
    public const string UiScale = "UiScale";

    /// <summary>Desktop: 1 = the frame counter shows in a corner.</summary>
    public const string ShowFrameCounter = "ShowFrameCounter";

    /// <summary>Suffix of a level's best-score key.</summary>
    public const string HighScoreSuffix = "HighScore";

    /// <summary>Best-score key of a level: its scene name followed by "HighScore".</summary>
    public static string HighScore(string levelName) => levelName + HighScoreSuffix;

    /// <summary>
    /// The flag of a ball's extra unlock condition is stored under the condition's own name
    /// ("twitter" or "instagram"); an empty condition has no key.
    /// </summary>
    public static string ExtraCondition(string extraInfo) => extraInfo;
}
