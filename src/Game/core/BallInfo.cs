using Quorvale.Engine.Core;

namespace Quorvale.Game.Core;

/// <summary>One ball of the catalogue: its model, name, price, unlock condition, size and strength.</summary>
public sealed class BallInfo
{
    /// <summary>Template of the ball's visible model.</summary>
    public Template? ballPrefab;

    /// <summary>Name stored under "SelectedBall" and passed to the ball popup.</summary>
    public string ballName = string.Empty;

    /// <summary>Total score that unlocks the ball.</summary>
    public int ballPrice;

    /// <summary>Kept with the record; no rule reads it.</summary>
    public bool ballUnlocked;

    /// <summary>Extra unlock condition: empty, "twitter" or "instagram" (also its preference key).</summary>
    public string extraInfo = string.Empty;

    /// <summary>Linear size factor in play (also the ball's resting height).</summary>
    public float ballSize = 1f;

    /// <summary>Mass factor in play.</summary>
    public float ballStrength = 1f;
}
