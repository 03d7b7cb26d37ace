using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Loop;

/// <summary>
/// Components waiting for their start step, ordered by run order, then by the order they became pending
/// (or their reserved place in a scene being built).
/// </summary>
internal sealed class StartQueue
{
    private readonly PriorityQueue<Component, (int Order, long Sequence)> queue = new();
    private long nextSequence;

    public int Count => queue.Count;

    /// <summary>Hands out a block of sequence numbers, so a scene's own objects start before objects its
    /// creation steps make.</summary>
    public long Reserve(int count)
    {
        long first = nextSequence;
        nextSequence += count;
        return first;
    }

    public void Enqueue(Component component)
    {
        if (component.InStartQueue)
        {
            return;
        }

        long sequence = component.ReservedStartSequence >= 0 ? component.ReservedStartSequence : nextSequence++;
        component.ReservedStartSequence = -1;
        component.InStartQueue = true;
        queue.Enqueue(component, (RunOrderAttribute.Of(component.GetType()), sequence));
    }

    public bool TryDequeue(out Component component)
    {
        if (queue.TryDequeue(out component!, out _))
        {
            component.InStartQueue = false;
            return true;
        }

        return false;
    }

    public void Clear()
    {
        while (queue.TryDequeue(out var c, out _))
        {
            c.InStartQueue = false;
        }
    }
}
