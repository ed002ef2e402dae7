namespace Quorvale.Engine.Platform;

/// <summary>
/// What the game wants of its window. The desktop loop follows it each frame and writes back what the player
/// changed with the window's own keys; without a window it is only remembered.
/// </summary>
public sealed class WindowState
{
    /// <summary>Borderless full screen instead of a window.</summary>
    public bool FullScreen { get; set; }
}
