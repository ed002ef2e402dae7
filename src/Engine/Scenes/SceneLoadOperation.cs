namespace Quorvale.Engine.Scenes;

/// <summary>
/// A background scene load. Progress runs up to 0.9 while activation is held and reaches 1 when the
/// new scene has replaced the old one.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }

    internal Scene? Staged { get; set; }

    public float Progress { get; internal set; }

    /// <summary>Until this is true the loaded scene waits at progress 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public LoadPriority Priority { get; set; } = LoadPriority.Normal;
}
