namespace Quorvale.Game.Editor;

/// <summary>What a left click in the editor does where the pointer is.</summary>
public enum EditorClickKind
{
    /// <summary>The pointer is over nothing.</summary>
    None,

    /// <summary>A cube against the face of the cube under the pointer.</summary>
    Face,

    /// <summary>A cube on the ground grid.</summary>
    Ground,

    /// <summary>Repaint the cube under the pointer (painting mode), or nothing when it is no cube.</summary>
    Paint,
}
