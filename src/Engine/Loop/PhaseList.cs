using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Loop;

/// <summary>
/// The started components that take one kind of loop call, in run order and then start order. Components
/// that go away are skipped at once and swept out after the pass, so a pass never sees the list change
/// under it; components that start join before the next pass.
/// </summary>
internal sealed class PhaseList<T>
    where T : class
{
    private readonly List<(int Order, long Sequence, Component Component, T Target)> entries = new();
    private bool needsSweep;

    public int Count => entries.Count;

    public void Add(Component component, T target)
    {
        int order = RunOrderAttribute.Of(component.GetType());
        long sequence = component.StartSequence;
        int index = entries.Count;
        // Most components join at the end of their run-order group; search back from the end.
        while (index > 0 && Compare(entries[index - 1], order, sequence) > 0)
        {
            index--;
        }

        entries.Insert(index, (order, sequence, component, target));
    }

    public void MarkForSweep() => needsSweep = true;

    /// <summary>Calls <paramref name="call"/> for every entry that is started, enabled and active.</summary>
    public void Run(Action<T> call, Lifecycle lifecycle, string phase)
    {
        int count = entries.Count;
        for (int i = 0; i < count && i < entries.Count; i++)
        {
            var entry = entries[i];
            var component = entry.Component;
            if (component.Stage != ComponentStage.Started || !component.Enabled ||
                !component.Object.ActiveInHierarchy)
            {
                continue;
            }

            lifecycle.Guard(component, phase, call, entry.Target);
        }
    }

    public void Sweep()
    {
        if (!needsSweep)
        {
            return;
        }

        needsSweep = false;
        entries.RemoveAll(static e => e.Component.Stage == ComponentStage.Destroyed);
    }

    public void Clear() => entries.Clear();

    private static int Compare((int Order, long Sequence, Component, T) entry, int order, long sequence)
    {
        int c = entry.Order.CompareTo(order);
        return c != 0 ? c : entry.Sequence.CompareTo(sequence);
    }
}
