using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Services;

/// <summary>
/// An event a service raises toward the game. <see cref="Raise"/> may be called from any thread; it only posts
/// the value to the <see cref="ServiceDispatcher"/>, and the handlers run in the next service phase on the frame
/// thread, never inside the call that raised it. Each value reaches the handlers subscribed when it is
/// delivered, in subscription order.
/// <para>
/// A subscription may name an owner component: once the owner has been destroyed (with its object, or when its
/// scene unloads) the subscription is dropped and its handler is never called again, so a handler left on a
/// component that died before the service answered is harmless. A component that only wants the event while
/// enabled unsubscribes in its disable step.
/// </para>
/// A handler that throws is reported through the dispatcher's error handler after the others have run.
/// Raising and delivering allocate nothing once the queues have grown to their working size.
/// </summary>
public sealed class ServiceEvent<T>
{
    private readonly ServiceDispatcher dispatcher;
    private readonly string source;
    private readonly Action deliver;
    private readonly object gate = new();
    private readonly Queue<T> values = new();
    private readonly List<Subscription> subscriptions = new();
    private Subscription[] snapshot = new Subscription[4];

    /// <param name="dispatcher">Where raised values wait for the frame thread.</param>
    /// <param name="source">Names the event in error reports, for example "analytics: dependency check".</param>
    public ServiceEvent(ServiceDispatcher dispatcher, string source)
    {
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.source = string.IsNullOrEmpty(source) ? "service event" : source;
        deliver = Deliver;
    }

    /// <summary>Subscriptions held now, counting those whose owner died but which have not been dropped yet.</summary>
    public int SubscriberCount => subscriptions.Count;

    /// <summary>
    /// Adds <paramref name="handler"/> after every existing one. With an <paramref name="owner"/>, it is dropped
    /// when the owner dies. Subscribe on the frame thread.
    /// </summary>
    /// <exception cref="InvalidOperationException">The owner has already been destroyed.</exception>
    public void Subscribe(Action<T> handler, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (owner is not null && !owner.IsAlive())
        {
            throw new InvalidOperationException(
                $"{owner} has been destroyed; a handler it owns would never run. Subscribe while the owner is alive.");
        }

        subscriptions.Add(new Subscription(handler, owner));
    }

    /// <summary>Removes exactly one subscription of <paramref name="handler"/> (the latest); false when there is none.</summary>
    public bool Unsubscribe(Action<T> handler)
    {
        for (int i = subscriptions.Count - 1; i >= 0; i--)
        {
            if (Equals(subscriptions[i].Handler, handler))
            {
                subscriptions.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>Posts <paramref name="value"/> for delivery in the next service phase. Safe from any thread.</summary>
    public void Raise(T value)
    {
        lock (gate)
        {
            values.Enqueue(value);
        }

        dispatcher.Post(deliver, source);
    }

    private void Deliver()
    {
        T value;
        lock (gate)
        {
            if (!values.TryDequeue(out value!))
            {
                return;
            }
        }

        // Owners that died are dropped first; the handlers then run over a snapshot, so a handler may
        // subscribe or unsubscribe (the change applies to the next value).
        int count = 0;
        for (int i = 0; i < subscriptions.Count; i++)
        {
            var owner = subscriptions[i].Owner;
            if (owner is not null && !owner.IsAlive())
            {
                subscriptions.RemoveAt(i);
                i--;
                continue;
            }

            count++;
        }

        if (snapshot.Length < count)
        {
            snapshot = new Subscription[Math.Max(count, snapshot.Length * 2)];
        }

        subscriptions.CopyTo(snapshot);
        Exception? failure = null;
        for (int i = 0; i < count; i++)
        {
            var subscription = snapshot[i];
            snapshot[i] = default;

            // An owner destroyed by an earlier handler of this delivery is skipped too.
            if (subscription.Owner is not null && !subscription.Owner.IsAlive())
            {
                continue;
            }

            try
            {
                subscription.Handler(value);
            }
            catch (Exception e)
            {
                // The other handlers still get the value; the first failure goes to the dispatcher's report.
                failure ??= e;
            }
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    private readonly record struct Subscription(Action<T> Handler, Component? Owner);
}
