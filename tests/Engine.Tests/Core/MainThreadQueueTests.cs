/*
 * Checks the queue that carries work from other threads to the main thread. Posted actions wait
 * until the host drains the queue, once per frame and ahead of that frame's hooks. Each test posts
 * actions, steps the host and looks at what ran, in which order and on which thread; the last one
 * drains the queue directly.
 */
using Quorvale.Engine.Diagnostics;

namespace Quorvale.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void PostsFromWorkersRunOnTheMainThreadAtTheDrainPointInPostingOrder()
    {
        using var test = new TestHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // The list needs no lock: workers only post, and the actions that add to it run on the
        // main thread.
        var ran = new List<(int Worker, int Seq, int Thread)>();
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
            {
                // The loop variable is shared by all closures of the loop, so each action needs
                // its own copy.
                int seq = i;
                test.Host.MainThread.Post(() => ran.Add((w, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Assert.Empty(ran);
        test.Step(1);

        Assert.Equal(1000, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        for (int w = 0; w < 4; w++)
        {
            // Order is promised only within one worker; posts of different workers may interleave.
            Assert.Equal(Enumerable.Range(0, 250), ran.Where(r => r.Worker == w).Select(r => r.Seq));
        }

        Assert.Equal(0, test.Host.MainThread.Count);
    }

    [Fact]
    public void PostedResultsAreSeenByTheSameFramesHooks()
    {
        using var test = new TestHost();
        var log = new List<string>();
        test.Host.CreateObject("o").AddComponent<Recorder>().Log = log;
        // This frame gets the first-frame hook out of the way, so it does not appear in the log
        // below.
        test.Step(1);
        log.Clear();

        test.Host.MainThread.Post(() => log.Add("posted"));
        test.Step(1);

        // Physics steps are filtered out here, but the next check still requires the posted action
        // to come before them.
        Assert.Equal(["posted", "r:frame", "r:after"], log.Where(l => l != "r:step"));
        Assert.Equal("posted", log[0]);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheOthersStillRun()
    {
        using var test = new TestHost();
        var errors = new List<string>();
        test.Host.Log.LineWritten += (level, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        };
        var ran = new List<string>();

        test.Host.MainThread.Post(() => ran.Add("before"));
        test.Host.MainThread.Post(() => throw new InvalidOperationException("lost connection"));
        test.Host.MainThread.Post(() => ran.Add("after"));
        test.Step(1);

        Assert.Equal(["before", "after"], ran);
        var error = Assert.Single(errors);
        Assert.Contains("lost connection", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnActionPostedWhileDrainingWaitsForTheNextFrame()
    {
        using var test = new TestHost();
        int runs = 0;
        void Again()
        {
            runs++;
            // If a drain ran until the queue was empty, this would never return; instead, three
            // frames give three runs.
            test.Host.MainThread.Post(Again);
        }

        test.Host.MainThread.Post(Again);
        test.Step(3);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void DrainingAnEmptyQueueAllocatesNothing()
    {
        using var test = new TestHost();
        var queue = test.Host.MainThread;
        // One full and one empty drain make any first-use allocations before counting starts.
        queue.Post(() => { });
        queue.Drain();
        queue.Drain();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            queue.Drain();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
