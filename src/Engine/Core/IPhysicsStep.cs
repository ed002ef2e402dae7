namespace Quorvale.Engine.Core;

/// <summary>Called once per fixed physics step, before the world is stepped.</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}
