/*
 * Runs iterator bodies on components of a TestHost, steps whole frames and checks tick counts,
 * handle state and allocated bytes. StartRoutine runs a body up to its first yield at once and a
 * frame resumes it once, so an endless body ticks once for its start plus once per frame stepped.
 * The tests build on that count to show that a handle reaches only its own run, even after the
 * scheduler has given the routine object to another, and that a run ends with the component that
 * started it.
 */
using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Engine.Tests.Core;

/// <summary>Alone: one case counts what its own thread allocates through whole host frames.</summary>
[Collection(AloneCollection.Name)]
public sealed class RoutineReuseTests
{
    [Fact]
    public void HandleOfAFinishedRecycledRunNeverTouchesTheNextRun()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var first = c.StartRoutine(Once());
        // Once yields a single time, during StartRoutine, so the frames stepped here finish it and
        // free its routine object for reuse.
        t.Step(2);
        Assert.True(first.IsDone);

        // Enough runs that one of them reuses the first run's routine object.
        int ticks = 0;
        var later = new List<RoutineHandle>();
        for (int i = 0; i < 3; i++)
        {
            later.Add(c.StartRoutine(Forever(() => ticks++)));
        }

        // The stale handle is stopped while three later runs are live. If it reached a recycled
        // object, one of them would end and the count below would fall short.
        first.Stop();
        t.Step(2);

        Assert.True(first.IsDone);
        Assert.All(later, h => Assert.False(h.IsDone));
        // Three runs tick once at their start and once in each of two frames: 3 x (1 + 2) = 9.
        Assert.Equal(9, ticks);
        Assert.DoesNotContain(later, h => h == first);
    }

    [Fact]
    public void RecycledRunStoppedByItsHandleStaysStoppedAndItsRoutineServesAgain()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        int a = 0, b = 0;
        var ha = c.StartRoutine(Forever(() => a++));
        ha.Stop();
        t.Step(1);
        var hb = c.StartRoutine(Forever(() => b++));
        // A second stop through the old handle, now with another run live, must not end that run.
        ha.Stop();
        t.Step(3);

        // The first body ticked only at its start, being stopped before the frame; the second
        // ticked at its start and in three frames, 1 + 3 = 4.
        Assert.Equal(1, a);
        Assert.Equal(4, b);
        Assert.True(ha.IsDone);
        Assert.False(hb.IsDone);
        // A handle no run was ever started for counts as done, so a field can be tested before its
        // first use.
        Assert.True(default(RoutineHandle).IsDone);
    }

    [Fact]
    public void RoutineKeptInAFieldAndStartedAgainEndsTheOldRunOnly()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        int a = 0, b = 0;
        var co = c.StartRoutine(Forever(() => a++));
        t.Step(2);
        var first = co;
        co.Stop();
        co = c.StartRoutine(Forever(() => b++));
        // This copy still names the ended run, so stopping it must leave the run now held in co
        // alone.
        first.Stop();
        t.Step(2);

        Assert.Equal(3, a);
        // Once at the start and once per frame: started within a frame, it is not stepped twice in it.
        Assert.Equal(3, b);
        Assert.True(first.IsDone);
        Assert.False(co.IsDone);

        // Stopped and started again before the scheduler has dropped the old run: still one step per frame.
        co.Stop();
        co = c.StartRoutine(Forever(() => b++));
        t.Step(2);
        // Three ticks so far, one for the new start and two for the frames.
        Assert.Equal(6, b);
        Assert.False(co.IsDone);
    }

    [Fact]
    public void RoutineBelongsToTheComponentThatStartedItNotToTheObjectItWorksOn()
    {
        using var t = new TestHost();
        var runner = t.Host.CreateObject("Runner").AddComponent(new Owner());
        var target = t.Host.CreateObject("Target").AddComponent(new Owner());
        int ticks = 0;
        // The iterator comes from target, but runner starts it, so only runner's active state
        // decides whether it goes on.
        var h = runner.StartRoutine(target.Forever(() => ticks++));
        target.Object.SetActive(false);
        t.Step(2);
        Assert.Equal(3, ticks);
        Assert.False(h.IsDone);

        runner.Object.SetActive(false);
        t.Step(2);
        // The count stays at 3: switching the starter off ends the run rather than pausing it, as
        // IsDone shows.
        Assert.Equal(3, ticks);
        Assert.True(h.IsDone);
    }

    [Fact]
    public void StartingAndWaitingAllocateNothingBeyondTheIterator()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        // Warm up: the first runs grow the scheduler's lists and make the shared wait.
        for (int i = 0; i < 4; i++)
        {
            c.StartRoutine(WaitTwice());
        }

        // Sixty frames of 1/60 s outlast the two quarter-second waits, so the warm-up runs have
        // ended before anything is measured.
        t.Step(60);
        var bodies = new IEnumerator[4];
        for (int i = 0; i < bodies.Length; i++)
        {
            // Calling an iterator method allocates its object, so the bodies are made before the
            // byte count is read.
            bodies[i] = WaitTwice();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies)
        {
            c.StartRoutine(body);
        }

        t.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void OneWaitSharedByRoutinesStartedAtDifferentTimesTimesEachFromItsOwnStart()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var wait = Wait.Seconds(0.5f);
        Assert.Same(wait, Wait.Seconds(0.5f));
        long firstDone = -1, secondDone = -1;
        c.StartRoutine(After(wait, () => firstDone = t.Host.Clock.FrameCount));
        t.Step(15);
        c.StartRoutine(After(wait, () => secondDone = t.Host.Clock.FrameCount));
        t.Step(60);

        // Both start at -1, so a routine that never resumed is caught here and not hidden in the
        // difference.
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
        var handles = new List<RoutineHandle>();
        for (int i = 0; i < 5; i++)
        {
            handles.Add(c.StartRoutine(Forever(() => ticks++)));
        }

        // Stopped before any frame has run, so the five ticks are those made by the five starts.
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
            // Ticks before yielding, which is why starting the routine already counts as one tick.
            tick();
            yield return null;
        }
    }

    private static IEnumerator WaitTwice()
    {
        yield return Wait.Seconds(0.25f);
        yield return Wait.Seconds(0.25f);
    }

    private sealed class Owner : Component
    {
        /// <summary>A routine body that works on this component, for others to run.</summary>
        public IEnumerator Forever(Action tick) => RoutineReuseTests.Forever(tick);
    }
}
