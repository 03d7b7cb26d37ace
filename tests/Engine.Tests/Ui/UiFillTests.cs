/*
 * Checks the geometry behind partly filled images, worked out in a unit box with y pointing up.
 * Linear fills come back as a rectangle; radial fills are written into a caller's buffer as a fan
 * of points around the centre. One test measures the fan's area, another pins its direction, and
 * the last covers the limits on the image's own amount.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiFillTests
{
    /// <summary>
    /// Columns are method, origin, amount, then the expected x, y, width and height. Origin 1 fills
    /// from the far side: a quarter starts at x = 1 - 0.25 = 0.75. The last two rows show amounts
    /// outside 0..1 being clamped.
    /// </summary>
    public static TheoryData<UiFillMethod, int, float, float, float, float, float> LinearCases => new()
    {
        { UiFillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f },
        { UiFillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 0.25f, 1f },
        { UiFillMethod.Vertical, 0, 0.6f, 0f, 0f, 1f, 0.6f },
        { UiFillMethod.Vertical, 1, 0.6f, 0f, 0.4f, 1f, 0.6f },
        { UiFillMethod.Horizontal, 0, 3f, 0f, 0f, 1f, 1f },
        { UiFillMethod.Vertical, 0, -1f, 0f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void LinearFillsShowThePartFromTheirOrigin(UiFillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var part = UiFill.Linear(method, origin, amount);
        // Compared with a tolerance because 1 - 0.6 is not exactly 0.4 in floating point.
        Assert.Equal(new[] { x, y, w, h }, new[] { part.X, part.Y, part.Width, part.Height }, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    /// <summary>Amount, origin, clockwise: the swept area of the unit box equals the amount at quarter turns.</summary>
    [Theory]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.75f, 2, true)]
    [InlineData(1f, 3, false)]
    [InlineData(0.125f, 0, true)]
    public void RadialFillsSweepTheirShareOfTheBox(float amount, int origin, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[UiFill.MaxRadialPoints];
        int n = UiFill.Radial(amount, origin, clockwise, points);
        float area = 0;
        // Sums the triangles (0, i, i + 1) of the fan, each half a cross product. For 0.125 there
        // is one triangle, from the bottom middle to the corner: 0.5 × 0.5 / 2 = 0.125.
        for (int i = 1; i + 1 < n; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            // Abs drops the winding, so this test checks how much is swept and not which way.
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) * 0.5f;
        }

        Assert.Equal(amount, area, 4);
    }

    [Fact]
    public void AClockwiseQuarterFromTheBottomCoversTheLowerLeftCorner()
    {
        Span<Vector2> points = stackalloc Vector2[UiFill.MaxRadialPoints];
        int n = UiFill.Radial(0.25f, 0, true, points);
        // Centre, bottom middle, lower-left corner, left middle: the corner needs its own point or
        // the fan would cut it off.
        Assert.Equal(4, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0f), points[1]) < 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(0f, 0f), points[2]) < 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(0f, 0.5f), points[3]) < 1e-5f);
        // An empty fill yields no points at all, not even the centre.
        Assert.Equal(0, UiFill.Radial(0f, 0, true, points));
    }

    [Fact]
    public void FillAmountsAreClamped()
    {
        var bed = new UiTestBed();
        var image = bed.Box("Bar", 0, 0, 10, 10);
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        // NaN compares false with both limits, so an ordinary clamp could let it through; here it
        // must end as 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }
}
