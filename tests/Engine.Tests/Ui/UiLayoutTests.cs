/*
 * Checks how column, row and grid layouts place and size children. Each test nests boxes under a
 * laid-out parent, runs a pass, and compares screen rectangles whose origin is the lower-left
 * corner, so a list that reads downwards has falling y values. Layout settings and child
 * visibility take effect at a pass and not when they are set, which is why each change is followed
 * by another pass before the next check.
 */
using System.Numerics;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    [Fact]
    public void AColumnPlacesActiveChildrenTopDownAndHiddenOnesTakeNoPlace()
    {
        var bed = new UiTestBed();
        var list = bed.Box("List", 100, 100, 200, 400);
        // The last two numbers are spacing and padding.
        var layout = UiBuild.Layout(list.Rect, UiLayoutKind.Column, 10f, 5f);
        var a = bed.Box("A", 0, 0, 50, 40, list.Object);
        var hidden = bed.Box("Hidden", 0, 0, 50, 40, list.Object);
        var b = bed.Box("B", 0, 0, 80, 60, list.Object);
        var ignored = bed.Box("Ignored", 7, 7, 10, 10, list.Object);
        // Keeps its own position: 100 + 7 = 107 on both axes, and the column leaves no gap for it.
        ignored.Rect.ignoreLayout = true;
        hidden.Object.SetActive(false);
        bed.Layout();

        // The list's top is at 500: less 5 padding and 40 height, A sits at 455. B follows at 455
        // - 10 - 60 = 385, as if the hidden box were not there.
        Assert.Equal(new UiScreenRect(105, 455, 50, 40), a.Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(105, 385, 80, 60), b.Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(107, 107, 10, 10), ignored.Rect.ScreenRect);

        hidden.Object.SetActive(true);
        layout.stretchChildren = true;
        bed.Layout();
        // Once shown, the box takes its place between A and B by child order: 455 - 10 - 40 = 405,
        // and B moves down to 335. Stretching sets the width to 200 - 2 × 5 = 190 and leaves the
        // heights alone.
        Assert.Equal(new UiScreenRect(105, 405, 190, 40), hidden.Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(105, 335, 190, 60), b.Rect.ScreenRect);
    }

    [Fact]
    public void ReadsBetweenPassesSeeTheLastPass()
    {
        var bed = new UiTestBed();
        var list = bed.Box("List", 0, 0, 200, 200);
        UiBuild.Layout(list.Rect, UiLayoutKind.Column);
        var a = bed.Box("A", 0, 0, 50, 50, list.Object);
        var b = bed.Box("B", 0, 0, 50, 50, list.Object);
        bed.Host.RunFrame();
        Assert.Equal(100f, b.Rect.ScreenRect.Y);

        a.Object.SetActive(false);
        // Hiding A does not move B yet; the old place is reported until a frame runs the next
        // pass.
        Assert.Equal(100f, b.Rect.ScreenRect.Y);
        bed.Host.RunFrame();
        Assert.Equal(150f, b.Rect.ScreenRect.Y);
    }

    [Fact]
    public void ARowAlignsItsBlockAndCanShareTheWidthEqually()
    {
        var bed = new UiTestBed();
        var bar = bed.Box("Bar", 0, 0, 320, 50);
        var row = UiBuild.Layout(bar.Rect, UiLayoutKind.Row, 20f, 0f, UiAlign.MiddleCenter);
        var a = bed.Box("A", 0, 0, 60, 30, bar.Object);
        var b = bed.Box("B", 0, 0, 100, 10, bar.Object);
        bed.Layout();
        // The block is 60 + 20 + 100 = 180 wide, so it starts at (320 - 180) / 2 = 70. Each child
        // is centred in the height by itself: (50 - 30) / 2 = 10 for A and 20 for B.
        Assert.Equal(new UiScreenRect(70, 10, 60, 30), a.Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(150, 20, 100, 10), b.Rect.ScreenRect);

        row.expandChildren = true;
        row.stretchChildren = true;
        bed.Layout();
        // Expanding shares out what spacing leaves, (320 - 20) / 2 = 150 each, whatever the
        // children's own widths; stretching gives them the full height.
        Assert.Equal(new UiScreenRect(0, 0, 150, 50), a.Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(170, 0, 150, 50), b.Rect.ScreenRect);
    }

    [Fact]
    public void AGridFillsRowsOfCellsAndCanFitItsHeight()
    {
        var bed = new UiTestBed();
        var panel = bed.Box("Panel", 0, 0, 340, 100);
        // With the pivot at the top left, fitting the height moves the bottom edge and keeps the
        // top at y 700.
        panel.Rect.pivot = new Vector2(0f, 1f);
        panel.Rect.anchoredPosition = new Vector2(0, 700);
        var grid = UiBuild.Layout(panel.Rect, UiLayoutKind.Grid, 10f, 10f);
        // Three cells fit exactly: 3 × 100 + 2 × 10 + 2 × 10 padding = 340. The cell size replaces
        // the boxes' own 1 × 1.
        grid.cellSize = new Vector2(100, 50);
        grid.fitContent = true;
        var cells = new UiImage[5];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = bed.Box("Cell" + i, 0, 0, 1, 1, panel.Object);
        }

        bed.Layout();
        Assert.Equal(new UiScreenRect(10, 640, 100, 50), cells[0].Rect.ScreenRect);
        Assert.Equal(new UiScreenRect(230, 640, 100, 50), cells[2].Rect.ScreenRect);
        // The fifth cell is second in the second row: x = 10 + 110 = 120, y = 640 - 10 - 50 = 580.
        Assert.Equal(new UiScreenRect(120, 580, 100, 50), cells[4].Rect.ScreenRect);
        Assert.Equal(new Vector2(340, 10 + 50 + 10 + 50 + 10), panel.Rect.Size);
    }

    [Fact]
    public void NestedFittedColumnsGrowFromTheInsideOut()
    {
        var bed = new UiTestBed();
        var outer = bed.Box("Outer", 0, 0, 300, 10);
        var outerLayout = UiBuild.Layout(outer.Rect, UiLayoutKind.Column, 0f, 0f);
        outerLayout.fitContent = true;
        var inner = bed.Box("Inner", 0, 0, 300, 10, outer.Object);
        var innerLayout = UiBuild.Layout(inner.Rect, UiLayoutKind.Column, 5f, 0f);
        innerLayout.fitContent = true;
        bed.Box("A", 0, 0, 10, 30, inner.Object);
        bed.Box("B", 0, 0, 10, 30, inner.Object);
        bed.Box("C", 0, 0, 10, 20, outer.Object);
        bed.Layout();
        // The inner column must be fitted first: 30 + 5 + 30 = 65. The outer one then adds 65 + 20
        // = 85; had it used the inner box's starting height of 10, it would get 30.
        Assert.Equal(65f, inner.Rect.Size.Y);
        Assert.Equal(85f, outer.Rect.Size.Y);
    }
}
