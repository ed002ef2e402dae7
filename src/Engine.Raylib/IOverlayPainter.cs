namespace Quorvale.Engine.Raylib;

/// <summary>Something drawn over the finished 3D picture each frame (the interface, debug overlays).</summary>
public interface IOverlayPainter
{
    /// <summary>Draws in screen space; called between the world pass and the end of the frame.</summary>
    void Paint();
}
