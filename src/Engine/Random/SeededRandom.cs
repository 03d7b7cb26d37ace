using System;
using System.Numerics;

namespace Gloomkin.Engine.Random;

/// <summary>
/// The game's seeded generator: xoshiro128** seeded through splitmix64. Its sequence for a seed is fixed by
/// this code (a test pins it), unlike <see cref="System.Random"/>'s, which may change between .NET versions.
/// An empty integer range (max ≤ min) returns min without drawing; every other call draws.
/// Not thread-safe: it belongs to the frame thread.
/// </summary>
public class SeededRandom : IRandomSource
{
    /// <summary>2^24, the number of steps of <see cref="Unit"/>.</summary>
    public const int UnitSteps = 1 << 24;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public SeededRandom(long seed) => Seed(seed);

    public void Seed(long seed)
    {
        ulong x = unchecked((ulong)seed);
        ulong a = SplitMix(ref x);
        ulong b = SplitMix(ref x);
        SetState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        uint span = unchecked((uint)(max - min));
        return unchecked(min + (int)Below(span));
    }

    public float Range(float min, float max) => RangeFromUnit(Unit(), min, max);

    public float Unit() => UnitFromStep((int)Below(UnitSteps + 1));

    public long RangeLong(long min, long max) =>
        max <= min ? min : ReduceLong(unchecked((long)NextUInt64()), min, max);

    /// <summary>The next raw 32 bits.</summary>
    public uint NextUInt32()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>The next raw 64 bits: two 32-bit draws, the first in the high half.</summary>
    public ulong NextUInt64()
    {
        ulong high = NextUInt32();
        return (high << 32) | NextUInt32();
    }

    /// <summary><see cref="Unit"/>'s value for step <paramref name="k"/> (0..2^24): exactly k / 2^24.</summary>
    public static float UnitFromStep(int k)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(k);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(k, UnitSteps);
        return k / (float)UnitSteps;
    }

    /// <summary>
    /// Maps a unit value <paramref name="u"/> (0..1) onto the range between <paramref name="min"/> and
    /// <paramref name="max"/>: 0 gives exactly min, 1 gives exactly max, and the result never leaves the range.
    /// </summary>
    public static float RangeFromUnit(float u, float min, float max)
    {
        if (u <= 0f)
        {
            return min;
        }

        if (u >= 1f)
        {
            return max;
        }

        float value = (float)(min + (((double)max - min) * u));
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>
    /// <see cref="RangeLong"/>'s reduction of a raw 64-bit value: the non-negative remainder of
    /// <paramref name="raw"/> modulo (max − min), plus min; min when max ≤ min. Exact over the whole
    /// <see cref="long"/> range, including spans wider than <see cref="long.MaxValue"/>.
    /// </summary>
    public static long ReduceLong(long raw, long min, long max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = unchecked((ulong)max - (ulong)min);
        ulong remainder = raw >= 0
            ? (ulong)raw % span
            : span - 1 - ((ulong)(-(raw + 1)) % span);
        return unchecked((long)((ulong)min + remainder));
    }

    /// <summary>Sets the raw state, for pinning the generator against reference values.</summary>
    internal void SetState(uint a, uint b, uint c, uint d)
    {
        (s0, s1, s2, s3) = (a, b, c, d);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            // The all-zero state would repeat zero forever.
            s0 = 1;
        }
    }

    /// <summary>Uniform on [0, span) for span ≥ 1, without bias (multiply-shift with rejection).</summary>
    private uint Below(uint span)
    {
        ulong m = (ulong)NextUInt32() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt32() * span;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    private static ulong SplitMix(ref ulong x)
    {
        unchecked
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
