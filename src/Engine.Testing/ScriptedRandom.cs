using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Random;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// A game random source for tests: a seeded generator whose next draws a test can dictate. Queued entries are
/// used first, one per draw, in the order queued; when the queue is empty the seeded generator answers. A
/// queued entry must suit the draw that takes it (an int for <see cref="Range(int, int)"/>, a value inside the
/// requested range): anything else throws, because the real source could never produce it. An empty integer
/// range returns min and takes nothing from the queue, as the real source draws nothing for it.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly SeededRandom seeded;
    private readonly Queue<Entry> queue = new();

    public ScriptedRandom(long seed = 1) => seeded = new SeededRandom(seed);

    private enum Kind
    {
        Int,
        Float,
        UnitStep,
        Long,
        RawLong,
    }

    /// <summary>Entries not yet used.</summary>
    public int QueuedCount => queue.Count;

    /// <summary>Draws answered so far, queued or seeded.</summary>
    public int DrawCount { get; private set; }

    /// <summary>The next <see cref="Range(int, int)"/> returns <paramref name="value"/>.</summary>
    public ScriptedRandom QueueInt(int value) => Add(new Entry(Kind.Int, value, 0f));

    /// <summary>The next <see cref="Range(float, float)"/> or <see cref="Unit"/> returns <paramref name="value"/>.</summary>
    public ScriptedRandom QueueFloat(float value) => Add(new Entry(Kind.Float, 0, value));

    /// <summary>
    /// The next <see cref="Unit"/> returns k / 2^24, or the next <see cref="Range(float, float)"/> maps that unit
    /// value onto its range (0 gives min, 2^24 gives max).
    /// </summary>
    public ScriptedRandom QueueUnitStep(int k)
    {
        SeededRandom.UnitFromStep(k);
        return Add(new Entry(Kind.UnitStep, k, 0f));
    }

    /// <summary>The next <see cref="RangeLong"/> returns <paramref name="value"/>.</summary>
    public ScriptedRandom QueueLong(long value) => Add(new Entry(Kind.Long, value, 0f));

    /// <summary>The next <see cref="RangeLong"/> reduces this raw 64-bit value instead of a random one.</summary>
    public ScriptedRandom QueueRawLong(long raw) => Add(new Entry(Kind.RawLong, raw, 0f));

    /// <summary>Drops every queued entry.</summary>
    public void ClearQueue() => queue.Clear();

    /// <summary>Restarts the seeded sequence; queued entries stay queued.</summary>
    public void Seed(long seed) => seeded.Seed(seed);

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        DrawCount++;
        return queue.Count == 0 ? seeded.Range(min, max) : (int)TakeWhole("Range(int, int)", Kind.Int, min, max);
    }

    public float Range(float min, float max)
    {
        DrawCount++;
        return queue.Count == 0 ? seeded.Range(min, max) : TakeFloat("Range(float, float)", min, max);
    }

    public float Unit()
    {
        DrawCount++;
        return queue.Count == 0 ? seeded.Unit() : TakeFloat("Unit()", 0f, 1f);
    }

    public long RangeLong(long min, long max)
    {
        if (max <= min)
        {
            return min;
        }

        DrawCount++;
        return queue.Count == 0 ? seeded.RangeLong(min, max) : TakeWhole("RangeLong(long, long)", Kind.Long, min, max);
    }

    /// <summary>The next entry as a whole number on [min, max): an exact value, or a raw long reduced as the real source does.</summary>
    private long TakeWhole(string call, Kind kind, long min, long max)
    {
        var next = queue.Peek();
        Expect(next, call, kind, kind == Kind.Long ? Kind.RawLong : null);
        long value = next.Kind == Kind.RawLong ? SeededRandom.ReduceLong(next.Bits, min, max) : next.Bits;
        if (value < min || value >= max)
        {
            throw Outside(next, $"[{min}, {max})");
        }

        queue.Dequeue();
        return value;
    }

    /// <summary>The next entry as a float between min and max, both included: an exact value, or a unit step mapped onto the range.</summary>
    private float TakeFloat(string call, float min, float max)
    {
        var next = queue.Peek();
        Expect(next, call, Kind.Float, Kind.UnitStep);
        float value = next.Kind == Kind.UnitStep
            ? SeededRandom.RangeFromUnit(SeededRandom.UnitFromStep((int)next.Bits), min, max)
            : next.Value;
        if (!(value >= MathF.Min(min, max) && value <= MathF.Max(min, max)))
        {
            throw Outside(next, $"[{Text(min)}, {Text(max)}]");
        }

        queue.Dequeue();
        return value;
    }

    private ScriptedRandom Add(Entry entry)
    {
        queue.Enqueue(entry);
        return this;
    }

    private static void Expect(Entry next, string call, Kind kind, Kind? other = null)
    {
        if (next.Kind != kind && next.Kind != other)
        {
            throw new InvalidOperationException(
                $"ScriptedRandom: {call} was called, but the next queued entry is {Describe(next)}. " +
                "Queue entries in the order the code draws them.");
        }
    }

    private static InvalidOperationException Outside(Entry next, string range) =>
        new($"ScriptedRandom: the queued {Describe(next)} lies outside the requested range {range}.");

    private static string Describe(Entry entry) => entry.Kind switch
    {
        Kind.Int => $"the int {entry.Bits}",
        Kind.Float => $"the float {Text(entry.Value)}",
        Kind.UnitStep => $"the unit step {entry.Bits}",
        Kind.Long => $"the long {entry.Bits}",
        _ => $"the raw long {entry.Bits}",
    };

    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private readonly record struct Entry(Kind Kind, long Bits, float Value);
}
