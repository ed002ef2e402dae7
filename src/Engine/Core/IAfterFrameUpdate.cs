namespace Quorvale.Engine.Core;

/// <summary>Called every frame after all per-frame calls and routines (cameras follow here).</summary>
public interface IAfterFrameUpdate
{
    void OnAfterFrame();
}
