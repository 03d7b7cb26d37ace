using System;
using System.Collections;
using System.Collections.Generic;

namespace Gloomkin.Engine.Rendering;

/// <summary>The enabled components of one kind. Removal swaps the last item into the hole, so order is
/// not kept; use it for things whose order does not matter.</summary>
internal sealed class RenderList<T> : IReadOnlyList<T>
    where T : class, IListed
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public T this[int index] => index < Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        item.ListIndex = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.ListIndex;
        if (i < 0 || i >= Count || !ReferenceEquals(items[i], item))
        {
            return;
        }

        var last = items[--Count];
        items[i] = last;
        last.ListIndex = i;
        items[Count] = null!;
        item.ListIndex = -1;
    }

    /// <summary>The live items as a span, for loops that must not allocate.</summary>
    public ReadOnlySpan<T> AsSpan() => items.AsSpan(0, Count);

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return items[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
