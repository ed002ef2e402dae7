/*
 * Checks how many 0.02 s physics steps the host runs for given frame times and time scales, as
 * counted by a small component.
 */
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Tests.Core;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.02f, 0f, 10, 0)]
    // A 2 s hitch counts as 1/3 s: at most 16 steps of catch-up.
    [InlineData(2f, 1f, 1, 16)]
    public void FixedStepsFollowScaledTimeWithCappedCatchUp(float dt, float scale, int frames, int expectedSteps)
    {
        using var t = new TestHost();
        var counter = t.Host.CreateObject("A").AddComponent(new StepCounter());
        // A zero-length frame gets the component past its first frame, before which it receives no
        // steps, without adding time.
        t.Step(1, 0f);
        t.Host.Clock.TimeScale = scale;
        t.Step(frames, dt);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    private sealed class StepCounter : Component, IPhysicsStep
    {
        public int Steps { get; private set; }

        public void OnPhysicsStep()
        {
            Assert.Equal(0.02f, Host.Clock.DeltaTime);
            Steps++;
        }
    }
}
