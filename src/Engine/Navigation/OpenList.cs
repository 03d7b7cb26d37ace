using System;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// A binary min-heap over a caller's array of packed entries: the priority's bits (non-negative floats order
/// like their bits) over the cell index, so one integer compare orders two entries. The slot after the last
/// entry always holds <see cref="ulong.MaxValue"/>, which no entry reaches, so a removal can compare both
/// children of a slot without checking that the second exists.
/// </summary>
internal static class OpenList
{
    private const ulong Past = ulong.MaxValue;

    /// <summary>Empties the heap, making room for at least one entry.</summary>
    internal static void Clear(ref ulong[] heap, out int count)
    {
        if (heap.Length < 2)
        {
            heap = new ulong[64];
        }

        count = 0;
        heap[0] = Past;
    }

    /// <summary>The packed entry of a cell with a priority (a non-negative float).</summary>
    internal static ulong Entry(float priority, int cell) =>
        ((ulong)BitConverter.SingleToUInt32Bits(priority) << 32) | (uint)cell;

    /// <summary>The cell of a packed entry.</summary>
    internal static int CellOf(ulong entry) => (int)(uint)entry;

    /// <summary>The priority of a packed entry.</summary>
    internal static float PriorityOf(ulong entry) => BitConverter.UInt32BitsToSingle((uint)(entry >> 32));

    /// <summary>Adds an entry (see <see cref="Entry"/>), doubling the array when it is full.</summary>
    internal static void Push(ref ulong[] heap, ref int count, ulong entry)
    {
        if (count + 1 >= heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }

        int i = count++;
        heap[count] = Past;
        RiseFrom(heap, i, entry);
    }

    /// <summary>
    /// Removes and returns the entry with the lowest priority; the heap must not be empty. The gap left at the
    /// top is walked down to the bottom along the smaller children, then the last entry rises into it from
    /// there: it nearly always belongs near the bottom, so this takes about half the comparisons of the usual
    /// way, and the choice of child needs no jump.
    /// </summary>
    internal static ulong Pop(ulong[] heap, ref int count)
    {
        ulong top = heap[0];
        ulong last = heap[--count];
        heap[count] = Past;
        int i = 0;
        int child = 1;
        while (child < count)
        {
            child += heap[child + 1] < heap[child] ? 1 : 0;
            heap[i] = heap[child];
            i = child;
            child = (2 * i) + 1;
        }

        RiseFrom(heap, i, last);
        if (count == 0)
        {
            heap[0] = Past;
        }

        return top;
    }

    /// <summary>Puts <paramref name="entry"/> into the gap at slot <paramref name="i"/>, moving it up past larger parents.</summary>
    private static void RiseFrom(ulong[] heap, int i, ulong entry)
    {
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up] <= entry)
            {
                break;
            }

            heap[i] = heap[up];
            i = up;
        }

        heap[i] = entry;
    }
}
