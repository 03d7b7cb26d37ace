/*
 * Pins down the scalar and vector helpers of GameMath with tables of inputs and expected results.
 * Exact equality is used where a helper must return an end point or a cleanly representable value,
 * and Approx where rounding is expected. The SmoothDamp tests differ in that they carry a velocity
 * by reference from call to call, so their calls depend on order.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Xunit;

namespace Gloomkin.Engine.Tests.Maths;

public sealed class ScalarTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void MoveTowards_StepsAtMostMaxDelta_WithoutOvershoot(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta));
    }

    [Fact]
    public void MoveTowardsVector_StepsAlongTheLine_AndLandsExactlyOnTheTarget()
    {
        // The target is 5 units away (a 3-4-5 triangle), so a step of 1 covers a fifth of it:
        // (0.6, 0, 0.8).
        var target = new Vector3(3f, 0f, 4f);
        Approx.Equal(new Vector3(0.6f, 0f, 0.8f), GameMath.MoveTowards(Vector3.Zero, target, 1f));
        // About 0.14 units remain, less than the step of 1, so the result must be the target
        // itself and not a rounded neighbour.
        Assert.Equal(target, GameMath.MoveTowards(new Vector3(2.9f, 0f, 3.9f), target, 1f));
        // With no distance left and no step, normalising the direction would divide zero by zero;
        // the target must come back instead.
        Assert.Equal(target, GameMath.MoveTowards(target, target, 0f));
    }

    /// <summary>
    /// Results lie above -180 and up to +180, so a half turn either way gives +180. Whole turns
    /// drop out: from -720 to 45 is 765, which leaves 45.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(30f, 30f, 0f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_IsTheShortestSignedDifference(float current, float target, float expected)
    {
        Approx.Equal(expected, GameMath.DeltaAngle(current, target));
    }

    /// <summary>
    /// The tolerance scales with the inputs: 0.5 passes at a million, while 0.00001 fails at 1.
    /// Near zero it shrinks too, so 0 and 1e-6 count as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(1e6f, 1000000.5f, true)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_ToleratesAMillionthOfTheMagnitude(float a, float b, bool expected)
    {
        Assert.Equal(expected, GameMath.Approximately(a, b));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.5f, 5f)]
    public void Lerp_ClampsT(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, GameMath.Lerp(a, b, t));
    }

    /// <summary>
    /// A reversed range still works: (2.5 - 10) / (0 - 10) = 0.75. The empty range 4 to 4 would
    /// divide by zero, so 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(4f, 4f, 4f, 0f)]
    public void InverseLerp_IsClamped_AndZeroForAnEmptyRange(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, GameMath.InverseLerp(a, b, value));
    }

    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    [InlineData(-1e-9f, 360f, 0f)] // rounds to exactly 360, which wraps to 0
    public void Repeat_WrapsIntoZeroToLength(float t, float length, float expected)
    {
        Approx.Equal(expected, GameMath.Repeat(t, length));
    }

    /// <summary>
    /// With length 2 the cycle repeats every 4: 3 is one past the top and gives 1, and 5.5 becomes
    /// 1.5 of the next cycle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    public void PingPong_GoesUpToLengthAndBack(float t, float expected)
    {
        Approx.Equal(expected, GameMath.PingPong(t, 2f));
    }

    [Fact]
    public void SmoothDamp_ApproachesWithoutOvershoot_AndHoldsStillAtZeroDelta()
    {
        float value = 0f, velocity = 0f;
        float previous = value;
        // 300 frames of 1/60 are 5 seconds, many times the smoothing time of 0.3. Using the
        // previous value as the lower bound also catches any step backwards.
        for (int frame = 0; frame < 300; frame++)
        {
            value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.InRange(value, previous, 10f);
            previous = value;
        }

        Approx.Equal(10f, value, 1e-3f);

        // The velocity left by the loop is passed in on purpose: with a time step of zero neither
        // it nor a division by the step may move the value.
        float still = GameMath.SmoothDamp(2f, 10f, ref velocity, 0.3f, 0f);
        Assert.Equal(2f, still);
    }

    [Fact]
    public void SmoothDamp_MaxSpeed_LimitsTheStep()
    {
        float velocity = 0f;
        // A speed cap of 5 over 0.1 seconds allows at most 0.5 units, however far off the target
        // is.
        float value = GameMath.SmoothDamp(0f, 1000f, ref velocity, 1f, 0.1f, maxSpeed: 5f);
        Assert.InRange(value, 0f, 0.5f + 1e-4f);
    }
}
