/*
 * Records how casts, rounding, integer overflow and repeated float steps behave in .NET, without
 * calling any engine code. A failure therefore points to the platform or the compiler settings.
 */
using System;
using Xunit;

namespace Gloomkin.Engine.Tests.Maths;

/// <summary>Behaviour of .NET numerics that game formulas rely on.</summary>
public sealed class NumericsTests
{
    [Theory]
    [InlineData(float.PositiveInfinity, long.MaxValue)]
    [InlineData(float.NegativeInfinity, long.MinValue)]
    [InlineData(float.NaN, 0L)]
    [InlineData(1e20f, long.MaxValue)]
    [InlineData(-2.9f, -2L)]
    public void FloatToLong_Saturates(float value, long expected)
    {
        Assert.Equal(expected, (long)value);
    }

    [Theory]
    [InlineData(1e20f, int.MaxValue)]
    [InlineData(-1e20f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(2147483648f, int.MaxValue)]
    public void FloatToInt_Saturates(float value, int expected)
    {
        // 2147483648f is one more than int.MaxValue; it stops at the limit instead of wrapping to
        // int.MinValue.
        Assert.Equal(expected, (int)value);
    }

    [Theory]
    [InlineData(0.5, 0.0)]
    [InlineData(1.5, 2.0)]
    [InlineData(2.5, 2.0)]
    [InlineData(-2.5, -2.0)]
    [InlineData(59.5, 60.0)]
    [InlineData(60.5, 60.0)]
    public void MathRound_RoundsHalvesToEven(double value, double expected)
    {
        Assert.Equal(expected, Math.Round(value));
        Assert.Equal((float)expected, MathF.Round((float)value));
    }

    [Fact]
    public void IntegerArithmetic_WrapsInsteadOfThrowing()
    {
        int income = int.MaxValue;
        // Wrapping depends on an unchecked context; with overflow checks switched on, this line
        // would throw.
        income += 1;
        Assert.Equal(int.MinValue, income);

        long big = long.MaxValue;
        // The true product is 2^64 - 2, and its low 64 bits read as a signed number are -2.
        big *= 2;
        Assert.Equal(-2L, big);
    }

    [Fact]
    public void FloatStepping_StaysInFloat_TwentyOnePlaysFromOneToTwo()
    {
        int plays = 0;
        // Both loops add the same step, and rounding decides whether the value after 20 additions
        // still passes the test. In float it does not exceed 2, so a 21st pass runs; in double it
        // ends just above 2 and the loop stops at 20. Changing the type of the counter changes the
        // number of plays.
        for (float pitch = 1f; pitch <= 2f; pitch += 0.05f)
        {
            plays++;
        }

        int doublePlays = 0;
        for (double pitch = 1.0; pitch <= 2.0; pitch += 0.05)
        {
            doublePlays++;
        }

        Assert.Equal(21, plays);
        Assert.Equal(20, doublePlays);
    }
}
