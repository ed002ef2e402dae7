using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;

namespace Quorvale.Bench.Suites;

/// <summary>Tumbles a loose cube in place each frame, as a released cube would.</summary>
internal sealed class RenderBenchSpin : Component, IFrameUpdate
{
    public Vector3 DegreesPerSecond { get; set; }

    public void OnFrame() => Transform.LocalRotation *= Rotations.Euler(DegreesPerSecond * Host.Clock.DeltaTime);
}
