using System.Collections.Generic;

namespace Gloomkin.Engine.Testing;

/// <summary>The scripted outcomes of one operation of a stand-in, used in order; once empty, every call gets the
/// default outcome.</summary>
public sealed class OutcomeQueue<T>
{
    private readonly Queue<T> queue = new();

    public OutcomeQueue(T fallback) => Default = fallback;

    /// <summary>The outcome of a call when nothing is queued.</summary>
    public T Default { get; set; }

    public int Count => queue.Count;

    /// <summary>Queues outcomes for the next calls, in order.</summary>
    public OutcomeQueue<T> Then(params T[] outcomes)
    {
        foreach (var outcome in outcomes)
        {
            queue.Enqueue(outcome);
        }

        return this;
    }

    public void Clear() => queue.Clear();

    /// <summary>The next queued outcome, or <see cref="Default"/>.</summary>
    public T Next() => queue.TryDequeue(out var outcome) ? outcome : Default;
}
