namespace Quorvale.Engine.UI;

/// <summary>The icons the engine draws itself (white on transparent, tinted by the image colour).</summary>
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
