/*
 * Checks when routines run, wait and stop. Each test starts iterators on a component, steps the
 * host frame by frame, and checks counters or a list of reached points. A routine runs up to its
 * first yield inside StartRoutine and is then resumed by the host's frames, so the counts include
 * one tick from the start itself. Stopping comes from a handle, from the owner's deactivation or
 * destruction, or from an exception.
 */
using System.Collections;
using Quorvale.Engine.Core;
using Quorvale.Engine.Routines;

namespace Quorvale.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, false, true)]
    public void ScaledWaitsStopWithTimeButRealWaitsDoNot(float timeScale, bool scaledDone, bool realDone)
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        bool scaled = false, real = false;
        t.Host.Clock.TimeScale = timeScale;
        c.StartRoutine(After(Wait.Seconds(0.5f), () => scaled = true));
        c.StartRoutine(After(Wait.RealSeconds(0.5f), () => real = true));
        // At scale 0 the scaled clock stands still, so 60 frames bring Wait.Seconds no closer
        // while Wait.RealSeconds still finishes.
        t.Step(60);
        Assert.Equal(scaledDone, scaled);
        Assert.Equal(realDone, real);
    }

    [Fact]
    public void RoutineRunsToFirstWaitAtOnceAndResumesNextFrame()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var steps = new List<long>();
        c.StartRoutine(EveryFrame(steps, t.Host, 3));
        Assert.Single(steps);
        t.Step(5);
        // Five frames pass but the body loops three times: it ends by itself and is not resumed
        // again.
        Assert.Equal(3, steps.Count);
        Assert.Equal(steps[0] + 1, steps[1]);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutinesForGood()
    {
        using var t = new TestHost();
        var obj = t.Host.CreateObject("A");
        var c = obj.AddComponent(new Owner());
        int ticks = 0;
        var handle = c.StartRoutine(Forever(() => ticks++));
        t.Step(3);
        obj.SetActive(false);
        int atStop = ticks;
        // Reactivating the owner does not bring the routine back; it would have to be started
        // anew.
        obj.SetActive(true);
        t.Step(3);
        Assert.Equal(atStop, ticks);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void HandleStopsOneRoutineAndDestroyStopsTheRest()
    {
        using var t = new TestHost();
        var obj = t.Host.CreateObject("A");
        var c = obj.AddComponent(new Owner());
        int a = 0, b = 0;
        var ha = c.StartRoutine(Forever(() => a++));
        c.StartRoutine(Forever(() => b++));
        t.Step(2);
        c.StopRoutine(ha);
        t.Step(2);
        // One tick at the start and two frames make 3. The other routine runs on for two more
        // frames, which makes 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        t.Host.Destroy(obj);
        t.Step(3);
        // Destroy takes effect at the end of the next frame, so the routine gets one last tick,
        // from 5 to 6, and none in the two frames after.
        Assert.Equal(6, b);
    }

    [Fact]
    public void UntilEndOfFrameAndNestedRoutinesResumeWhenTheyShould()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        bool flag = false;
        var order = new List<string>();
        c.StartRoutine(Sequence(order, () => flag));
        t.Step(3);
        Assert.Equal(["start"], order);
        flag = true;
        t.Step(1);
        // All three points are reached in one frame: a nested routine starts at once, and as this
        // one ends without waiting, its parent goes on in the same frame.
        Assert.Equal(["start", "until", "nested", "after-nested"], order);
        t.Step(1);
        Assert.Equal(["start", "until", "nested", "after-nested", "end-of-frame"], order);
    }

    [Fact]
    public void FailingRoutineIsLoggedAndStopped()
    {
        using var t = new TestHost();
        var c = t.Host.CreateObject("A").AddComponent(new Owner());
        var h = c.StartRoutine(Throws());
        t.Step(2);
        Assert.True(h.IsDone);
        // Two frames but one error: a routine that has thrown is not resumed.
        Assert.Equal(1, t.Host.Log.ErrorCount);
    }

    private static IEnumerator After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator EveryFrame(List<long> steps, GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
        {
            steps.Add(host.Clock.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Sequence(List<string> order, Func<bool> flag)
    {
        order.Add("start");
        yield return Wait.Until(flag);
        order.Add("until");
        yield return Nested(order);
        order.Add("after-nested");
        // This moves the end-of-frame wait into the next frame, so that the test can see its
        // resume apart from the steps before it.
        yield return null;
        yield return Wait.EndOfFrame;
        order.Add("end-of-frame");
    }

    private static IEnumerator Nested(List<string> order)
    {
        order.Add("nested");
        // Makes the method an iterator that finishes without ever waiting.
        yield break;
    }

    private static IEnumerator Throws()
    {
        // Waiting first makes the exception come from a resume during a frame, not from within
        // StartRoutine.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Owner : Component
    {
    }
}
