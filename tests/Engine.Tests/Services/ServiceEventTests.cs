/*
 * Exercises ServiceEvent and ServiceOperation on top of a real runtime. Each test builds a
 * HeadlessHost with an empty scene and ties the event or operation to that host's ServiceQueue.
 * Raising or answering only puts work in the queue, and running a frame delivers it, so the tests
 * check the state both before and after RunFrame. The allocation test is the exception: after its
 * warm-up it drains the queue directly.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Services;

/// <summary>Events and operations of the services: answered through the dispatcher in the frame's service phase,
/// never inside the call, and never to an owner that has died.</summary>
public sealed class ServiceEventTests
{
    /// <summary>
    /// A component that can own a subscription. It writes its object's name with each value, so a
    /// test can tell who heard what.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<string> heard = new();

        public void Hear(int value) => heard.Add(Name + ":" + value);
    }

    /// <summary>
    /// The event must use the host's own queue, otherwise RunFrame would not deliver it. Its label
    /// is what the error log is searched for later.
    /// </summary>
    private static (HeadlessHost Host, ServiceEvent<int> Event) Setup()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        return (host, new ServiceEvent<int>(host.Runtime.ServiceQueue, "test event"));
    }

    [Fact]
    public void Raise_NeverCallsAHandlerInsideTheCall_ButInTheNextServicePhase_InOrder()
    {
        var (host, raised) = Setup();
        var heard = new List<string>();
        raised.Subscribe(v => heard.Add("first " + v));
        raised.Subscribe(v => heard.Add("second " + v));

        raised.Raise(1);
        raised.Raise(2);
        Assert.Empty(heard);

        host.RunFrame();
        // Delivery goes value by value: both handlers hear 1 before either hears 2.
        Assert.Equal(new[] { "first 1", "second 1", "first 2", "second 2" }, heard);
    }

    [Fact]
    public void ASubscriptionWithAnOwner_IsDroppedWhenTheOwnerDies_BeforeTheValueArrives()
    {
        var (host, raised) = Setup();
        var kept = host.Object("Kept").AddComponent<Listener>();
        var dying = host.Object("Dying").AddComponent<Listener>();
        raised.Subscribe(kept.Hear, kept);
        raised.Subscribe(dying.Hear, dying);
        // Subscribed last, so on the first value the dying listener has already heard 1 by the
        // time its object is destroyed.
        raised.Subscribe(_ => host.Runtime.Destroy(dying.Object));
        raised.Raise(1);
        host.RunFrame();
        Assert.Equal(new[] { "Dying:1" }, dying.heard);

        // Raised before the owner's object is gone, delivered after: the dead owner hears nothing and is dropped.
        raised.Raise(2);
        host.RunFrame();
        Assert.Equal(new[] { "Dying:1" }, dying.heard);
        Assert.Equal(new[] { "Kept:1", "Kept:2" }, kept.heard);
        // Three subscriptions minus the dead owner's leave Kept's and the one that destroys the
        // object. Subscribing again with the dead owner throws instead of being ignored.
        Assert.Equal(2, raised.SubscriberCount);
        Assert.Throws<InvalidOperationException>(() => raised.Subscribe(dying.Hear, dying));
    }

    [Fact]
    public void Unsubscribe_RemovesExactlyOneMatchingHandler()
    {
        var (host, raised) = Setup();
        int calls = 0;
        Action<int> handler = _ => calls++;
        raised.Subscribe(handler);
        // The same delegate twice makes two subscriptions. Each Unsubscribe takes away one, so the
        // value is heard once, the second removal still succeeds and the third finds nothing.
        raised.Subscribe(handler);

        Assert.True(raised.Unsubscribe(handler));
        raised.Raise(7);
        host.RunFrame();
        Assert.Equal(1, calls);
        Assert.True(raised.Unsubscribe(handler));
        Assert.False(raised.Unsubscribe(handler));
    }

    [Fact]
    public void AThrowingHandler_IsReported_AndTheOthersStillHearTheValue()
    {
        var (host, raised) = Setup();
        var heard = new List<int>();
        raised.Subscribe(_ => throw new InvalidOperationException("handler failed"));
        raised.Subscribe(heard.Add);

        raised.Raise(3);
        host.RunFrame();

        Assert.Equal(new[] { 3 }, heard);
        // The log line has to carry both the event's label and the exception's message, so that a
        // failure can be traced to its event.
        Assert.Contains(host.Log.At(LogLevel.Error), line => line.Contains("test event") && line.Contains("handler failed"));
    }

    [Fact]
    public void RaiseFromWorkerThreads_DeliversEveryValueOnTheFrameThread()
    {
        var (host, raised) = Setup();
        int frameThread = Environment.CurrentManagedThreadId;
        var heard = new List<int>();
        bool offThread = false;
        raised.Subscribe(v =>
        {
            offThread |= Environment.CurrentManagedThreadId != frameThread;
            heard.Add(v);
        });

        var workers = new Thread[4];
        for (int w = 0; w < workers.Length; w++)
        {
            // Computed outside the thread's lambda, because the lambda would otherwise capture the
            // shared loop variable, which may have moved on when the thread reads it. The ranges
            // do not overlap: the last worker raises 375 to 499.
            int first = w * 125;
            workers[w] = new Thread(() =>
            {
                for (int i = first; i < first + 125; i++)
                {
                    raised.Raise(i);
                }
            });
            workers[w].Start();
        }

        // All 500 values must be queued before the single frame below, or some would be left for a
        // later one.
        foreach (var worker in workers)
        {
            worker.Join();
        }

        host.RunFrame();

        Assert.False(offThread);
        // The threads interleave freely, so the arrival order is not fixed and the values are
        // sorted before the highest is checked.
        heard.Sort();
        Assert.Equal(500, heard.Count);
        Assert.Equal(499, heard[^1]);
    }

    [Fact]
    public void RaiseAndDeliver_AllocateNothing_OnceWarm()
    {
        var (host, raised) = Setup();
        int sum = 0;
        var owner = host.Object("Owner").AddComponent<Listener>();
        // The owner is given so that the check for a living owner is part of what is measured.
        raised.Subscribe(v => sum += v, owner);
        for (int i = 0; i < 10; i++)
        {
            raised.Raise(1);
            host.RunFrame();
        }

        var queue = host.Runtime.ServiceQueue;
        Action<Exception, string> onError = (_, _) => { };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            raised.Raise(1);
            // Drains the queue without a frame, so allocations elsewhere in the frame cannot spoil
            // the count.
            queue.RunPending(onError);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1010, sum);
    }

    [Fact]
    public void AnOperation_IsAnsweredInTheNextServicePhase_OrAfterItsRealDelay_AndOnlyOnce()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var queue = host.Runtime.ServiceQueue;
        var now = new ServiceOperation<string>(queue, "now");
        var later = new ServiceOperation(queue, "later");
        var order = new List<string>();
        // The handler receives the operation as its base type, so it is cast to reach the typed
        // Result.
        now.OnCompleted(op => order.Add("now: " + ((ServiceOperation<string>)op).Result));
        later.OnCompleted(op => order.Add("later: " + op.Error));

        now.PostSuccess("done");
        later.PostFailure("Timeout", afterRealSeconds: 0.5);
        Assert.False(now.IsDone);
        Assert.Null(now.Result);
        // The first answer claims the operation at once, even though IsDone stays false until
        // delivery. A second answer is refused already in that gap.
        Assert.Throws<InvalidOperationException>(() => now.PostFailure("again"));

        host.RunFrame();
        Assert.True(now.Succeeded);
        Assert.Equal("done", now.Result);
        Assert.False(later.IsDone);
        Assert.Equal(new[] { "now: done" }, order);

        // The 0.5 s delay starts with the frame above, the first to see it; 0.55 s passes it with
        // a little room for frame steps.
        host.RunFor(0.55);
        Assert.True(later.IsFaulted);
        Assert.Equal("Timeout", later.Error);
        Assert.Equal(new[] { "now: done", "later: Timeout" }, order);

        // A handler added once it is done still runs in a later service phase, not inside the call.
        bool late = false;
        now.OnCompleted(_ => late = true);
        Assert.False(late);
        host.RunFrame();
        Assert.True(late);
    }

    [Fact]
    public void AnOperationsHandler_IsDropped_WhenItsOwnerDiesBeforeTheAnswer()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var owner = host.Object("Owner").AddComponent<Listener>();
        var operation = new ServiceOperation(host.Runtime.ServiceQueue, "check");
        bool called = false;
        operation.OnCompleted(_ => called = true, owner);
        host.Runtime.Destroy(owner.Object);
        // This frame lets the destruction take effect before the answer is posted. The operation
        // still completes below; only the handler of the dead owner is left out.
        host.RunFrame();

        operation.PostSuccess();
        host.RunFrame();
        Assert.True(operation.IsDone);
        Assert.False(called);
    }
}
