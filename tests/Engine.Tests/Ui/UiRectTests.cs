/*
 * Checks how an element's anchors, pivot, size, turn and scale become a place on the screen, and
 * how points are tested against it. Screen coordinates start at the lower left, and the test bed's
 * canvas has one pixel per unit, so expected values can be added up by hand. A test sets the
 * properties, runs a layout pass and then reads the result, since screen values come from the last
 * pass.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiRectTests
{
    /// <summary>
    /// Allows a hundredth of a pixel, for positions that go through rotation or conversion between
    /// parents.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void AnchorsPivotPositionAndSizePlaceTheBoxInScreenPixels()
    {
        var bed = new UiTestBed();
        var panel = UiBuild.Rect(bed.Canvas.Object, "Panel");
        // Place uses the anchor as pivot too, so the panel's top right corner lands 20 left of and
        // 10 below the screen's: (1260, 710).
        panel.Place(new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(200f, 100f));
        var inner = UiBuild.Rect(panel.Object, "Inner");
        // The insets are left, bottom, right, top: 200 - 10 - 30 = 160 wide and 100 - 20 - 40 = 40
        // high.
        inner.Stretch(10f, 20f, 30f, 40f);
        bed.Layout();

        Span<Vector2> c = stackalloc Vector2[4];
        panel.GetWorldCorners(c);
        // Corners run from lower left to upper left, upper right and lower right.
        AssertNear(new Vector2(1060, 610), c[0]);
        AssertNear(new Vector2(1060, 710), c[1]);
        AssertNear(new Vector2(1260, 710), c[2]);
        AssertNear(new Vector2(1260, 610), c[3]);
        Assert.Equal(new UiScreenRect(1070, 630, 160, 40), inner.ScreenRect);
        Assert.Equal(new Vector2(160, 40), inner.Size);
        AssertNear(new Vector2(1260, 710), panel.ScreenPosition);
    }

    /// <summary>A 100 × 50 box with its lower-left corner at (100, 200): which points are inside.</summary>
    [Theory]
    [InlineData(100f, 200f, true)]
    [InlineData(199.99f, 249.99f, true)]
    [InlineData(200f, 220f, false)]
    [InlineData(150f, 250f, false)]
    [InlineData(99.99f, 220f, false)]
    [InlineData(150f, 199.99f, false)]
    public void PointTestsCountTheLeftAndBottomEdgesInAndTheRightAndTopOut(float x, float y, bool inside)
    {
        var bed = new UiTestBed();
        var box = bed.Box("Box", 100, 200, 100, 50);
        bed.Layout();
        // Half-open edges mean that two boxes sharing an edge do not both claim a point on it. The
        // exact test and the screen rectangle must agree for an upright box.
        Assert.Equal(inside, box.Rect.ContainsScreenPoint(new Vector2(x, y)));
        Assert.Equal(inside, box.Rect.ScreenRect.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void APositiveTurnIsCounterClockwiseAboutThePivotAndTheTestFollowsIt()
    {
        var bed = new UiTestBed();
        var box = bed.Box("Box", 0, 0, 100, 20);
        box.Rect.pivot = Vector2.Zero;
        box.Rect.anchoredPosition = new Vector2(300, 300);
        // A quarter turn about the lower-left corner makes the width run upwards: the box covers x
        // 280..300, y 300..400.
        box.Rect.localRotation = 90f;
        bed.Layout();

        Span<Vector2> c = stackalloc Vector2[4];
        box.Rect.GetWorldCorners(c);
        AssertNear(new Vector2(300, 300), c[0]);
        AssertNear(new Vector2(300, 400), c[3]);
        Assert.True(box.Rect.ContainsScreenPoint(new Vector2(290, 350)));
        // This point lies inside the box as it was before the turn, so a test that ignored
        // rotation would accept it.
        Assert.False(box.Rect.ContainsScreenPoint(new Vector2(350, 310)));
    }

    [Fact]
    public void ScaleAppliesAboutThePivotAndToChildren()
    {
        var bed = new UiTestBed();
        var box = bed.Box("Box", 100, 100, 100, 100);
        box.Rect.pivot = new Vector2(0.5f, 0.5f);
        // The pivot moved to the middle, so the position must name the middle too if the box is to
        // stay at 100..200.
        box.Rect.anchoredPosition = new Vector2(150, 150);
        box.Rect.localScale = new Vector2(2f, 0.5f);
        var child = bed.Box("Child", 0, 0, 10, 10, box.Object);
        bed.Layout();
        // About the centre (150, 150), 200 × 50 reaches from (50, 125) to (250, 175). The child
        // inherits the scale, so its 10 × 10 becomes 20 × 5.
        Assert.Equal(new UiScreenRect(50, 125, 200, 50), box.Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(50, 125, 20, 5), child.Rect.ScreenRect);
    }

    [Fact]
    public void MovingToAScreenPointPutsThePivotThereAfterTheNextPass()
    {
        var bed = new UiTestBed();
        var parent = bed.Box("Parent", 200, 100, 400, 400);
        var box = bed.Box("Box", 0, 0, 50, 50, parent.Object);
        bed.Layout();
        box.Rect.SetScreenPosition(new Vector2(640, 360));
        // The old place is still reported here, as the move is only visible after a pass.
        AssertNear(new Vector2(200, 100), box.Rect.ScreenPosition);
        bed.Layout();
        AssertNear(new Vector2(640, 360), box.Rect.ScreenPosition);
    }

    [Fact]
    public void ReparentingKeepsTheScreenPositionWhenAsked()
    {
        var bed = new UiTestBed();
        var a = bed.Box("A", 100, 100, 300, 300);
        var b = bed.Box("B", 700, 50, 300, 300);
        var item = bed.Box("Item", 40, 40, 20, 20, a.Object);
        bed.Layout();
        var before = item.Rect.ScreenPosition;
        // By default the screen position (140, 140) is kept, so the offset is rewritten to suit
        // B's corner at (700, 50): (-560, 90).
        item.Rect.SetParent(b.Object);
        bed.Layout();
        AssertNear(before, item.Rect.ScreenPosition);
        Assert.Same(b.Object, item.Object.Parent);

        item.Rect.SetParent(a.Object, keepScreenPosition: false);
        bed.Layout();
        // Now the offset (-560, 90) is kept instead and counted from A's corner at (100, 100),
        // which gives (-460, 190).
        AssertNear(before - new Vector2(600, -50), item.Rect.ScreenPosition);
    }

    [Fact]
    public void AHiddenElementIsStillMeasuredOnDemand()
    {
        var bed = new UiTestBed();
        var box = bed.Box("Hidden", 10, 20, 30, 40);
        box.Object.SetActive(false);
        bed.Layout();
        // The pass leaves the switched-off box out of layouts, yet reading its rectangle still
        // gives correct numbers.
        Assert.Equal(new UiScreenRect(10, 20, 30, 40), box.Rect.ScreenRect);
    }
}
