namespace Quorvale.Engine.Core;

/// <summary>Draws the finished world and interface for a frame; headless hosts have none.</summary>
public interface IFrameDrawer
{
    void DrawFrame();
}
