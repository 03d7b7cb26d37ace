/*
 * Checks a random source whose next answers can be queued by a test. Queued values go out first,
 * in order, and a seeded sequence answers once the queue is empty. A queued value must be one the
 * real source could give for that draw, otherwise the draw throws and the value stays queued. Raw
 * longs and unit steps pass through the same arithmetic as real draws, so expected results are
 * worked out from it.
 */
using System;
using Gloomkin.Engine.Random;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Random;

public sealed class ScriptedRandomTests
{
    [Fact]
    public void QueuedValues_AnswerTheNextDrawsInOrder_ThenTheSeededSequenceGoesOn()
    {
        var random = new ScriptedRandom(42).QueueInt(31).QueueFloat(0.4f).QueueUnitStep(1 << 24).QueueLong(-9);

        Assert.Equal(31, random.Range(0, 100));
        Assert.Equal(0.4f, random.Unit());
        Assert.Equal(1f, random.Unit());
        Assert.Equal(-9L, random.RangeLong(-10, 0));
        Assert.Equal(0, random.QueuedCount);

        // The four queued answers did not advance the seeded generator, so its first draw here
        // equals that of a fresh one. DrawCount still counts both kinds: 4 queued + 2 seeded = 6.
        var seeded = new SeededRandom(42);
        Assert.Equal(seeded.Range(0, 100), random.Range(0, 100));
        Assert.Equal(seeded.Unit(), random.Unit());
        Assert.Equal(6, random.DrawCount);
    }

    /// <summary>
    /// A step k stands for the unit value k / 2^24. With k = 2^23 that is 0.5, and 10 + 0.5 · (20 −
    /// 10) = 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f, 0f)]
    [InlineData(1 << 24, 0f, 1f, 1f)]
    [InlineData(0, -2.5f, 7.25f, -2.5f)]
    [InlineData(1 << 24, -2.5f, 7.25f, 7.25f)]
    [InlineData(1 << 23, 10f, 20f, 15f)]
    public void QueuedUnitStep_DrivesRangeFloat_ToItsExactEnds(int k, float min, float max, float expected)
    {
        var random = new ScriptedRandom().QueueUnitStep(k);
        Assert.Equal(expected, random.Range(min, max));
    }

    /// <summary>
    /// The result is min plus the non-negative remainder by the span: −1 over a span of 100 leaves
    /// 99, and 100 + 99 = 199.
    /// </summary>
    [Theory]
    [InlineData(-7L, 0L, 5L, 3L)]
    [InlineData(long.MinValue, 0L, 10L, 2L)]
    [InlineData(-1L, 100L, 200L, 199L)]
    public void QueuedRawLong_GoesThroughTheRealReduction(long raw, long min, long max, long expected)
    {
        var random = new ScriptedRandom().QueueRawLong(raw);
        Assert.Equal(expected, random.RangeLong(min, max));
    }

    [Fact]
    public void EmptyIntRange_TakesNothingFromTheQueue()
    {
        var random = new ScriptedRandom().QueueInt(3);
        // An empty range has one possible answer, min, so the queued 3 must wait for the next real
        // draw.
        Assert.Equal(8, random.Range(8, 8));
        Assert.Equal(1, random.QueuedCount);
        Assert.Equal(3, random.Range(0, 5));
    }

    public static TheoryData<string, Action<ScriptedRandom>, Action<ScriptedRandom>> Misuse => new()
    {
        { "int for a float draw", r => r.QueueInt(1), r => r.Range(0f, 1f) },
        { "float for an int draw", r => r.QueueFloat(0.5f), r => r.Range(0, 10) },
        { "long for Unit", r => r.QueueLong(1), r => r.Unit() },
        { "int at max", r => r.QueueInt(10), r => r.Range(0, 10) },
        { "int below min", r => r.QueueInt(-1), r => r.Range(0, 10) },
        { "float above max", r => r.QueueFloat(1.5f), r => r.Range(0f, 1f) },
        { "unit above 1", r => r.QueueFloat(1.01f), r => r.Unit() },
        { "NaN for Unit", r => r.QueueFloat(float.NaN), r => r.Unit() },
        { "long at max", r => r.QueueLong(5), r => r.RangeLong(0, 5) },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void QueuedValue_TheRealSourceCouldNotGive_Throws(string name, Action<ScriptedRandom> queue, Action<ScriptedRandom> draw)
    {
        // The queue step must succeed; only the draw sits inside Assert.Throws, so the mismatch is
        // found when the value is asked for.
        var random = new ScriptedRandom();
        queue(random);
        var error = Assert.Throws<InvalidOperationException>(() => draw(random));
        Assert.StartsWith("ScriptedRandom:", error.Message);
        Assert.Equal(1, random.QueuedCount);
        Assert.NotNull(name);
    }

    [Fact]
    public void QueueUnitStep_OutsideTheSteps_ThrowsAtOnce()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScriptedRandom().QueueUnitStep((1 << 24) + 1));
    }
}
