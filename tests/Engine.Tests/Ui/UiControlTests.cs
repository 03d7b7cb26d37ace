/*
 * Checks the interactive widgets: slider, toggle, text field, joystick and scroll view. Each test
 * builds one widget on a fresh test bed, places it at known pixels, attaches a list or counter to
 * its hook, then changes it from code or by scripted input. Layout has to run before pointer
 * input, because hits and drags are worked out from the placed rectangles. Most expected numbers
 * follow from those pixel positions.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiControlTests
{
    [Fact]
    public void ASliderFiresOnEveryRealChangeAndNeverWhenTheValueStays()
    {
        var bed = new UiTestBed();
        var slider = UiBuild.Slider(bed.Canvas.Object, "Slider", new UiTheme(bed.Runtime.Assets));
        var fired = new List<float>();
        slider.onValueChanged.AddCode(fired.Add);

        // From here the range is 0..1. The first 0.5 fires and the repeat does not; 7 is clamped
        // to 1 and fires, and 3 is clamped to the same 1, so it stays silent.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 7f;
        slider.Value = 3f;
        // The silent set still stores 0.2, which is why assigning 0.2 on the next line is no
        // change and does not fire.
        slider.SetValueWithoutNotify(0.2f);
        slider.Value = 0.2f;
        // Turning rounding on applies to the current value at once: 0.2 becomes 0 and fires. The
        // 0.7 after it rounds to 1.
        slider.WholeNumbers = true;
        slider.Value = 0.7f;
        // Raising the maximum leaves the value 1 valid, so nothing fires; 4.4 then rounds to 4.
        slider.MaxValue = 10f;
        slider.Value = 4.4f;
        // A new minimum above the value pulls it up from 4 to 5, which counts as a change.
        slider.MinValue = 5f;
        Assert.Equal(new[] { 0.5f, 1f, 0f, 1f, 4f, 5f }, fired);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void PressingAndDraggingOnASliderSetsItsValueFromThePointer()
    {
        var bed = new UiTestBed();
        var slider = UiBuild.Slider(bed.Canvas.Object, "Slider", new UiTheme(bed.Runtime.Assets), 0f, 100f);
        slider.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(228, 40));
        slider.WholeNumbers = true;
        var fired = new List<float>();
        slider.onValueChanged.AddCode(fired.Add);
        bed.Layout();

        // The handle travels over the track less 14 units at each end: 114..314.
        bed.Ui.Down(new Vector2(164, 120));
        // (164 - 114) / 200 of the range 0..100 gives 25: the press alone sets the value, before
        // any movement.
        bed.Host.RunFrame();
        bed.Ui.Move(new Vector2(166, 120));
        bed.Host.RunFrame();
        // Past the end of the track the value is held at 100, and the release at the same point
        // adds no further event.
        bed.Ui.Move(new Vector2(400, 120));
        bed.Host.RunFrame();
        bed.Ui.Up(new Vector2(400, 120));
        bed.Host.RunFrame();
        Assert.Equal(new[] { 25f, 26f, 100f }, fired);
        bed.Layout();
        // The fill shows the value through its right anchor, as a share from 0 to 1 and not in
        // slider units.
        Assert.Equal(1f, slider.fillRect!.anchorMax.X);
    }

    [Fact]
    public void AToggleFlipsOnClickAndItsHookGetsTheLiveValue()
    {
        var bed = new UiTestBed();
        var toggle = UiBuild.Toggle(bed.Canvas.Object, "Toggle", "Sound", new UiTheme(bed.Runtime.Assets));
        toggle.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 44));
        var seen = new List<(bool Value, bool Live)>();
        // Records the argument beside the property read inside the hook, which proves that IsOn is
        // updated before the hook runs.
        toggle.onValueChanged.AddCode(v => seen.Add((v, toggle.IsOn)));
        bed.Layout();
        bed.Ui.Click("Canvas/Toggle");
        bed.Ui.Click("Canvas/Toggle");
        // The second click already switched it off, so this assignment is no change and adds no
        // third entry.
        toggle.IsOn = false;
        Assert.Equal(new[] { (true, true), (false, false) }, seen);
        Assert.False(toggle.checkmark!.Enabled);
    }

    [Fact]
    public void ATextFieldTakesTypingWhileFocusedAndEndsTheEditWithItsText()
    {
        var bed = new UiTestBed();
        var theme = new UiTheme(bed.Runtime.Assets);
        var field = UiBuild.InputField(bed.Canvas.Object, "Name", "Your name", theme);
        field.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 50));
        field.characterLimit = 6;
        var ended = new List<string>();
        field.onEndEdit.AddCode(ended.Add);
        bed.Layout();

        // Typed before the field has focus, so this text must not turn up in it later.
        bed.Input.Type("ignored");
        bed.Host.RunFrame();
        bed.Ui.Click("Canvas/Name");
        Assert.True(field.IsFocused);
        // Seven characters against a limit of six: the last one is dropped and the rest is kept.
        // The letters are outside ASCII, so the limit has to count characters and not UTF-8 bytes.
        bed.Input.Type("Борис!!");
        bed.Host.RunFrame();
        Assert.Equal("Борис!", field.Text);
        Assert.Equal("Борис!", field.textComponent!.text);
        Assert.False(field.placeholder!.Enabled);
        // Each "#." is one frame down and one frame up, hence two frames per key. Backspace
        // removes the remaining exclamation mark before Enter ends the edit.
        bed.Input.PlayKey(Key.Backspace, "#.");
        bed.Host.RunFrames(2);
        bed.Input.PlayKey(Key.Enter, "#.");
        bed.Host.RunFrames(2);
        Assert.Equal(new[] { "Борис" }, ended);
        Assert.False(field.IsFocused);

        bed.Ui.Click("Canvas/Name");
        // The point is far outside the field (x 100..400, y 100..150). Losing focus this way also
        // ends the edit, and the hook fires again although the text did not change.
        bed.Ui.PressAt(new Vector2(900, 600));
        Assert.Equal(new[] { "Борис", "Борис" }, ended);
        Assert.Null(bed.System.Focused);
    }

    [Fact]
    public void TheJoystickReadsTheOffsetOverTheRadiusClampedToTheCircleAndResets()
    {
        var bed = new UiTestBed();
        var joystick = UiBuild.Joystick(bed.Canvas.Object, "Stick", new UiTheme(bed.Runtime.Assets), 200f);
        joystick.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        bed.Layout();
        var centre = new Vector2(200, 200);

        // The stick is 200 wide, so its radius is 100 and an offset of (30, 40) reads as (0.3,
        // 0.4).
        bed.Ui.Down(centre + new Vector2(30, 40));
        bed.Host.RunFrame();
        Assert.Equal(0.3f, joystick.Horizontal, 3);
        Assert.Equal(0.4f, joystick.Vertical, 3);
        bed.Ui.Move(centre + new Vector2(90, 0));
        bed.Host.RunFrame();
        Assert.Equal(0.9f, joystick.Horizontal, 3);
        // The offset is 500 long, five times the radius. It is shortened to length 1 with its
        // direction kept: (300, 400) / 500 = (0.6, 0.8).
        bed.Ui.Move(centre + new Vector2(300, 400));
        bed.Host.RunFrame();
        Assert.Equal(new Vector2(0.6f, 0.8f), joystick.Direction);
        Assert.Equal(new Vector2(0.6f, 0.8f) * 100f * joystick.handleRange, joystick.handle!.anchoredPosition);

        // Reset takes effect while the pointer is still down, with no frame run in between.
        joystick.Reset();
        Assert.Equal((0f, 0f, Vector2.Zero), (joystick.Horizontal, joystick.Vertical, joystick.handle.anchoredPosition));
        bed.Ui.Up(centre);
        bed.Host.RunFrame();
        Assert.Same(joystick, bed.Runtime.FindFirst<UiJoystick>());
    }

    [Fact]
    public void AScrollViewsPositionIsOneAtTheTopAndMovesByWheelAndDrag()
    {
        var bed = new UiTestBed();
        var scroll = UiBuild.ScrollView(bed.Canvas.Object, "Scroll", 0f, 0f);
        scroll.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
        // Without inertia the content moves by exactly what the input asks for, so the positions
        // below are predictable.
        scroll.inertia = false;
        for (int i = 0; i < 10; i++)
        {
            bed.Box("Row" + i, 0, 0, 100, 50, scroll.content!.Object);
        }

        var changes = new List<Vector2>();
        scroll.onValueChanged.AddCode(changes.Add);
        bed.Layout();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // Ten rows of 50 make 500 units in a 200 unit view, which leaves 300 to scroll.
        Assert.Equal(300f, scroll.ScrollRange.Y);
        var firstRow = scroll.content!.Object.GetChild(0).GetComponent<UiRect>()!;
        // At position 1 the first row touches the view's top edge at y 300, so its lower edge is
        // at 250. At position 0 the content has moved up by the whole 300, to 550.
        Assert.Equal(250f, firstRow.ScreenRect.Y);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        bed.Layout();
        Assert.Equal(550f, firstRow.ScreenRect.Y);

        bed.Input.MoveMouse(200, 200);
        // The wheel goes to the view under the mouse. Three steps move the content 120 units, 40
        // for each step.
        bed.Input.ScrollWheel(3f);
        bed.Host.RunFrame();
        Assert.Equal(120f / 300f, scroll.VerticalNormalizedPosition, 4);

        // Content follows the pointer: dragging down 100 pixels adds 100 to the 120 already
        // scrolled back, giving 220 of 300.
        bed.Ui.Drag(new Vector2(200, 250), new Vector2(200, 150), steps: 4);
        Assert.Equal(220f / 300f, scroll.VerticalNormalizedPosition, 4);
        // One change for the assignment, one for the wheel and one for each of the four drag
        // steps.
        Assert.Equal(6, changes.Count);

        scroll.VerticalNormalizedPosition = 2f;
        bed.Layout();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ClickingARowButtonInsideAScrollViewStillWorksAndDraggingScrollsInstead()
    {
        var bed = new UiTestBed();
        var theme = new UiTheme(bed.Runtime.Assets);
        var scroll = UiBuild.ScrollView(bed.Canvas.Object, "Scroll", 0f, 0f);
        scroll.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
        scroll.inertia = false;
        int clicks = 0;
        for (int i = 0; i < 6; i++)
        {
            var button = UiBuild.Button(scroll.content!.Object, "Row" + i, "Row", theme);
            button.Rect.sizeDelta = new Vector2(100, 100);
            // All the buttons share one counter, so a click wrongly sent to any row would show.
            button.onClick.AddCode(() => clicks++);
        }

        bed.Layout();
        bed.Ui.Click("Canvas/Scroll/Viewport/Content/Row0");
        Assert.Equal(1, clicks);
        // Dragging up 80 pixels scrolls away from the top: 600 units of rows in a 200 unit view
        // leave 400, so the position falls to about 0.8. The release must not count as a click.
        bed.Ui.Drag(new Vector2(200, 250), new Vector2(200, 330), steps: 4);
        Assert.Equal(1, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }
}
