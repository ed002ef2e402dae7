using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Engine.Tests.Core;

public sealed class RoutineReuseTests
{
    [Fact]
    public void HandleOfAFinishedRecycledRunNeverTouchesTheNextRun()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var first = c.RunRoutine(Once());
        t.Step(2);
        Assert.True(first.IsDone);

        // Enough runs that one of them reuses the first run's routine object.
        int ticks = 0;
        var later = new List<RoutineHandle>();
        for (int i = 0; i < 3; i++)
        {
            later.Add(c.RunRoutine(Forever(() => ticks++)));
        }

        first.Stop();
        t.Step(2);

        Assert.True(first.IsDone);
        Assert.All(later, h => Assert.False(h.IsDone));
        Assert.Equal(9, ticks);
        Assert.DoesNotContain(later, h => h == first);
    }

    [Fact]
    public void RecycledRunStoppedByItsHandleStaysStoppedAndItsRoutineServesAgain()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        int a = 0, b = 0;
        var ha = c.RunRoutine(Forever(() => a++));
        ha.Stop();
        t.Step(1);
        var hb = c.RunRoutine(Forever(() => b++));
        ha.Stop();
        t.Step(3);

        Assert.Equal(1, a);
        Assert.Equal(4, b);
        Assert.True(ha.IsDone);
        Assert.False(hb.IsDone);
        Assert.True(default(RoutineHandle).IsDone);
    }

    [Fact]
    public void KeptRoutineStartedAgainEndsItsRunningRunAndOldHandlesWithIt()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var kept = new Routine(c);
        Assert.True(kept.IsDone);
        int a = 0, b = 0;
        var ha = c.StartRoutine(kept, Forever(() => a++));
        t.Step(2);
        var hb = c.StartRoutine(kept, Forever(() => b++));
        ha.Stop();
        t.Step(2);

        Assert.Equal(3, a);
        // Once at the start and once per frame: started again within a frame, it is not stepped twice in it.
        Assert.Equal(3, b);
        Assert.True(ha.IsDone);
        Assert.False(hb.IsDone);
        Assert.False(kept.IsDone);

        // Stopped and started again before the scheduler has dropped it: still one step per frame.
        hb.Stop();
        var hc = c.StartRoutine(kept, Forever(() => b++));
        t.Step(2);
        Assert.Equal(6, b);
        Assert.False(hc.IsDone);
    }

    [Fact]
    public void KeptRoutineBelongsToItsOwner()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var other = t.Host.CreateObject("B").AddComponent(new Owner());
        Assert.Throws<ArgumentException>(() => other.StartRoutine(new Routine(c), Once()));
    }

    [Fact]
    public void OneWaitSharedByRoutinesStartedAtDifferentTimesTimesEachFromItsOwnStart()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var wait = Wait.Seconds(0.5f);
        long firstDone = -1, secondDone = -1;
        c.RunRoutine(After(wait, () => firstDone = t.Host.Clock.FrameCount));
        t.Step(15);
        c.RunRoutine(After(wait, () => secondDone = t.Host.Clock.FrameCount));
        t.Step(60);

        Assert.True(firstDone > 0 && secondDone > 0);
        // The wait keeps no resume time of its own: each resumes half a second after its own start.
        Assert.InRange(secondDone - firstDone, 14, 16);
    }

    [Fact]
    public void StopAllRoutinesStopsEveryOne()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        int ticks = 0;
        var handles = new List<Routine>();
        for (int i = 0; i < 5; i++)
        {
            handles.Add(c.StartRoutine(Forever(() => ticks++)));
        }

        c.StopAllRoutines();
        t.Step(2);

        Assert.Equal(5, ticks);
        Assert.All(handles, h => Assert.True(h.IsDone));
    }

    private static IEnumerator Once()
    {
        yield return null;
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Owner : Component
    {
    }
}
