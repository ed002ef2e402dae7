using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Bench.Suites;

/// <summary>A per-frame hook doing a typical small job: nudging its transform by scaled frame time.</summary>
internal sealed class BenchHook : Component, IFrameUpdate
{
    public float speed = 0.001f;

    public void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.Y += speed * Host.Clock.DeltaTime;
        Transform.LocalPosition = p;
    }

    /// <summary>The same work without the engine around it, for the baseline loop.</summary>
    public static void Nudge(ref Vector3 position, float speed, float dt) => position.Y += speed * dt;
}
