using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// Fades a widget and everything beneath it; the animator's alpha tweens write here. A fully transparent
/// group takes no pointer events, so a faded-out panel never swallows clicks meant for what is under it.
/// </summary>
public sealed class AlphaGroup : Component
{
    /// <summary>0 (invisible) to 1 (as drawn).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>False lets the pointer pass through this subtree even while visible.</summary>
    public bool BlocksPointer { get; set; } = true;
}
