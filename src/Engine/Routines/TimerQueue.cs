using System.Collections.Generic;

namespace Gloomkin.Engine.Routines;

/// <summary>
/// Timed entries by due time, then by scheduling order. Adding and taking are O(log n); cancelling is
/// O(1), by marking (the entry is skipped when it comes due).
/// </summary>
internal sealed class TimerQueue
{
    /// <summary>
    /// How far short of its due time an entry may still be taken. The frame clock is a running sum of frame
    /// deltas, so after 30 frames of 1/30 s it may read a hair below the 1 s a wait was due at; without this
    /// slack the wait would end a frame late, and a chain of waits would slide by a frame each time. One
    /// microsecond is far below any frame and far above the sum's rounding.
    /// </summary>
    public const double DueTolerance = 1e-6;

    private readonly PriorityQueue<TimerEntry, (double Due, long Sequence)> heap = new();
    private readonly List<TimerEntry> rebuild = new();
    private readonly List<(TimerEntry Entry, (double Due, long Sequence) Key)> deferred = new();
    private long nextSequence;
    private int cancelled;

    public int Count => heap.Count;

    /// <summary>The sequence number the next entry will get; entries at or above a phase's starting value
    /// were scheduled during that phase.</summary>
    public long NextSequence => nextSequence;

    public void Add(TimerEntry entry)
    {
        entry.Sequence = nextSequence++;
        entry.Cancelled = false;
        heap.Enqueue(entry, (entry.Due, entry.Sequence));
    }

    /// <summary>Cancels an entry in the queue. When cancelled entries make up most of a large queue, the
    /// queue is rebuilt without them, so cancel-and-reschedule every frame cannot grow it without bound.</summary>
    public void Cancel(TimerEntry entry)
    {
        if (entry.Cancelled)
        {
            return;
        }

        entry.Cancelled = true;
        cancelled++;
        if (cancelled > 256 && cancelled * 2 > heap.Count)
        {
            Compact();
        }
    }

    private void Compact()
    {
        rebuild.Clear();
        while (heap.TryDequeue(out var entry, out _))
        {
            if (!entry.Cancelled)
            {
                rebuild.Add(entry);
            }
        }

        foreach (var entry in rebuild)
        {
            heap.Enqueue(entry, (entry.Due, entry.Sequence));
        }

        rebuild.Clear();
        cancelled = 0;
    }

    /// <summary>
    /// Takes the earliest entry that is due at <paramref name="now"/> (within <see cref="DueTolerance"/>) and
    /// was scheduled before <paramref name="sequenceLimit"/>. A due entry scheduled at or after the limit waits
    /// for the next phase without holding back the due entries behind it (a repeating call that has fallen
    /// behind a slow frame rate is one such entry in every phase).
    /// </summary>
    public bool TryTakeDue(double now, long sequenceLimit, out TimerEntry entry)
    {
        double reached = now + DueTolerance;
        bool found = false;
        while (heap.TryPeek(out entry!, out var key) && key.Due <= reached)
        {
            heap.Dequeue();
            if (entry.Cancelled)
            {
                cancelled--;
            }
            else if (key.Sequence >= sequenceLimit)
            {
                deferred.Add((entry, key));
            }
            else
            {
                found = true;
                break;
            }
        }

        foreach (var (late, key) in deferred)
        {
            heap.Enqueue(late, key);
        }

        deferred.Clear();
        if (!found)
        {
            entry = null!;
        }

        return found;
    }

    /// <summary>The due time of the earliest live entry, or null.</summary>
    public double? PeekDue()
    {
        while (heap.TryPeek(out var entry, out var key))
        {
            if (!entry.Cancelled)
            {
                return key.Due;
            }

            heap.Dequeue();
            cancelled--;
        }

        return null;
    }

    public void Clear()
    {
        heap.Clear();
        cancelled = 0;
    }
}
