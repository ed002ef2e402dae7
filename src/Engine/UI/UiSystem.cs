using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>The interface of one host: canvases, pointer routing and animators. (Placeholder until the interface system lands.)</summary>
public sealed class UiSystem
{
    internal UiSystem(GameHost host) => _ = host;

    /// <summary>Routes this frame's pointer press, drag and release to widgets.</summary>
    internal void DispatchPointer()
    {
    }

    /// <summary>Screen-space centre (pixels, origin bottom-left) of a widget object, or null when it is no widget.</summary>
    public System.Numerics.Vector2? ScreenCenter(SceneObject obj)
    {
        _ = obj;
        return null;
    }

    /// <summary>Advances animator tweens.</summary>
    internal void UpdateAnimators()
    {
    }
}
