using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;

namespace Quorvale.Game.Scenes;

/// <summary>Turns its object steadily (the demo scene's ball and loose cubes).</summary>
public sealed class DemoSpin : Component, IFrameUpdate
{
    public Vector3 DegreesPerSecond { get; set; }

    public void OnFrame()
    {
        var step = DegreesPerSecond * Host.Clock.DeltaTime;
        Transform.LocalRotation = Transform.LocalRotation * Rotations.Euler(step);
    }
}
