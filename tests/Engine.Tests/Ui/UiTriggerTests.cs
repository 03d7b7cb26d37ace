/*
 * Checks overlap events between UI triggers, using a round pin and a box-shaped stopper. Both
 * carry a receiver writing to one list, so a meeting normally leaves two entries. Tests move or
 * switch off one of them and run a frame, because overlaps are worked out during the frame and not
 * when a position is set.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiTriggerTests
{
    private sealed class Receiver : Component, IUiTriggerReceiver
    {
        public List<string> log = new();

        public void OnUiTriggerEnter(UiTrigger2D other) => log.Add(Name + " enter " + other.Name + " " + other.Tag);

        public void OnUiTriggerExit(UiTrigger2D other) => log.Add(Name + " exit " + other.Name);
    }

    /// <summary>
    /// Starts with the two well apart: the pin's circle is centred on its pivot at (100, 100) with
    /// radius 10, and the stopper spans x 300..310, y 100..140.
    /// </summary>
    private static (UiTestBed Bed, UiTrigger2D Pin, UiTrigger2D Stopper, List<string> Log) Build()
    {
        var bed = new UiTestBed();
        var log = new List<string>();
        var pin = bed.Box("Pin", 100, 100, 20, 20);
        pin.Object.Tag = "PinPoint";
        var pinTrigger = pin.Object.AddComponent<UiTrigger2D>();
        pinTrigger.radius = 10f;
        pin.Object.AddComponent<Receiver>().log = log;
        var stopper = bed.Box("Stopper", 300, 100, 10, 40);
        var stopTrigger = stopper.Object.AddComponent<UiTrigger2D>();
        stopTrigger.shape = UiTriggerShape.Box;
        stopper.Object.AddComponent<Receiver>().log = log;
        bed.Layout();
        return (bed, pinTrigger, stopTrigger, log);
    }

    [Fact]
    public void OverlapsAfterAStepTellBothSidesOnceOnEnterAndOnExit()
    {
        var (bed, pin, _, log) = Build();
        var hooked = new List<string>();
        pin.onEnter.AddCode(o => hooked.Add("enter " + o.Name));
        bed.Host.RunFrame();
        Assert.Empty(log);

        // The circle now reaches x 305, past the stopper's left edge at 300.
        pin.Rect.anchoredPosition = new Vector2(295, 110);
        bed.Host.RunFrame();
        // The second frame keeps the overlap going, and must not report the entry again.
        bed.Host.RunFrame();
        // The stopper was given no tag, so the pin's side reads "Untagged".
        Assert.Equal(new[] { "Pin enter Stopper Untagged", "Stopper enter Pin PinPoint" }, SortedPair(log));
        Assert.Equal(new[] { "enter Stopper" }, hooked);

        log.Clear();
        pin.Rect.anchoredPosition = new Vector2(600, 110);
        bed.Host.RunFrame();
        Assert.Equal(new[] { "Pin exit Stopper", "Stopper exit Pin" }, SortedPair(log));
    }

    [Fact]
    public void ATurnedBoxOnlyOverlapsWhereItReallyIs()
    {
        var (bed, pin, stopper, log) = Build();
        stopper.Rect.pivot = new Vector2(0.5f, 0.5f);
        stopper.Rect.anchoredPosition = new Vector2(305, 120);
        stopper.Rect.localRotation = 90f;
        // Upright, the box spans x 300..310 and y 100..140; turned about its centre (305, 120) it spans
        // x 285..325 and y 115..125. The pin's circle (radius 10) sits at its pivot, the lower-left corner.
        pin.Rect.anchoredPosition = new Vector2(283, 140);
        bed.Host.RunFrame();
        // The nearest point of the turned box is (285, 125), about 15 away and beyond the radius.
        Assert.Empty(log);
        pin.Rect.anchoredPosition = new Vector2(283, 122);
        bed.Host.RunFrame();
        // Now the box's left edge is 2 away, while the upright box would be 17 away. One entry
        // comes from each side.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void ATriggerSwitchedOffEndsItsOverlapsAndTakesNoPart()
    {
        var (bed, pin, stopper, log) = Build();
        pin.Rect.anchoredPosition = new Vector2(295, 110);
        bed.Host.RunFrame();
        log.Clear();
        stopper.Object.SetActive(false);
        bed.Host.RunFrame();
        // The pin hears of the exit, but the stopper, being switched off, gets no call.
        Assert.Equal(new[] { "Pin exit Stopper" }, log);
        log.Clear();
        bed.Host.RunFrames(3);
        Assert.Empty(log);
    }

    /// <summary>
    /// Which side is told first is left open, so the entries are sorted before comparing; ordinal
    /// order does not depend on the machine's culture.
    /// </summary>
    private static string[] SortedPair(List<string> log)
    {
        var copy = log.ToArray();
        System.Array.Sort(copy, System.StringComparer.Ordinal);
        return copy;
    }
}
