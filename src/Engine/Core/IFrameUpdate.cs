namespace Quorvale.Engine.Core;

/// <summary>Called every frame while the component is enabled and its object active.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}
