using System;
using System.Collections.Generic;
using System.Threading;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Hands callbacks from any thread to the frame thread. Services post their results with <see cref="Post"/>;
/// the frame loop calls <see cref="RunPending"/> once per frame, which runs, in posting order, every callback
/// posted before that call. A callback posted while they run waits for the next frame. Each callback's
/// exception is caught and passed to the caller's error handler, and the rest still run.
/// Posting and running allocate nothing once the queues have grown to their working size.
/// </summary>
public sealed class ServiceDispatcher
{
    private const string DefaultSource = "service callback";

    private readonly object gate = new();
    private List<Entry> posted = new();
    private List<Entry> running = new();
    private int runningThread;

    /// <summary>Callbacks posted and not yet run.</summary>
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
    /// Runs every callback posted before this call and returns how many ran. An exception from a callback goes
    /// to <paramref name="onError"/> with the callback's source, and the next callback runs. Should
    /// <paramref name="onError"/> itself throw, the exception leaves this call and the callbacks not yet run stay
    /// first in line for the next call. Calling it from inside a callback is an error.
    /// </summary>
    public int RunPending(Action<Exception, string> onError)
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
            lock (gate)
            {
                (posted, running) = (running, posted);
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

    private readonly record struct Entry(Action Callback, string Source);
}
