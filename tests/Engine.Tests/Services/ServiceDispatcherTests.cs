/*
 * Checks the contract of ServiceDispatcher, the queue that holds callbacks until someone runs
 * them. Post and PostAfter only store a callback; RunPending runs what is ready on the calling
 * thread, returns how many it ran and hands exceptions to the error handler it was given. Most
 * tests drive a dispatcher directly, post into it and compare a log with the expected order. The
 * last one goes through Runtime, whose frames run the ServiceQueue, to show where in a frame the
 * callbacks land.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Gloomkin.Engine.Services;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

public sealed class ServiceDispatcherTests
{
    /// <summary>
    /// Throws from inside the error handler, so an unexpected callback failure leaves RunPending
    /// and fails the test, with the first exception kept as the inner one.
    /// </summary>
    private static readonly Action<Exception, string> Rethrow = (e, _) => throw new InvalidOperationException("unexpected", e);

    [Fact]
    public void RunPending_RunsInPostingOrder_AndLeavesCallbacksPostedDuringTheRunForNextTime()
    {
        var dispatcher = new ServiceDispatcher();
        var log = new List<string>();
        dispatcher.Post(() => log.Add("a"));
        dispatcher.Post(() =>
        {
            log.Add("b");
            dispatcher.Post(() => log.Add("posted during the run"));
        });
        dispatcher.Post(() => log.Add("c"));

        // Three, not four: the callback that "b" posts joins the queue but not the batch already
        // running. Without that limit a callback that reposts itself would keep one run going
        // forever.
        Assert.Equal(3, dispatcher.RunPending(Rethrow));
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.Equal(1, dispatcher.PendingCount);

        Assert.Equal(1, dispatcher.RunPending(Rethrow));
        Assert.Equal("posted during the run", log[^1]);
        Assert.Equal(0, dispatcher.RunPending(Rethrow));
    }

    [Fact]
    public void ThrowingCallback_GoesToTheErrorHandlerWithItsSource_AndTheRestStillRun()
    {
        var dispatcher = new ServiceDispatcher();
        var log = new List<string>();
        dispatcher.Post(() => log.Add("before"));
        dispatcher.Post(() => throw new InvalidOperationException("reward failed"), "advert service");
        dispatcher.Post(() => log.Add("after"));

        var errors = new List<(string Message, string Source)>();
        // The failed callback counts as run, so the result is 3 although only two lines reach the
        // log.
        Assert.Equal(3, dispatcher.RunPending((e, source) => errors.Add((e.Message, source))));

        Assert.Equal(new[] { "before", "after" }, log);
        Assert.Equal(("reward failed", "advert service"), Assert.Single(errors));
    }

    [Fact]
    public void ThrowingErrorHandler_KeepsTheCallbacksNotYetRunFirstInLine_AndDoesNotRepeatTheFailedOne()
    {
        var dispatcher = new ServiceDispatcher();
        var log = new List<string>();
        dispatcher.Post(() => throw new InvalidOperationException("first fails"));
        dispatcher.Post(() => log.Add("second"));

        // The failed callback has already left the queue when the handler throws, while "second"
        // keeps its place ahead of "third", which is posted later. The next run therefore returns
        // 2.
        Assert.Throws<InvalidOperationException>(() => dispatcher.RunPending(Rethrow));
        dispatcher.Post(() => log.Add("third"));

        Assert.Equal(2, dispatcher.RunPending(Rethrow));
        Assert.Equal(new[] { "second", "third" }, log);
    }

    [Fact]
    public void RunPending_FromInsideACallback_IsRefused()
    {
        var dispatcher = new ServiceDispatcher();
        dispatcher.Post(() => dispatcher.RunPending(Rethrow));
        var errors = new List<Exception>();

        // The inner RunPending throws within a callback, so its exception arrives at the outer
        // run's handler instead of escaping from this call.
        dispatcher.RunPending((e, _) => errors.Add(e));

        Assert.IsType<InvalidOperationException>(Assert.Single(errors));
    }

    [Fact]
    public async Task Post_FromManyThreads_EveryCallbackRunsExactlyOnce()
    {
        var dispatcher = new ServiceDispatcher();
        var counts = new int[4000];
        // Posting happens on other threads while this one drains, so Post and RunPending overlap.
        // The plain increment needs no lock because callbacks run only where RunPending is called,
        // one run at a time.
        var posting = Task.Run(() => Parallel.For(0, counts.Length, i => dispatcher.Post(() => counts[i]++)));
        while (!posting.IsCompleted)
        {
            dispatcher.RunPending(Rethrow);
        }

        await posting;
        // Posts can land between the last drain in the loop and the end of the task, so one more
        // run collects them.
        dispatcher.RunPending(Rethrow);
        Assert.All(counts, c => Assert.Equal(1, c));
    }

    [Fact]
    public void PostAndRun_AllocateNothing_OnceWarm()
    {
        var dispatcher = new ServiceDispatcher();
        int runs = 0;
        Action callback = () => runs++;
        Action<Exception, string> onError = (_, _) => { };
        // The warm-up lets one-time allocations happen before the measurement starts. Both
        // delegates are created once above, so the measured loop adds none of its own.
        for (int i = 0; i < 10; i++)
        {
            dispatcher.Post(callback);
            dispatcher.RunPending(onError);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            dispatcher.Post(callback, "service");
            dispatcher.RunPending(onError);
            // This run finds an empty queue, which must not allocate either.
            dispatcher.RunPending(onError);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1010, runs);
    }

    [Fact]
    public void PostAfter_CountsRealTimeFromTheNextRun_AndRunsDueOnesAfterThePostedOnes_ByDueTime()
    {
        var dispatcher = new ServiceDispatcher();
        var log = new List<string>();
        dispatcher.PostAfter(0.5, () => log.Add("late"));
        dispatcher.PostAfter(0.2, () => log.Add("early"));
        dispatcher.PostAfter(0.2, () => log.Add("early, posted second"));
        dispatcher.PostAfter(0, () => log.Add("no delay"));

        // The delays start at the run that first sees them (10 s on the caller's clock), never inside the post.
        Assert.Equal(1, dispatcher.RunPending(Rethrow, 10.0));
        Assert.Equal(new[] { "no delay" }, log);
        Assert.True(dispatcher.HasWork);
        Assert.Equal(3, dispatcher.DelayedCount);

        // Only 0.19 s have passed since the run at 10.0, just short of the 0.2 s delay. At 10.2
        // both "early" callbacks are due, and their tie is settled by posting order.
        Assert.Equal(0, dispatcher.RunPending(Rethrow, 10.19));
        dispatcher.Post(() => log.Add("posted"));
        Assert.Equal(3, dispatcher.RunPending(Rethrow, 10.2));
        Assert.Equal(new[] { "no delay", "posted", "early", "early, posted second" }, log);

        Assert.Equal(1, dispatcher.RunPending(Rethrow, 11.0));
        Assert.Equal("late", log[^1]);
        Assert.False(dispatcher.HasWork);
    }

    [Fact]
    public void TheRuntime_RunsPostedCallbacksInItsServicePhase_AndDelayedOnesOnRealTime_WhateverTheTimeScale()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Empty", static _ => { });
        runtime.BuildScene("Empty");
        // Scaled time stands still, so the delayed callback can only come due by real time.
        runtime.Clock.TimeScale = 0f;
        var ran = new List<(string What, double RealTime)>();
        runtime.ServiceQueue.PostAfter(1.0, () => ran.Add(("delayed", runtime.Clock.RealTime)));
        runtime.ServiceQueue.Post(() => ran.Add(("posted", runtime.Clock.RealTime)));
        Assert.Empty(ran);

        // The delay needs about 20 frames of 0.05 s; the limit of 40 ends the loop if a callback
        // never runs.
        for (int i = 0; i < 40 && ran.Count < 2; i++)
        {
            runtime.RunFrame(0.05);
        }

        Assert.Equal("posted", ran[0].What);
        Assert.Equal(0.0, ran[0].RealTime);
        Assert.Equal("delayed", ran[1].What);
        // The callback may come up to one 0.05 s frame late, and the extra 0.001 absorbs rounding.
        Assert.InRange(ran[1].RealTime, 1.0, 1.0 + 0.051);
    }
}
