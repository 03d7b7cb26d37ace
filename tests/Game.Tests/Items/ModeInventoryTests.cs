/*
 * Runs the inventory inside the real mode scenes instead of the small ItemRig scene.
 * ModeSceneRunTests.Start builds a mode, the test runs a few frames so that the managers and the
 * screen settle, and the static Instance properties then give access to what the scene made. Those
 * properties point at the newest scene, so they have to be read again after a restart. Rect, Ids
 * and Shown turn widgets and entries into values that can be compared.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>The inventory in the real mode scenes: what a new player has, what a restart keeps, and where the
/// hot-bar and its controls sit on the screen.</summary>
public sealed class ModeInventoryTests
{
    [Theory]
    [InlineData(SceneNames.Gloomkin, new[] { "Slap", "Hammer" })]
    [InlineData(SceneNames.Car, new string[0])]
    [InlineData(SceneNames.Garden, new string[0])]
    public void ANewPlayerStartsWithTheHammerAndTheSlapInGloomkin_AndWithNothingElsewhere(string mode, string[] hotbar)
    {
        // The expected names are in screen order, by descending id, which is why Slap stands
        // before Hammer.
        var host = ModeSceneRunTests.Start(mode);
        ScriptedInput.Install(host);
        host.RunFrames(5);

        Assert.Equal(hotbar, Shown(InventoryUI.Instance!.hotbarSlots));
        Assert.Same(InventoryManager.Instance, host.Runtime.FindFirst<InventoryManager>());
        Assert.NotNull(PlayerAttack.Instance);
        Assert.NotNull(MoneyManager.Instance);
        var controller = PlayerController.Instance!;
        Assert.NotNull(controller.inventoryObj);
        Assert.NotNull(controller.backpackObj);
        Assert.NotNull(controller.inventoryButton);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void AfterARestartEachModesInventoryIsAsItWas(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrames(3);
        var inventory = InventoryManager.Instance!;
        inventory.AddItem("Taser Gun", 0f, 1);
        inventory.AddItem("Trap", 0f, 4);
        var before = Ids(inventory);

        // The new host keeps the stored data but starts with no scene, so physics and the scene
        // list are set up again before BuildScene. The test asks for no save, so adding the items
        // must have stored them.
        var again = host.Restart();
        PhysicsSetup.AddTo(again.Runtime);
        GameScenes.Register(again.Runtime.Scenes);
        again.Runtime.BuildScene(mode);
        again.RunFrames(3);

        Assert.Equal(before, Ids(InventoryManager.Instance!));
        // Trap was added last, in one call with 4, so it must return as the last entry with its
        // quantity whole.
        Assert.Equal(4, InventoryManager.Instance!.items[^1].quantity);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheHotbarKeepsClearOfTheHintTheActionControlAndTheTouchControls(int width, int height)
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin, phone: true);
        ScriptedInput.Install(host);
        // The override must be followed by frames, since the rectangles read below come from the
        // layout made for this size.
        UiSystem.Find(host.Runtime)!.ScreenSizeOverride = new Vector2(width, height);
        host.RunFrames(3);
        var hub = GameManager.Instance!;
        hub.selectYourAvatar!.SetActive(false);
        var screen = host.Runtime.ActiveScene!.FindRoot("Screen")!;
        // The hint, the action control and the attack control are forced on together, which gives
        // the most crowded screen to test. One more frame then lays them out.
        screen.FindDescendant("Interact Hint")!.SetActive(true);
        hub.clickButton!.Object.SetActive(true);
        PlayerAttack.Instance!.attackButton!.SetActive(true);
        host.RunFrame();

        var hotbar = Rect(PlayerController.Instance!.inventoryObj!);
        Assert.True(hotbar.X >= 0f && hotbar.XMax <= width && hotbar.Y >= 0f, $"the hot-bar {hotbar} leaves the {width}x{height} screen");
        var others = new List<(string, UiScreenRect)>
        {
            ("Interact Hint", Rect(screen.FindDescendant("Interact Hint")!)),
            ("Action", Rect(hub.clickButton.Object)),
            ("Joystick", Rect(screen.FindDescendant("Joystick")!)),
            ("Jump", Rect(screen.FindDescendant("Jump")!)),
            ("Attack", Rect(PlayerAttack.Instance.attackButton)),
        };
        foreach (var (name, rect) in others)
        {
            Assert.False(hotbar.Overlaps(rect), $"{width}x{height}: the hot-bar {hotbar} overlaps {name} {rect}");
        }

        // The attack control must stay the last item of the list: it is taken from the end, and
        // the loop stops one short so that it is not compared with itself.
        var attack = others[^1].Item2;
        for (int i = 0; i < others.Count - 1; i++)
        {
            Assert.False(attack.Overlaps(others[i].Item2), $"{width}x{height}: the attack control {attack} overlaps {others[i].Item1}");
        }
    }

    private static UiScreenRect Rect(SceneObject obj) => obj.GetComponent<UiRect>()!.ScreenRect;

    /// <summary>
    /// List order, as stored, so comparing two results also shows whether a restart has reordered
    /// the entries.
    /// </summary>
    private static List<string> Ids(InventoryManager inventory) => inventory.items.ConvertAll(e => e.GetID());

    private static List<string> Shown(List<SlotItem> slots)
    {
        var ids = new List<string>();
        var inventory = InventoryManager.Instance!;
        if (slots.Count == 0)
        {
            return ids;
        }

        // Walks the parent's children, not the slots list, because the order of the children is
        // the order on the screen. Inactive widgets are passed over, and with no slots there is no
        // parent to walk, hence the early return.
        foreach (var child in slots[0].Object.Parent!.Children)
        {
            if (child.ActiveSelf && child.GetComponent<SlotItem>() is { } slot)
            {
                ids.Add(inventory.GetItemIDBySlot(slot.slotIndex)!);
            }
        }

        return ids;
    }
}
