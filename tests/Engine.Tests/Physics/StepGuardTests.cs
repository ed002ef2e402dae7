/*
 * Checks the warning about slow physics steps: none within the limit, then a single one for a
 * whole run of slow steps.
 */
using System.Numerics;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

public class StepGuardTests
{
    [Fact]
    public void AStepOverTheLimitIsOneWarningNamingTheBodiesAwakeHoweverManyFollow()
    {
        using var h = new PhysicsHost();
        for (int i = 0; i < 12; i++)
        {
            h.Box("Stacked", new Vector3(0f, 1f, 0f), new RigidBody());
        }

        h.Step();
        Assert.DoesNotContain(h.Lines, l => l.Level == LogLevel.Warning);

        // Any measured time is above -1, so all five steps exceed the limit without having to be
        // slow.
        h.Physics.LongStepMilliseconds = -1;
        h.Step(5);

        var line = Assert.Single(h.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith("Physics: one step took ", line.Text, StringComparison.Ordinal);
        Assert.Contains(" ms with 12 bodies awake", line.Text, StringComparison.Ordinal);
    }
}
