/*
 * Checks the seeded generator from its raw 32-bit outputs up to the int, long, unit and float
 * draws built on them. Some tests pin exact values, by setting the state directly or by calling
 * the static reduction helpers, while others draw many values and check the bounds. The seeds are
 * fixed, so even the statistical checks give the same result on every run. Two private helpers
 * serve the tests: one works backwards from a wanted output to a state, the other takes a short
 * sample for comparing sequences.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Random;
using Xunit;

namespace Gloomkin.Engine.Tests.Random;

public sealed class SeededRandomTests
{
    private const int Draws = 20000;

    [Fact]
    public void Generator_MatchesXoshiro128StarStarReferenceOutputs()
    {
        var random = new SeededRandom(0);
        // SetState replaces what the constructor's seed produced, so the outputs below depend on
        // these four words alone.
        random.SetState(0x964D4A0C, 0xD40AB895, 0xAD7FDECB, 0x3006F0F0);
        Assert.Equal(0xF1391922u, random.NextUInt32());
        Assert.Equal(0x6FE53806u, random.NextUInt32());
        Assert.Equal(0xA5BE2840u, random.NextUInt32());
        Assert.Equal(0xF510EE70u, random.NextUInt32());
    }

    [Fact]
    public void Seed_PinsTheSequence_AndReseedingReplaysIt()
    {
        // Pinned: a change here changes every seeded run of the game.
        var random = new SeededRandom(12345);
        var first = new[] { random.Range(0, 100), random.Range(0, 100), random.Range(0, 100), random.Range(0, 100) };
        Assert.Equal(new[] { 53, 58, 47, 94 }, first);

        // Seeding the same object again must discard the four draws already made, not carry on
        // from them.
        random.Seed(12345);
        Assert.Equal(first, new[] { random.Range(0, 100), random.Range(0, 100), random.Range(0, 100), random.Range(0, 100) });
        Assert.NotEqual(first, Take(new SeededRandom(12346)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(20, 31)] // "20 to 30, both included" passes max + 1
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void RangeInt_StaysOnMinToMaxExclusive_AndReachesBothEndsOfSmallSpans(int min, int max)
    {
        var random = new SeededRandom(7);
        bool sawMin = false, sawLast = false;
        for (int i = 0; i < Draws; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            sawMin |= value == min;
            sawLast |= value == max - 1;
        }

        // Both ends are demanded only of small spans, where 20000 draws are ample. The cast
        // matters: int.MaxValue − int.MinValue wraps to −1 in int arithmetic, which would pass
        // this test and demand both ends of the widest range.
        if ((long)max - min <= 100)
        {
            Assert.True(sawMin && sawLast, $"both ends of [{min}, {max}) should appear");
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void RangeInt_EmptyRange_ReturnsMinWithoutDrawing(int min, int max)
    {
        var random = new SeededRandom(3);
        Assert.Equal(min, random.Range(min, max));
        Assert.Equal(min, random.RangeLong(min, max));
        // Comparing with an untouched generator of the same seed shows that neither call above
        // used up a draw.
        Assert.Equal(Take(new SeededRandom(3)), Take(random));
    }

    [Fact]
    public void RangeInt_IsUniform_NoValueFarFromItsShare()
    {
        var random = new SeededRandom(99);
        var counts = new int[7];
        for (int i = 0; i < 70000; i++)
        {
            counts[random.Range(0, 7)]++;
        }

        // The fair share is 70000 / 7 = 10000. The standard deviation is about 93, so a margin of
        // 500 is more than five of them.
        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));
    }

    [Fact]
    public void Unit_IsAWholeNumberOf24BitSteps_OnZeroToOne()
    {
        var random = new SeededRandom(11);
        for (int i = 0; i < Draws; i++)
        {
            float u = random.Unit();
            Assert.InRange(u, 0f, 1f);
            // Scaling by a power of two changes only a float's exponent, so a value made of whole
            // steps comes back whole, with no rounding to hide an error.
            float steps = u * SeededRandom.UnitSteps;
            Assert.Equal(MathF.Floor(steps), steps);
        }
    }

    [Theory]
    [InlineData(0xFFFFFFFFu, 1f)] // the largest raw draw gives exactly 1
    [InlineData(1u, 0f)] // the smallest accepted raw draw gives exactly 0
    public void Unit_ReachesBothEndsExactly_FromTheGeneratorItself(uint firstOutput, float expected)
    {
        var random = new SeededRandom(0);
        // Only the second word is non-zero. It must be: xoshiro gives nothing but zeros from an
        // all-zero state.
        random.SetState(0, StateForFirstOutput(firstOutput), 0, 0);
        Assert.Equal(expected, random.Unit());
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 5.9604645E-08f)]
    [InlineData(1 << 23, 0.5f)]
    [InlineData(1 << 24, 1f)]
    public void UnitFromStep_IsExactlyKOver2To24(int k, float expected)
    {
        Assert.Equal(expected, SeededRandom.UnitFromStep(k));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData((1 << 24) + 1)]
    public void UnitFromStep_OutsideZeroTo2To24_Throws(int k)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SeededRandom.UnitFromStep(k));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(0.001f, 1e8f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-3e38f, 3e38f)] // the span overflows a float
    [InlineData(3f, 3f)]
    [InlineData(10f, -10f)] // reversed
    public void RangeFloat_BothEndsIncluded_AndNeverOutside(float min, float max)
    {
        // Both ends are compared exactly, without tolerance. A plain min + (max − min) · u can
        // miss max through rounding, or overflow when the span does.
        Assert.Equal(min, SeededRandom.RangeFromUnit(0f, min, max));
        Assert.Equal(max, SeededRandom.RangeFromUnit(1f, min, max));

        // Sorted here because min may be the larger one; a reversed range is still a valid request
        // and covers the same interval.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        var random = new SeededRandom(5);
        for (int i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Range(min, max), low, high);
        }

        // The last 65 steps up to 1 are tried one by one, since random draws would seldom land
        // there and rounding near the top is what could push a result past the end.
        for (int k = (1 << 24) - 64; k <= 1 << 24; k++)
        {
            Assert.InRange(SeededRandom.RangeFromUnit(SeededRandom.UnitFromStep(k), min, max), low, high);
        }
    }

    /// <summary>
    /// For example −3 on [−10, −5): the span is 5, the non-negative remainder of −3 is 2, and −10 +
    /// 2 = −8. From long.MinValue to long.MaxValue the span is 2^64 − 1, which only fits an
    /// unsigned long.
    /// </summary>
    [Theory]
    [InlineData(-7L, 0L, 5L, 3L)] // a negative raw value gives a non-negative remainder
    [InlineData(7L, 0L, 5L, 2L)]
    [InlineData(-1L, 0L, 10L, 9L)]
    [InlineData(long.MinValue, 0L, 10L, 2L)]
    [InlineData(long.MaxValue, 0L, long.MaxValue, 0L)]
    [InlineData(-3L, -10L, -5L, -8L)]
    [InlineData(long.MinValue, long.MinValue, long.MaxValue, -1L)] // span wider than long.MaxValue
    [InlineData(-1L, long.MinValue, long.MaxValue, long.MaxValue - 1)]
    [InlineData(123L, 10L, 10L, 10L)] // empty: min
    [InlineData(123L, 10L, 3L, 10L)]
    public void ReduceLong_TakesTheNonNegativeRemainderPlusMin(long raw, long min, long max, long expected)
    {
        Assert.Equal(expected, SeededRandom.ReduceLong(raw, min, max));
    }

    [Theory]
    [InlineData(0L, 3L)]
    [InlineData(-5L, 5L)]
    [InlineData(1L, long.MaxValue)]
    [InlineData(long.MinValue, long.MaxValue)]
    [InlineData(-1258184810805067776L, 5250461522427387904L)]
    public void RangeLong_StaysOnMinToMaxExclusive(long min, long max)
    {
        var random = new SeededRandom(13);
        for (int i = 0; i < Draws; i++)
        {
            long value = random.RangeLong(min, max);
            Assert.True(value >= min && value < max, $"{value} outside [{min}, {max})");
        }
    }

    /// <summary>The value of s1 that makes xoshiro128**'s next output <paramref name="output"/>.</summary>
    private static uint StateForFirstOutput(uint output)
    {
        // Odd numbers can be inverted modulo 2^32, so multiplying by 9 or 5 can be undone by
        // another multiplication: 9 · 954437177 = 2 · 2^32 + 1.
        const uint inverseOf9 = 954437177u; // 9 · inverseOf9 ≡ 1 (mod 2^32)
        const uint inverseOf5 = 3435973837u;
        // The generator computes rotl(s1 · 5, 7) · 9, so the steps are undone in reverse order. An
        // output of 5760 goes back to 640, then 5, then s1 = 1. Wrapping is intended, hence
        // unchecked.
        uint rotated = unchecked(output * inverseOf9);
        return unchecked(BitOperations.RotateRight(rotated, 7) * inverseOf5);
    }

    /// <summary>
    /// Takes eight draws as a fingerprint of the generator's position. It advances the source it is
    /// given.
    /// </summary>
    private static int[] Take(IRandomSource random)
    {
        var values = new int[8];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = random.Range(0, 1000);
        }

        return values;
    }
}
