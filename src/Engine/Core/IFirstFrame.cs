namespace Quorvale.Engine.Core;

/// <summary>Called once, before the component's first per-frame call.</summary>
public interface IFirstFrame
{
    void OnFirstFrame();
}
