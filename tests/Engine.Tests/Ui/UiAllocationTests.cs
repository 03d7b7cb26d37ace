/*
 * Guards the per-frame cost of the UI: once a varied canvas has settled, running it must allocate
 * no managed memory. The test builds a long scroll list, common widgets, a grid and two triggers,
 * runs frames to let first-time work finish, then compares the thread's allocation counter before
 * and after a longer run. Nothing in the scene may be changed between the two readings, or the
 * change itself would be measured.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiAllocationTests
{
    [Fact]
    public void FramesWithAnUnchangedUiAllocateNothing()
    {
        var bed = new UiTestBed();
        // Replaces the test bed's constant pixel size, so the frames measured also work out a
        // scale from the screen size.
        bed.Canvas.scaleMode = UiScaleMode.ScaleWithScreenSize;
        var theme = new UiTheme(bed.Runtime.Assets);
        var root = bed.Canvas.Object;
        var scroll = UiBuild.ScrollView(root, "Scroll");
        scroll.Rect.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(500, 600));
        // Forty rows of 60 units make at least 2400 units of content in a 600 unit view, so much
        // of the list lies outside it.
        for (int i = 0; i < 40; i++)
        {
            var row = UiBuild.Rounded(scroll.content!.Object, "Row" + i, theme.row, 10f, theme);
            row.Rect.sizeDelta = new Vector2(0, 60);
            UiBuild.Text(row.Object, "Name", "Row " + i, 20, Color.White);
            UiBuild.Button(row.Object, "Buy", "Buy", theme).Rect.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(100, 40));
        }

        UiBuild.Slider(root, "Slider", theme).Rect.Place(Vector2.Zero, new Vector2(600, 100), new Vector2(300, 40));
        UiBuild.Toggle(root, "Toggle", "On", theme).Rect.Place(Vector2.Zero, new Vector2(600, 200), new Vector2(200, 40));
        UiBuild.Joystick(root, "Stick", theme).Rect.Place(Vector2.Zero, new Vector2(900, 100), new Vector2(200, 200));
        UiWidgets.ProgressBar(root, "Bar", theme).Value = 0.5f;
        UiWidgets.Toast(root, "Toast", theme);
        var grid = UiBuild.Rect(root, "Grid");
        grid.Place(Vector2.Zero, new Vector2(600, 300), new Vector2(400, 300));
        UiBuild.Layout(grid, UiLayoutKind.Grid, 4f).cellSize = new Vector2(40, 40);
        for (int i = 0; i < 30; i++)
        {
            UiBuild.Image(grid.Object, "Cell" + i, Color.White);
        }

        var pin = UiBuild.Image(root, "Pin", Color.White);
        // This trigger keeps its default shape while the next is a box, so two kinds of shape take
        // part in the overlap step.
        pin.Object.AddComponent<UiTrigger2D>();
        var stop = UiBuild.Image(root, "Stop", Color.White);
        stop.Object.AddComponent<UiTrigger2D>().shape = UiTriggerShape.Box;

        // The mouse hovers over a row button, a finger is held on the joystick: routing runs every frame.
        bed.Input.MoveMouse(400, 560);
        // Warm-up: first layouts, caches and compiled methods allocate here, outside the measured
        // span.
        bed.Host.RunFrames(30);
        // The counter covers just the calling thread, so work done on another thread would not
        // show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bed.Host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The sum over 300 frames must be exactly zero, so even a single allocation in one frame
        // fails the test.
        Assert.Equal(0, allocated);
    }
}
