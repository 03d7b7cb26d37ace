/*
 * Checks which object receives pointer events, and in what order, by playing presses, moves and
 * releases into a UiTestBed. EventLog writes each event as the object's name and the event's name,
 * so one list comparison covers receiver, order and absence of extra events. Layout is run after
 * the objects are built and before the first input, and frames are run between input steps so that
 * each is handled separately. Later tests cover stacked canvases, pointer-over-UI queries,
 * disabled buttons and handlers bound by method name.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Back (0..400 × 0..700) with a handler; Front on top of it with a handler, holding a child image with no
    /// handler and a text that takes no hits; a group that blocks no pointers over Back; an overlay with no
    /// handler over the top of Back; a handler's parent under a child that stops nothing.
    /// </summary>
    private static (UiTestBed Bed, List<string> Log) Build()
    {
        var bed = new UiTestBed();
        var log = new List<string>();
        var back = bed.Box("Back", 0, 0, 400, 700);
        EventLog.On(back.Object, log);
        var front = bed.Box("Front", 100, 100, 100, 100);
        EventLog.On(front.Object, log);
        // Positions are relative to the parent, so Child covers 110 to 140 on both axes and the
        // click at 115,115 lands on it. Having no handler, it passes the event up to Front.
        bed.Box("Child", 10, 10, 30, 30, front.Object);
        var label = UiBuild.Text(front.Object, "Label", "hi", 20, Gloomkin.Engine.Maths.Color.White);
        label.Rect.Place(Vector2.Zero, new Vector2(60, 60), new Vector2(40, 40));
        var ghost = bed.Box("Ghost", 250, 250, 100, 100);
        UiBuild.Group(ghost.Rect).blocksRaycasts = false;
        EventLog.On(ghost.Object, log);
        // Overlay is a sibling of Back, not its child. A click at 50,650 hits it and searches
        // upward from there, so Back gets nothing even though it lies underneath.
        bed.Box("Overlay", 0, 600, 400, 100);
        var holder = bed.Box("Holder", 500, 100, 200, 200);
        EventLog.On(holder.Object, log);
        var plain = bed.Box("Plain", 20, 20, 100, 100, holder.Object);
        // Nothing is bound to this handler, and it must not count as a receiver: the click at
        // 550,150 lands on Plain but belongs to Holder.
        plain.Object.AddComponent<UiPointerHandler>();
        bed.Layout();
        return (bed, log);
    }

    public static TheoryData<float, float, string> Clicks => new()
    {
        { 50, 50, "Back" },
        { 150, 180, "Front" },
        { 115, 115, "Front" },
        { 170, 170, "Front" },
        { 300, 300, "Back" },
        { 50, 650, "" },
        { 900, 500, "" },
        { 550, 150, "Holder" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void AClickGoesToTheTopmostHitsNearestHandler(float x, float y, string receiver)
    {
        var (bed, log) = Build();
        bed.Ui.PressAt(new Vector2(x, y));
        // An empty receiver means that no event may be logged at all, not even a Down.
        var expected = receiver.Length == 0
            ? new string[0]
            : new[] { receiver + ":Down", receiver + ":Up", receiver + ":Click" };
        Assert.Equal(expected, log);
    }

    [Fact]
    public void UpGoesToThePressedHandlerAndAClickNeedsTheSameHandlerUnderTheRelease()
    {
        var (bed, log) = Build();

        // Down near Front's right edge, up just past it over Back: less than the drag threshold apart.
        bed.Ui.Down(new Vector2(196, 150));
        bed.Host.RunFrame();
        // Front ends at 200, so this release, 8 pixels on, is over Back. Front still gets the Up
        // because it took the press, and neither object gets a Click.
        bed.Ui.Up(new Vector2(204, 150));
        bed.Host.RunFrame();
        Assert.Equal(new[] { "Front:Down", "Front:Up" }, log);
    }

    /// <summary>
    /// The threshold is inclusive: 9 pixels still click, 10 already drag.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    public void ADragStartsAtTenPixelsAndSuppressesTheClick(float distance, bool drags)
    {
        var (bed, log) = Build();
        bed.Ui.Down(new Vector2(150, 150));
        bed.Host.RunFrame();
        bed.Ui.Move(new Vector2(150 + distance, 150));
        bed.Host.RunFrame();
        bed.Ui.Up(new Vector2(150 + distance, 150));
        bed.Host.RunFrame();
        // The pointer ends at 160, still inside Front, so Front is also the drop target. Up comes
        // before Drop, and EndDrag closes the sequence.
        var expected = drags
            ? new[] { "Front:Down", "Front:BeginDrag", "Front:Drag", "Front:Up", "Front:Drop:Front", "Front:EndDrag" }
            : new[] { "Front:Down", "Front:Up", "Front:Click" };
        Assert.Equal(expected, log);
    }

    [Fact]
    public void TheCanvasWithTheHigherSortOrderIsOnTopWhateverTheOrderMade()
    {
        var bed = new UiTestBed();
        var log = new List<string>();
        var over = UiBuild.Canvas(bed.Runtime, "Over");
        over.scaleMode = UiScaleMode.ConstantPixelSize;
        over.sortOrder = 5;
        var top = UiBuild.Image(over.Object, "Top", Gloomkin.Engine.Maths.Color.White);
        top.Rect.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(300, 300));
        EventLog.On(top.Object, log);
        // Under is made after Top and overlaps it from 0 to 300, so creation order alone would put
        // it in front. The press at 100,100 must still go to Top; the one at 400,400 is outside
        // Top and reaches Under.
        var under = bed.Box("Under", 0, 0, 600, 600);
        EventLog.On(under.Object, log);
        bed.Layout();

        bed.Ui.PressAt(new Vector2(100, 100));
        bed.Ui.PressAt(new Vector2(400, 400));
        Assert.Equal(new[] { "Top:Down", "Top:Up", "Top:Click", "Under:Down", "Under:Up", "Under:Click" }, log);
        // The canvas list runs from bottom to top.
        Assert.Equal(new[] { "Canvas", "Over" }, new[] { bed.System.Canvases[0].Name, bed.System.Canvases[1].Name });
    }

    [Fact]
    public void PointerOverUiIsAnsweredForTheMouseAndForEachFinger()
    {
        var bed = new UiTestBed(withDevice: false);
        bed.Box("Button", 100, 100, 100, 100);
        bed.Layout();
        bed.Input.MoveMouse(150, 150);
        bed.Input.TouchDown(3, new Vector2(600, 600));
        bed.Input.TouchDown(4, new Vector2(120, 120));
        bed.Host.RunFrame();

        // Pointer -1 is the mouse, which is also what a call without an argument asks about. The
        // box has no handler, so being hit is enough to count. Finger 9 was never put down and is
        // reported as not over the UI.
        Assert.True(bed.System.IsPointerOverUi(-1));
        Assert.False(bed.System.IsPointerOverUi(3));
        Assert.True(bed.System.IsPointerOverUi(4));
        Assert.False(bed.System.IsPointerOverUi(9));
        Assert.True(bed.System.EventSystemExists);

        bed.Input.MoveMouse(700, 150);
        bed.Host.RunFrame();
        Assert.False(bed.System.IsPointerOverUi());
    }

    [Fact]
    public void NonInteractableButtonsAndGroupsSwallowTheClick()
    {
        var bed = new UiTestBed();
        var log = new List<string>();
        var back = bed.Box("Back", 0, 0, 600, 600);
        EventLog.On(back.Object, log);
        var button = UiBuild.Button(bed.Canvas.Object, "Button", "Go", new UiTheme(bed.Runtime.Assets));
        button.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 50));
        int clicks = 0;
        button.onClick.AddCode(() => clicks++);
        bed.Layout();

        bed.Ui.Click("Canvas/Button");
        Assert.Equal(1, clicks);
        button.interactable = false;
        bed.Ui.Click("Canvas/Button");
        // The second case blocks the button through its group while its own flag is on again,
        // which proves that both are consulted.
        var group = UiBuild.Group(button.Rect);
        button.interactable = true;
        group.interactable = false;
        bed.Host.RunFrame();
        bed.Ui.Click("Canvas/Button");
        Assert.Equal(1, clicks);
        // Back lies under the button and would log any click that fell through, so an empty log
        // shows that the button swallows disabled clicks too.
        Assert.Empty(log);
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void BoundHandlerNamesRunOnDownAndUp()
    {
        var bed = new UiTestBed();
        var target = bed.Box("Hold", 0, 0, 100, 100);
        var hold = bed.Runtime.CreateObject("Seller").AddComponent<HoldCounter>();
        var handler = target.Object.AddComponent<UiPointerHandler>();
        handler.onPointerDown.Bind(hold, nameof(HoldCounter.StartHold));
        handler.onPointerUp.Bind(hold, nameof(HoldCounter.CancelHold));
        bed.Layout();
        // The press lasts three frames, yet each bound method must run just once.
        bed.Ui.PressAt(new Vector2(50, 50), heldFrames: 3);
        Assert.Equal(new[] { "start", "cancel" }, hold.calls);
    }

    [Fact]
    public void UiEventsComeBeforeTheFrameCallsOfTheSameFrame()
    {
        var bed = new UiTestBed();
        var button = UiBuild.Button(bed.Canvas.Object, "Button", "Go", new UiTheme(bed.Runtime.Assets));
        button.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 50));
        var watcher = bed.Runtime.CreateObject("Watcher").AddComponent<ClickWatcher>();
        button.onClick.Bind(watcher, nameof(ClickWatcher.Clicked));
        bed.Layout();
        bed.Ui.Click("Canvas/Button");
        // Had the event come after the frame calls, OnFrame would have noticed it a frame later
        // and the two numbers would differ.
        Assert.Equal(watcher.clickFrame, watcher.frameThatSawIt);
        Assert.True(watcher.clickFrame > 0);
    }

    private sealed class HoldCounter : Component
    {
        public List<string> calls = new();

        public void StartHold() => calls.Add("start");

        public void CancelHold() => calls.Add("cancel");
    }

    private sealed class ClickWatcher : Component, IFrameUpdate
    {
        /// <summary>
        /// The two start values differ, so the equality check cannot pass when neither method has
        /// run.
        /// </summary>
        public long clickFrame = -1;
        public long frameThatSawIt = -2;
        private bool seen;

        public void Clicked()
        {
            clickFrame = Clock.FrameCount;
            seen = true;
        }

        public void OnFrame()
        {
            if (seen)
            {
                // Cleared at once, so that later frames do not overwrite the number of the first
                // frame that saw the click.
                seen = false;
                frameThatSawIt = Clock.FrameCount;
            }
        }
    }
}
