/*
 * Drives the scripted input helpers end to end and checks what a UI or key reader sees of them.
 * The drag test builds two slots that write to one shared list, so the order of the strings is the
 * order of the callbacks. The press test lays one element over another to show that a scripted
 * click lands on whatever is topmost at that point. The key test needs no canvas and samples the
 * input system once after each frame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class ScriptedUiTests
{
    /// <summary>An inventory-like slot: follows the pointer while dragged (it stops blocking pointer rays so
    /// the slot beneath gets the drop), and a drop onto it records the dragged slot's name.</summary>
    private sealed class Slot : Component, IUiBeginDrag, IUiDrag, IUiEndDrag, IUiDrop
    {
        /// <summary>
        /// Slots share this one list, which must be set before the first drag event because the
        /// handlers write to it unconditionally.
        /// </summary>
        public List<string>? log;

        public void OnBeginDrag(UiPointerEvent e)
        {
            GetComponent<UiGroup>()!.blocksRaycasts = false;
            log!.Add(Name + " begin");
        }

        /// <summary>
        /// Delta is in screen pixels and anchoredPosition in canvas units, hence the division: at
        /// scale 2, a 10 pixel move shifts the slot by 5 units.
        /// </summary>
        public void OnDrag(UiPointerEvent e) => GetComponent<UiRect>()!.anchoredPosition += e.Delta / e.ScaleFactor;

        public void OnEndDrag(UiPointerEvent e)
        {
            GetComponent<UiGroup>()!.blocksRaycasts = true;
            log!.Add(Name + " end");
        }

        public void OnDrop(UiPointerEvent e) => log!.Add(Name + " got " + e.Dragged!.Name);
    }

    private static (UiTestBed Bed, List<string> Log) Slots(bool finger)
    {
        // The finger case installs the input without a device, so the drag has to work from the
        // finger settings alone.
        var bed = new UiTestBed(withDevice: !finger);
        bed.Ui.UseFinger = finger;
        bed.Ui.FingerId = 2;
        var log = new List<string>();
        foreach (var (name, x) in new[] { ("A", 100f), ("B", 400f) })
        {
            var image = bed.Box(name, x, 300, 100, 100);
            UiBuild.Group(image.Rect);
            image.Object.AddComponent<Slot>().log = log;
        }

        bed.Layout();
        return (bed, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DragOntoDeliversTheDropWithTheDraggedObjectBeforeTheDragEnds(bool finger)
    {
        var (bed, log) = Slots(finger);
        bed.Ui.DragOnto("Canvas/A", "Canvas/B");
        Assert.Equal(new[] { "A begin", "B got A", "A end" }, log);
        // The slot ends where it was dropped: A's centre moves 300 pixels, from x 150 to B's 450.
        Assert.True(Vector2.Distance(bed.Ui.CenterOf("Canvas/A"), bed.Ui.CenterOf("Canvas/B")) < 1f);
    }

    [Fact]
    public void PressAtAndClickGoThroughTheRealRouting()
    {
        var bed = new UiTestBed();
        var theme = new UiTheme(bed.Runtime.Assets);
        var button = UiBuild.Button(bed.Canvas.Object, "Buy", "Buy", theme);
        button.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 60));
        int clicks = 0;
        button.onClick.AddCode(() => clicks++);
        // The cover spans x 150..250, y 110..150 of a button at x 100..300, y 100..160. The
        // button's centre (200, 130) is hidden, while (120, 130) stays free.
        var cover = bed.Box("Lock", 150, 110, 100, 40);
        bed.Layout();

        bed.Ui.PressAt(new Vector2(120, 130));
        Assert.Equal(1, clicks);
        bed.Ui.Click("Canvas/Buy");
        // Click aims at the button's centre, which the cover takes, so the count stays at 1.
        Assert.Equal(1, clicks);
        cover.Object.SetActive(false);
        bed.Host.RunFrame();
        bed.Ui.Click("Canvas/Buy");
        Assert.Equal(2, clicks);
        Assert.Throws<InvalidOperationException>(() => bed.Ui.Click("Canvas/Nothing"));
    }

    [Fact]
    public void KeyTimelinesPlayOneCharacterPerFrame()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host, new FakeDevice());
        input.PlayKey(Gloomkin.Engine.Input.Key.E, ".##.");
        var seen = new List<string>();
        // Five frames for four characters: the last one shows that the key stays idle once the
        // timeline has run out.
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
            var r = input.System!;
            seen.Add((r.GetKeyDown(Gloomkin.Engine.Input.Key.E) ? "d" : "") + (r.GetKey(Gloomkin.Engine.Input.Key.E) ? "h" : "") +
                     (r.GetKeyUp(Gloomkin.Engine.Input.Key.E) ? "u" : "") + "|");
        }

        Assert.Equal("|dh|h|u||", string.Concat(seen));
        Assert.Throws<ArgumentException>(() => input.PlayKey(Gloomkin.Engine.Input.Key.E, "#x"));
    }
}
