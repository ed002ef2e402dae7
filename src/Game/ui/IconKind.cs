namespace Quorvale.Game.UI;

/// <summary>The game's icons (white on transparent, tinted by the image colour).</summary>
public enum IconKind
{
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    Lock,

    /// <summary>A bird: the first social page.</summary>
    SocialBird,

    /// <summary>A camera: the second social page.</summary>
    SocialCamera,
    Leaderboard,
    Settings,
    ArrowLeft,
    ArrowRight,
}
