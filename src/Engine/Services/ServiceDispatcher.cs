using System;
using System.Collections.Generic;
using System.Threading;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Hands callbacks from any thread to the frame thread. Services post their results with <see cref="Post"/>
/// (or, for a stand-in's own delay, <see cref="PostAfter"/>); the frame loop calls <see cref="RunPending(Action{Exception, string}, double)"/>
/// once per frame, in its service phase, which runs, in posting order, every callback posted before that call,
/// then the delayed ones that have come due, by due time and then posting order. A callback posted while they
/// run waits for the next frame, so a callback never runs inside the call that posted it. Each callback's
/// exception is caught and passed to the caller's error handler, and the rest still run.
/// Posting and running allocate nothing once the queues have grown to their working size.
/// </summary>
public sealed class ServiceDispatcher
{
    private const string DefaultSource = "service callback";

    private readonly object gate = new();
    private List<Entry> posted = new();
    private List<Entry> running = new();
    private readonly List<Delayed> postedDelayed = new();
    private readonly List<Delayed> waiting = new();
    private long delayedSequence;
    private double lastRealTime;
    private int runningThread;

    /// <summary>Callbacks posted and not yet run, not counting delayed ones.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return posted.Count;
            }
        }
    }

    /// <summary>Delayed callbacks not yet run.</summary>
    public int DelayedCount
    {
        get
        {
            lock (gate)
            {
                return postedDelayed.Count + waiting.Count;
            }
        }
    }

    /// <summary>Whether anything waits: posted callbacks or delayed ones. Read on the frame thread.</summary>
    public bool HasWork
    {
        get
        {
            lock (gate)
            {
                return posted.Count > 0 || postedDelayed.Count > 0 || waiting.Count > 0;
            }
        }
    }

    /// <summary>Queues a callback for the frame thread. Safe from any thread.</summary>
    /// <param name="callback">The work to run on the frame thread.</param>
    /// <param name="source">Names the poster in error reports, for example "advert service".</param>
    public void Post(Action callback, string source = DefaultSource)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            posted.Add(new Entry(callback, source ?? DefaultSource));
        }
    }

    /// <summary>
    /// Queues a callback to run once <paramref name="realSeconds"/> of real time have passed, counted from the
    /// next service phase (a stand-in's own delay, which ignores the game's time scale). Zero or less is the same
    /// as <see cref="Post"/>. Safe from any thread.
    /// </summary>
    public void PostAfter(double realSeconds, Action callback, string source = DefaultSource)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(realSeconds > 0))
        {
            Post(callback, source);
            return;
        }

        lock (gate)
        {
            postedDelayed.Add(new Delayed(callback, source ?? DefaultSource, realSeconds, 0));
        }
    }

    /// <summary>Runs what is due at the real time of the last call (see the other overload).</summary>
    public int RunPending(Action<Exception, string> onError) => RunPending(onError, lastRealTime);

    /// <summary>
    /// Runs every callback posted before this call, then the delayed ones due at <paramref name="realTime"/>
    /// (seconds on the caller's real clock, which must not run backwards), and returns how many ran. An
    /// exception from a callback goes to <paramref name="onError"/> with the callback's source, and the next
    /// callback runs. Should <paramref name="onError"/> itself throw, the exception leaves this call and the
    /// callbacks not yet run stay first in line for the next call. Calling it from inside a callback is an
    /// error.
    /// </summary>
    public int RunPending(Action<Exception, string> onError, double realTime)
    {
        ArgumentNullException.ThrowIfNull(onError);
        int thread = Environment.CurrentManagedThreadId;
        if (Interlocked.CompareExchange(ref runningThread, thread, 0) != 0)
        {
            throw new InvalidOperationException(
                "ServiceDispatcher.RunPending was called while callbacks were already running; " +
                "post the work instead, it runs next frame.");
        }

        int next = 0;
        try
        {
            lastRealTime = realTime;
            lock (gate)
            {
                (posted, running) = (running, posted);

                // A delay counts from the first service phase that sees it, on the frame thread's clock.
                foreach (var entry in postedDelayed)
                {
                    Insert(entry with { Due = realTime + entry.Delay, Sequence = delayedSequence++ });
                }

                postedDelayed.Clear();
                int due = 0;
                while (due < waiting.Count && waiting[due].Due <= realTime)
                {
                    running.Add(new Entry(waiting[due].Callback, waiting[due].Source));
                    due++;
                }

                waiting.RemoveRange(0, due);
            }

            while (next < running.Count)
            {
                var entry = running[next];
                // Counted as handled from here on, so a failing error handler never makes it run twice.
                next++;
                try
                {
                    entry.Callback();
                }
                catch (Exception e)
                {
                    onError(e, entry.Source);
                }
            }

            return next;
        }
        finally
        {
            if (next < running.Count)
            {
                lock (gate)
                {
                    posted.InsertRange(0, running.GetRange(next, running.Count - next));
                }
            }

            running.Clear();
            Volatile.Write(ref runningThread, 0);
        }
    }

    /// <summary>Keeps <see cref="waiting"/> sorted by due time, then by the order the delays were seen.</summary>
    private void Insert(Delayed entry)
    {
        int at = waiting.Count;
        while (at > 0 && waiting[at - 1].Due > entry.Due)
        {
            at--;
        }

        waiting.Insert(at, entry);
    }

    private readonly record struct Entry(Action Callback, string Source);

    private readonly record struct Delayed(Action Callback, string Source, double Delay, double Due, long Sequence = 0);
}
