namespace Quorvale.Engine.UI;

/// <summary>Whether a scroll view keeps its content covering the viewport.</summary>
public enum ScrollMovement
{
    /// <summary>Content edges never come inside the viewport (content smaller than the viewport sticks to the top/left).</summary>
    Clamped,

    /// <summary>Content moves freely (credits that roll off the top).</summary>
    Free,
}
