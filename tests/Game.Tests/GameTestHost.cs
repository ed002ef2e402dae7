using Quorvale.Game.Core;

namespace Quorvale.Game.Tests;

/// <summary>The shared test host as game tests want it: shipped data, frames of two physics steps, the hub's statics reset.</summary>
internal static class GameTestHost
{
    /// <summary>Two fixed physics steps per frame.</summary>
    public const float FrameTime = 0.04f;

    public static TestHost Create(TestHostOptions? options = null)
    {
        // The hub's class-wide reference must not leak from one test's host into the next.
        GameManager.ResetStatics();
        return new TestHost(options ?? new TestHostOptions { ShippedData = true, FrameTime = FrameTime });
    }
}
