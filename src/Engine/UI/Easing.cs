namespace Quorvale.Engine.UI;

/// <summary>How a tween moves from its start to its end value.</summary>
public enum Easing
{
    Linear,

    /// <summary>Slow start and end.</summary>
    Smooth,

    /// <summary>Fast start, gentle stop (sliding panels).</summary>
    Out,

    /// <summary>Overshoots a little and settles (popping in).</summary>
    BackOut,
}
