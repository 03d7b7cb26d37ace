/*
 * Checks how a canvas that scales with the screen picks its factor and applies it to elements. The
 * first test asks for the factor directly; the second changes the scripted screen size and runs a
 * frame, since a resize takes effect at the next pass.
 */
using System.Numerics;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiScalerTests
{
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 0.5f, 1.41421f)]
    public void TheScaleFactorMatchesWidthHeightOrBetween(int width, int height, float match, float expected)
    {
        var bed = new UiTestBed();
        bed.Canvas.scaleMode = UiScaleMode.ScaleWithScreenSize;
        bed.Canvas.matchWidthOrHeight = match;
        // At 1280 × 1440 the width ratio is 1 and the height ratio 2. Halfway gives √2, a
        // geometric blend, and not the average 1.5.
        Assert.Equal(expected, bed.Canvas.Evaluate(width, height), 4);
    }

    [Fact]
    public void AResizedWindowRescalesTheCanvasAtTheNextPass()
    {
        var bed = new UiTestBed();
        bed.Canvas.scaleMode = UiScaleMode.ScaleWithScreenSize;
        var corner = bed.Box("Corner", 0, 0, 100, 50);
        corner.Rect.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 50f));
        bed.Host.RunFrame();
        Assert.Equal(new UiScreenRect(1170, 660, 100, 50), corner.Rect.ScreenRect);

        bed.Input.ScreenWidth = 2560;
        bed.Input.ScreenHeight = 1440;
        bed.Host.RunFrame();
        Assert.Equal(2f, bed.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(2560, 1440), bed.Canvas.ScreenSize);
        // Offsets and sizes both double: x = 2560 - 20 - 200 = 2340, y = 1440 - 20 - 100 = 1320.
        Assert.Equal(new UiScreenRect(2340, 1320, 200, 100), corner.Rect.ScreenRect);
    }
}
