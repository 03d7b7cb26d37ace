using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

/// <summary>The draw list as a drawing backend reads it: which entries draw, where, and inside which clip.</summary>
public sealed class UiDrawItemTests
{
    [Fact]
    public void DrawItems_GiveThePassGeometryAndClip_AndSkipWhatDrawsNothing()
    {
        var bed = new UiTestBed();
        var viewport = bed.Box("Viewport", 100, 100, 200, 100);
        viewport.Object.AddComponent<UiMask>();
        var inside = bed.Box("Inside", 150, 50, 100, 100, viewport.Object);
        bed.Box("ClippedAway", 300, 0, 50, 50, viewport.Object);
        var faded = bed.Box("Faded", 600, 100, 50, 50);
        UiBuild.Group(faded.Rect, 0f);
        var switchedOff = bed.Box("SwitchedOff", 700, 100, 50, 50);
        var turned = bed.Box("Turned", 900, 100, 100, 50);
        turned.Rect.localRotation = 90f;
        bed.Layout();
        switchedOff.Object.SetActive(false);

        var drawn = new Dictionary<string, UiDrawItem>();
        var skipped = new List<string>();
        for (int i = 0; i < bed.Canvas.DrawItemCount; i++)
        {
            var item = bed.Canvas.GetDrawItem(i);
            if (item.IsDrawn)
            {
                drawn.Add(item.Rect.Object.Name, item);
            }
            else
            {
                skipped.Add(item.Rect.Object.Name);
            }
        }

        Assert.Equal(new[] { "ClippedAway", "Faded", "SwitchedOff" }, skipped);
        Assert.Equal(new[] { "Viewport", "Inside", "Turned" }, drawn.Keys);

        var viewportItem = drawn["Viewport"];
        Assert.False(viewportItem.IsClipped);
        Assert.True(viewportItem.IsUpright);
        Assert.Equal(new UiScreenRect(100, 100, 200, 100), viewportItem.ScreenRect);
        Assert.Same(viewport, viewportItem.Graphic);

        // A child of the mask draws inside the mask's rectangle, however far it reaches out of it.
        var insideItem = drawn["Inside"];
        Assert.True(insideItem.IsClipped);
        Assert.Equal(new UiScreenRect(100, 100, 200, 100), insideItem.Clip);
        Assert.Equal(inside.Rect.ScreenRect, insideItem.ScreenRect);
        Assert.Equal(new UiScreenRect(250, 150, 100, 100), insideItem.ScreenRect);

        // A quarter turn about the lower-left pivot: the box stays 100 × 50 in its own units, its upright
        // screen rectangle is 50 wide and 100 tall to the left of the pivot.
        var turnedItem = drawn["Turned"];
        Assert.False(turnedItem.IsUpright);
        Assert.Equal(new UiScreenRect(0, 0, 100, 50), turnedItem.LocalRect);
        var bounds = turnedItem.ScreenRect;
        Assert.Equal(850f, bounds.X, 3);
        Assert.Equal(100f, bounds.Y, 3);
        Assert.Equal(50f, bounds.Width, 3);
        Assert.Equal(100f, bounds.Height, 3);
        Assert.Equal(turned.Rect.ScreenPosition, new System.Numerics.Vector2(turnedItem.ToScreen.M31, turnedItem.ToScreen.M32));
        Assert.Null(turnedItem.Outline);

        // The entry is a view over the element: an outline added since the pass shows at once.
        var outline = UiBuild.Outline(turned, Color.Black);
        Assert.Same(outline, turnedItem.Outline);
    }
}
