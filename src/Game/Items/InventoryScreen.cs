using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Items;

/// <summary>
/// Puts the inventory into a mode scene: the manager with the mode's items, and its screen. The hot-bar of
/// nine slots runs along the bottom edge right of the interact hint, below the action control and the touch
/// controls, with the backpack button at its end; the backpack opens as a window with a scrolling grid of
/// every entry and closes with its ✕; the attack control sits among the touch controls, left of the jump
/// button (a desktop clicks the world instead). A slot being dragged is lifted onto a canvas above all others.
/// The screen's manager lives on an object that is never switched off, so hiding the hot-bar loses no redraw.
/// </summary>
public static class InventoryScreen
{
    /// <summary>A hot-bar slot's side; backpack cells are <see cref="CellSize"/>.</summary>
    public const float SlotSize = 56f;

    public const float CellSize = 84f;

    public const float Spacing = 5f;

    /// <summary>Where the hot-bar starts from the bottom-left corner: clear of the interact hint (which ends at
    /// x 420) and under the action control (from y 70).</summary>
    public static readonly Vector2 HotbarAt = new(436f, 2f);

    /// <summary>The phone's hit button's lower right corner, from the screen's bottom right: left of the jump button
    /// (100 wide, left of the right-hand column, 230 wide and 24 in from the edge), above the advert banner and under
    /// "+1 SEAT ▶". Plain numbers: the banner's own place is worked out from the hot-bar's.</summary>
    public static readonly Vector2 HitAt = new(-(24f + 230f + 4f + 100f + 8f), 120f);

    public static readonly Vector2 HitSize = new(76f, 76f);

    /// <summary>The hot-bar's size, the backpack button's place included.</summary>
    public static readonly Vector2 HotbarSize = new(
        (InventoryUI.HotbarSize * (SlotSize + Spacing)) + Spacing + SlotSize + (Spacing * 2f), SlotSize + (Spacing * 2f));

    /// <summary>Adds the inventory to the scene being built in <paramref name="runtime"/> for <paramref name="hub"/>'s
    /// mode, with the screen in <paramref name="theme"/>; the hot-bar joins <paramref name="keepClear"/>.</summary>
    public static InventoryUI AddTo(Runtime runtime, GameManager hub, UiTheme theme, List<UiRect>? keepClear = null)
    {
        var items = ItemCatalogueLoader.For(runtime, hub.nameGame);
        // Made switched off and switched on once authored, so that outside a scene build too the manager is made
        // (and loads) with its items.
        var managerObject = runtime.CreateObject("Inventory");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<InventoryManager>();
        manager.gm = hub;
        manager.isSaveInv = items.IsSaveInv;
        manager.itemDatabase.AddRange(items.Items);
        manager.qualdaItem = new InventoryManager.StartInventoryItem { ID = items.QualdaItem, value = 1 };
        manager.startItems.AddRange(items.StartItems);
        managerObject.SetActive(true);

        var screen = UiBuild.Canvas(runtime, "Inventory Screen", 12);
        var panels = UiBuild.Canvas(runtime, "Inventory Panels", 52);
        var drag = UiBuild.Canvas(runtime, "Inventory Drag", 60);
        var ui = screen.Object.AddComponent<InventoryUI>();
        ui.uiCanvas = drag;
        ui.slotTemplate = SlotTemplate(runtime, theme);

        var (hotbar, row, bag) = Hotbar(screen.Object, theme);
        ui.hotbarParent = row;
        keepClear?.Add(hotbar.Rect);
        var backpack = Backpack(panels.Object, theme);
        ui.backpackParent = backpack.Content;
        ui.backpackWindow = backpack.Window;
        bag.onClick.Bind(backpack.Window, nameof(SceneObject.SetActive), true);
        hub.btns.Add(bag);

        if (hub.player?.GetComponent<PlayerController>() is { } controller)
        {
            controller.inventoryObj = hotbar.Object;
            controller.backpackObj = backpack.Window;
            controller.inventoryButton = bag;
        }

        if (hub.player?.GetComponent<PlayerAttack>() is { } attack && hub.playerController is { } touch)
        {
            var button = UiBuild.Button(touch, "Attack", "HIT", theme, theme.danger, 24f, HitSize.X * 0.5f);
            button.Rect.Place(new Vector2(1f, 0f), HitAt, HitSize);
            button.onClick.Bind(attack, nameof(PlayerAttack.OnClikc));
            button.Object.SetActive(false);
            attack.attackButton = button.Object;
            hub.btns.Add(button);
        }

        return ui;
    }

    /// <summary>The hot-bar: a dark strip with a row of slots and the backpack button at its right end.</summary>
    private static (UiImage Strip, SceneObject Row, UiButton Bag) Hotbar(SceneObject root, UiTheme theme)
    {
        var strip = UiBuild.Rounded(root, "Hotbar", new Color(0.03f, 0.04f, 0.1f, 0.62f), 16f, theme);
        strip.Rect.Place(Vector2.Zero, HotbarAt, HotbarSize);
        var edge = UiBuild.Image(strip.Object, "Edge", new Color(1f, 1f, 1f, 0.14f), theme.Outline(16f, 2f), UiImageType.Sliced);
        edge.raycastTarget = false;
        edge.Rect.Stretch();
        // Nine empty frames under the slots, so the bar reads as nine places however few items there are.
        var frames = UiBuild.Rect(strip.Object, "Frames");
        frames.Stretch(Spacing, Spacing, SlotSize + (Spacing * 3f), Spacing);
        UiBuild.Layout(frames, UiLayoutKind.Row, Spacing, 0f, UiAlign.MiddleLeft);
        for (int i = 0; i < InventoryUI.HotbarSize; i++)
        {
            var frame = UiBuild.Rounded(frames.Object, "Frame", new Color(1f, 1f, 1f, 0.07f), 12f, theme);
            frame.raycastTarget = false;
            frame.Rect.sizeDelta = new Vector2(SlotSize, SlotSize);
        }

        var row = UiBuild.Rect(strip.Object, "Slots");
        row.Stretch(Spacing, Spacing, SlotSize + (Spacing * 3f), Spacing);
        var layout = UiBuild.Layout(row, UiLayoutKind.Row, Spacing, 0f, UiAlign.MiddleLeft);
        layout.stretchChildren = false;

        var bag = UiBuild.Button(strip.Object, "Backpack", string.Empty, theme, theme.accent, radius: 14f);
        bag.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-Spacing, 0f), new Vector2(SlotSize, SlotSize));
        var icon = UiBuild.Image(bag.Object, "Icon", Color.White, ItemIcons.Get(root.Runtime.Assets, ItemIcons.Backpack));
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(6f, 6f, 6f, 6f);
        return (strip, row.Object, bag);
    }

    /// <summary>The backpack: a window with a scrolling grid of cells; it opens when its object is switched on.</summary>
    private static (SceneObject Window, SceneObject Content) Backpack(SceneObject root, UiTheme theme)
    {
        var modal = UiWidgets.Modal(root, "Backpack Window", "BACKPACK", theme, new Vector2(760f, 480f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var scroll = UiBuild.ScrollView(modal.content!.Object, "Scroll", 0f, 10f);
        scroll.Rect.Stretch();
        var grid = scroll.content!.GetComponent<UiLayout>()!;
        grid.kind = UiLayoutKind.Grid;
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.cellSpacing = new Vector2(10f, 10f);
        grid.childAlignment = UiAlign.UpperCenter;
        return (modal.Object, scroll.content.Object);
    }

    /// <summary>
    /// One slot: a dark rounded tile that takes the pointer, the item's picture, its quantity at the bottom
    /// right, a bright ring when selected and a small seed badge (hidden); its placeholder is an empty tile.
    /// </summary>
    private static SceneObject SlotTemplate(Runtime runtime, UiTheme theme)
    {
        var root = runtime.CreateTemplate("Slot");
        var rect = UiRect.Of(root);
        rect.sizeDelta = new Vector2(SlotSize, SlotSize);
        var tile = root.AddComponent<UiImage>();
        tile.sprite = theme.Rounded(12f);
        tile.type = UiImageType.Sliced;
        tile.color = new Color(0.16f, 0.18f, 0.3f, 0.92f);
        var rim = UiBuild.Image(root, "Rim", new Color(1f, 1f, 1f, 0.18f), theme.Outline(12f, 2f), UiImageType.Sliced);
        rim.raycastTarget = false;
        rim.Rect.Stretch();
        var icon = UiBuild.Image(root, "Icon", Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect.Stretch(5f, 5f, 5f, 5f);
        var quantity = UiBuild.Text(root, "Quantity", string.Empty, 18f, Color.White, UiAlign.LowerRight, UiFontStyle.Bold);
        quantity.Rect.Stretch(2f, 1f, 5f, 2f);
        UiBuild.Outline(quantity, new Color(0f, 0f, 0f, 0.9f), 2f);
        var outline = UiBuild.Image(root, "Outline", Color.FromHex("#FFE066"), theme.Outline(12f, 4f), UiImageType.Sliced);
        outline.raycastTarget = false;
        outline.Rect.Stretch(-3f, -3f, -3f, -3f);
        outline.Object.SetActive(false);
        var seed = UiBuild.Rounded(root, "Seed Panel", new Color(0.3f, 0.75f, 0.35f, 0.95f), 8f, theme);
        seed.raycastTarget = false;
        seed.Rect.Place(new Vector2(0f, 1f), new Vector2(3f, -3f), new Vector2(18f, 18f));
        seed.Object.SetActive(false);

        var slot = root.AddComponent<SlotItem>();
        slot.icons.Add(icon);
        slot.quantityText = quantity;
        slot.outline = outline.Object;
        slot.seedPanel = seed.Object;

        var placeholder = runtime.CreateTemplate("Slot Placeholder");
        UiRect.Of(placeholder).sizeDelta = new Vector2(SlotSize, SlotSize);
        var hole = placeholder.AddComponent<UiImage>();
        hole.sprite = theme.Rounded(12f);
        hole.type = UiImageType.Sliced;
        hole.color = new Color(1f, 1f, 1f, 0.08f);
        hole.raycastTarget = false;
        slot.placeholderTemplate = placeholder;
        return root;
    }
}
