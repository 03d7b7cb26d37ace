/*
 * Checks how the hot-bar and the backpack draw the inventory list, and how taps and drags change
 * it. Each test builds its own ItemRig, changes the list through InventoryManager or scripted
 * input, and runs frames before it reads the widgets, because a change only queues a redraw for
 * the next frame. Two orders are in play: Ids reads the entries in list order, while rig.Shown
 * reads the slots, which are drawn by descending id. Tap and Drag spread one gesture over several
 * frames, as mouse or finger events, so the same assertions cover both.
 */
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Items;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>The hot-bar and the backpack: their order, the deferred and pooled redraw, taps and drags by mouse
/// and by finger.</summary>
public sealed class InventoryUITests
{
    /// <summary>
    /// The callback runs while the scene is being built, before the manager hands out its start
    /// items, so clearing startItems here leaves the inventory without the usual Hammer and Slap.
    /// </summary>
    private static ItemRig Empty() => ItemRig.Build(author: m => m.startItems.Clear());

    [Fact]
    public void TheHotbarShowsTheNineHighestIdsInDescendingOrder_TheBackpackShowsThemAll()
    {
        var rig = Empty();
        // Ten entries for nine slots: Bee Launcher has the lowest id, so it alone is missing from
        // the hot-bar and comes last in the backpack.
        rig.Give("Rage Table", "Slap", "Hammer", "Trap", "Bee Launcher", "Slap", "Taser Gun", "Boogie Bomb", "Iron Slap", "Coil Combo");

        Assert.Equal(new[] { "Trap", "Taser Gun", "Slap", "Slap", "Rage Table", "Iron Slap", "Hammer", "Coil Combo", "Boogie Bomb" },
            rig.Shown(rig.Ui.hotbarSlots));
        Assert.Equal(new[] { "Trap", "Taser Gun", "Slap", "Slap", "Rage Table", "Iron Slap", "Hammer", "Coil Combo", "Boogie Bomb", "Bee Launcher" },
            rig.Shown(rig.Ui.backpackSlots));

        // Equal ids keep their list order: the first Slap entry is drawn first.
        var slaps = rig.Ui.hotbarSlots.FindAll(s => s.Object.ActiveSelf && rig.Inventory.GetItemIDBySlot(s.slotIndex) == "Slap");
        // A slotIndex is the entry's place in the inventory list, not on the screen: the two Slaps
        // were given second and sixth, hence 1 and 5.
        Assert.Equal(new[] { 1, 5 }, new[] { slaps[0].slotIndex, slaps[1].slotIndex });
    }

    [Fact]
    public void ChangesInOneFrameAreDrawnOnce_OnTheNextFrame()
    {
        var rig = Empty();
        int before = rig.Ui.Redraws;
        // The list goes from Slap to Slap, Hammer, then Hammer, Slap after the swap, then Hammer
        // alone: four changes with no frame between them.
        rig.Inventory.AddItem("Slap", 0f, 1);
        rig.Inventory.AddItem("Hammer", 0f, 1);
        rig.Inventory.SwapItems(0, 1);
        rig.Inventory.RemoveItem("Slap", 1);
        Assert.Equal(before, rig.Ui.Redraws);
        Assert.True(rig.Ui.refreshQueued);

        rig.Host.RunFrame();
        Assert.Equal(before + 1, rig.Ui.Redraws);
        rig.Host.RunFrames(3);
        Assert.Equal(before + 1, rig.Ui.Redraws);
        Assert.Equal(new[] { "Hammer" }, rig.Shown(rig.Ui.hotbarSlots));
    }

    [Fact]
    public void SlotWidgetsAreReused_OnlyARedrawThatNeedsMoreMakesAny()
    {
        var rig = Empty();
        var ids = new string[40];
        for (int i = 0; i < ids.Length; i++)
        {
            // The 40 ids cycle through the first 21 database items, so ids[21] equals ids[0].
            // Repeated ids become entries of their own, so the backpack needs 40 widgets on top of
            // the hot-bar's nine.
            ids[i] = rig.Inventory.itemDatabase[i % 21]!.def.id;
        }

        rig.Give(ids);
        int made = rig.Ui.WidgetsMade;
        Assert.Equal(9 + 40, made);

        for (int i = 0; i < 10; i++)
        {
            rig.Inventory.RemoveItem(ids[i], 1);
        }

        rig.Host.RunFrame();
        Assert.Equal(30, rig.Shown(rig.Ui.backpackSlots).Count);
        for (int i = 0; i < 10; i++)
        {
            rig.Inventory.AddItem(ids[i], 0f, 1);
        }

        // The list is back at 40 entries, so the widgets freed by the ten removals must serve the
        // ten additions. Only entry 41, added below, exceeds what the backpack has shown before
        // and costs one new widget.
        rig.Host.RunFrame();
        Assert.Equal(made, rig.Ui.WidgetsMade);
        rig.Inventory.AddItem("Slap", 0f, 1);
        rig.Host.RunFrame();
        Assert.Equal(made + 1, rig.Ui.WidgetsMade);
    }

    [Fact]
    public void ARedrawWaitingWhenTheScreenGoesOffIsDropped_AndSwitchingItOnDrawsWhatChanged()
    {
        var rig = Empty();
        rig.Give("Slap");
        rig.Ui.Object.SetActive(false);
        rig.Inventory.AddItem("Hammer", 0f, 1);
        Assert.False(rig.Ui.refreshQueued);
        rig.Host.RunFrames(3);

        // No frame runs between switching the screen on and reading it, so the activation itself
        // has to draw the Hammer.
        rig.Ui.Object.SetActive(true);
        Assert.Equal(new[] { "Slap", "Hammer" }, rig.Shown(rig.Ui.hotbarSlots));

        // Hiding the hot-bar alone (as a carry does) stops no redraw.
        var hotbar = rig.Controller.inventoryObj!;
        // Only the bar's object goes off here, not the one that holds InventoryUI, so the queued
        // redraw still runs and Trap is in place as soon as the bar returns.
        hotbar.SetActive(false);
        rig.Inventory.AddItem("Trap", 0f, 1);
        rig.Host.RunFrame();
        hotbar.SetActive(true);
        Assert.Equal(new[] { "Trap", "Slap", "Hammer" }, rig.Shown(rig.Ui.hotbarSlots));
    }

    /// <summary>
    /// The row with 0 also pins that an entry of quantity 0 is still drawn, since Slot throws when
    /// no shown slot has the id.
    /// </summary>
    [Theory]
    [InlineData(1, false, "")]
    [InlineData(3, true, "3")]
    [InlineData(0, false, "")]
    public void TheQuantityShowsOnlyAboveOne(int quantity, bool shown, string text)
    {
        var rig = Empty();
        rig.Give();
        rig.Inventory.AddItem("Trap", 0f, quantity);
        rig.Host.RunFrame();
        var slot = rig.Slot("Trap");
        Assert.Equal(shown, slot.quantityText!.Enabled);
        Assert.Equal(text, slot.quantityText.text);
        Assert.Same(rig.Inventory.items[0].def.icon, slot.icons[0]!.sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapEquipsTheSlot_ATapOnTheSelectedOneTakesItOff_AndNeitherSwings(bool finger)
    {
        var rig = ItemRig.Build(phone: finger);
        Assert.Equal(new[] { "Slap", "Hammer" }, rig.Shown(rig.Ui.hotbarSlots));

        Tap(rig, rig.Slot("Hammer"), finger);
        Assert.Equal("Hammer", rig.Inventory.GetSelectedItem()?.GetID());
        Assert.Equal("Hammer", rig.Attack.currentId);
        Assert.True(rig.Slot("Hammer").outline!.ActiveSelf);
        Assert.False(rig.Slot("Slap").outline!.ActiveSelf);
        Assert.Equal("Hammer", rig.Display.currentVisual?.Name);

        // A tap on another slot moves the selection in one step; the Hammer need not be taken off
        // first.
        Tap(rig, rig.Slot("Slap"), finger);
        Assert.Equal("Slap", rig.Inventory.GetSelectedItem()?.GetID());
        Assert.Equal("Slap", rig.Display.currentVisual?.Name);

        Tap(rig, rig.Slot("Slap"), finger);
        Assert.Null(rig.Inventory.GetSelectedItem());
        Assert.Null(rig.Display.currentVisual);
        Assert.False(rig.Slot("Slap").outline!.ActiveSelf);
        Assert.False(rig.Controller.anotherAnimation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DroppingASlotOnAnotherSwapsTheEntries_TheScreenKeepsItsOrder_AndTheDroppedWidgetIsMadeAgain(bool finger)
    {
        var rig = ItemRig.Build(phone: finger);
        // Both widgets are fetched before the drag, because the drop destroys the dragged one and
        // a later lookup would return its successor.
        var dragged = rig.Slot("Slap");
        var target = rig.Slot("Hammer");
        int made = rig.Ui.WidgetsMade;

        Drag(rig, ItemRig.Centre(dragged), ItemRig.Centre(target), finger);

        // The list starts as Hammer, Slap and the drop exchanges the two entries. The screen sorts
        // by id and looks the same as before, so only Ids reveals the swap.
        Assert.Equal(new[] { "Slap", "Hammer" }, Ids(rig));
        Assert.Equal(new[] { "Slap", "Hammer" }, rig.Shown(rig.Ui.hotbarSlots));
        Assert.False(dragged.IsAlive());
        Assert.Equal(made + 1, rig.Ui.WidgetsMade);
        Assert.False(rig.Ui.uiCanvas!.Object.FindChild("Slot") is not null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASlotLetGoOfOverNoSlotGoesBackToItsPlace(bool finger)
    {
        var rig = ItemRig.Build(phone: finger);
        var dragged = rig.Slot("Slap");
        var row = dragged.Object.Parent;
        int place = dragged.Object.SiblingIndex;

        // The point (640, 400) lies over no slot, so the drop finds no target and the list has to
        // stay Hammer, Slap.
        Drag(rig, ItemRig.Centre(dragged), new Vector2(640f, 400f), finger);

        Assert.True(dragged.IsAlive());
        Assert.Same(row, dragged.Object.Parent);
        Assert.Equal(place, dragged.Object.SiblingIndex);
        Assert.Equal(new[] { "Hammer", "Slap" }, Ids(rig));
        Assert.Equal(new[] { "Slap", "Hammer" }, rig.Shown(rig.Ui.hotbarSlots));
        Assert.Null(dragged.placeholder);
    }

    [Fact]
    public void TheBackpackStartsClosed_ItsButtonOpensIt_AndItsCloseControlShutsIt()
    {
        var rig = ItemRig.Build();
        var window = rig.Ui.backpackWindow!;
        Assert.False(window.ActiveSelf);
        Tap(rig, rig.Controller.inventoryButton!, finger: false);
        rig.Host.RunFor(0.5);
        Assert.True(window.ActiveSelf);
        Assert.Equal(new[] { "Slap", "Hammer" }, rig.Shown(rig.Ui.backpackSlots));

        var close = window.GetComponent<Engine.Ui.Widgets.UiModal>()!.closeButton!;
        Tap(rig, close, finger: false);
        rig.Host.RunFor(0.5);
        Assert.False(window.ActiveSelf);
    }

    private static string[] Ids(ItemRig rig) => rig.Inventory.items.ConvertAll(e => e.GetID()).ToArray();

    /// <summary>
    /// Press and release fall in separate frames so that the interface can see both states. The two
    /// frames after the release leave time for the click to act and for the redraw it queues.
    /// </summary>
    private static void Tap(ItemRig rig, Component control, bool finger)
    {
        var at = ItemRig.Centre(control);
        if (finger)
        {
            rig.Input.TouchDown(1, at);
            rig.Host.RunFrame();
            rig.Input.TouchUp(1);
            rig.Host.RunFrames(2);
            return;
        }

        rig.Input.MoveMouse(at);
        rig.Host.RunFrame();
        rig.Input.SetMouseButton(0, true);
        rig.Host.RunFrame();
        rig.Input.SetMouseButton(0, false);
        rig.Host.RunFrames(2);
    }

    /// <summary>
    /// A drag from (600, 60) to (640, 400) passes through (614, 60), (620, 230) and (640, 400), one
    /// frame each, so the pointer is seen travelling while held down. The three frames after the
    /// release cover the drop and the deferred redraw.
    /// </summary>
    private static void Drag(ItemRig rig, Vector2 from, Vector2 to, bool finger)
    {
        var steps = new[] { from + new Vector2(14f, 0f), Vector2.Lerp(from, to, 0.5f), to };
        if (finger)
        {
            rig.Input.TouchDown(1, from);
            rig.Host.RunFrame();
            foreach (var at in steps)
            {
                rig.Input.TouchMove(1, at);
                rig.Host.RunFrame();
            }

            rig.Input.TouchUp(1);
            rig.Host.RunFrames(3);
            return;
        }

        rig.Input.MoveMouse(from);
        rig.Host.RunFrame();
        rig.Input.SetMouseButton(0, true);
        rig.Host.RunFrame();
        foreach (var at in steps)
        {
            rig.Input.MoveMouse(at);
            rig.Host.RunFrame();
        }

        rig.Input.SetMouseButton(0, false);
        rig.Host.RunFrames(3);
    }
}
