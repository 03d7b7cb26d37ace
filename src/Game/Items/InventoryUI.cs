using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Items;

/// <summary>
/// The inventory on the screen, drawn twice in descending id order (equal ids in list order): the hot-bar,
/// always shown, with the first <see cref="HotbarSize"/> entries, and the backpack window with all of them.
/// Slot widgets are made when more are needed and never destroyed by a redraw: surplus ones are hidden. A tap
/// on a slot equips its item, or takes it off when it is the selected one; dragging a slot onto another swaps
/// the two entries. Changes ask for a redraw on the next frame, at most one waiting at a time; a redraw still
/// waiting when the screen is switched off is dropped, and switching it on again redraws.
/// </summary>
public sealed class InventoryUI : Component, IFrameUpdate
{
    public const int HotbarSize = 9;

    private static readonly CompareInfo Order = CultureInfo.InvariantCulture.CompareInfo;

    /// <summary>The canvas dragged slots move on.</summary>
    public UiCanvas? uiCanvas;

    /// <summary>One slot widget (it carries a <see cref="SlotItem"/>).</summary>
    public SceneObject? slotTemplate;

    public SceneObject? hotbarParent;

    public SceneObject? backpackParent;

    /// <summary>The backpack window, hidden at start.</summary>
    public SceneObject? backpackWindow;

    /// <summary>The selected entry's list index as this screen last set it, or -1.</summary>
    [Engine.Templates.NotCopied]
    public int selectedSlotIndex = -1;

    [Engine.Templates.NotCopied]
    public List<SlotItem> hotbarSlots = new();

    [Engine.Templates.NotCopied]
    public List<SlotItem> backpackSlots = new();

    /// <summary>The item use, equipped and unequipped on selection.</summary>
    public PlayerAttack? playerInvItemManager;

    /// <summary>A redraw is waiting for the next frame.</summary>
    [Engine.Templates.NotCopied]
    public bool refreshQueued;

    private static readonly StaticSlot<InventoryUI> Slot = new("InventoryUI.Instance");

    private readonly List<int> order = new();
    private long queuedFrame;

    /// <summary>The scene's inventory screen, set when it is made.</summary>
    public static InventoryUI? Instance => Slot.Value;

    /// <summary>Slot widgets made so far, in both areas (the pool only grows when a redraw needs more).</summary>
    public int WidgetsMade { get; private set; }

    /// <summary>Redraws so far.</summary>
    public int Redraws { get; private set; }

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        playerInvItemManager = PlayerAttack.Instance;
        backpackWindow?.SetActive(false);
        RefreshUI();
    }

    /// <summary>Switched on again: what changed meanwhile is drawn now.</summary>
    protected override void OnEnable()
    {
        if (Stage == ComponentStage.Started)
        {
            refreshQueued = false;
            RefreshUI();
        }
    }

    /// <summary>Switched off: a waiting redraw is dropped (it comes back on enable).</summary>
    protected override void OnDisable() => refreshQueued = false;

    /// <summary>Asks for a redraw on the next frame, unless one is waiting already; while the screen is off the
    /// redraw of switching it on takes care of it.</summary>
    public void QueueRefreshUI()
    {
        if (refreshQueued || !IsActiveAndEnabled)
        {
            return;
        }

        refreshQueued = true;
        queuedFrame = Clock.FrameCount;
    }

    public void OnFrame()
    {
        if (refreshQueued && Clock.FrameCount > queuedFrame)
        {
            refreshQueued = false;
            RefreshUI();
        }
    }

    /// <summary>Redraws the hot-bar and the backpack now.</summary>
    public void RefreshUI()
    {
        Redraws++;
        var inventory = InventoryManager.Instance;
        var items = inventory?.items;
        SortByIdDescending(items);
        int count = order.Count;
        int selected = inventory?.selectedIndex ?? -1;
        UpdateSlotList(hotbarSlots, hotbarParent, count < HotbarSize ? count : HotbarSize, items, selected);
        UpdateSlotList(backpackSlots, backpackParent, count, items, selected);
    }

    /// <summary>
    /// Selects the entry at list index <paramref name="index"/> (-1 for none): the current item is taken off,
    /// the inventory's selection is set, both areas are redrawn at once and the new item is put on.
    /// </summary>
    public void SelectSlot(int index)
    {
        var attack = playerInvItemManager.IsAlive() ? playerInvItemManager : (playerInvItemManager = PlayerAttack.Instance);
        attack?.UnSelectableSlot();
        selectedSlotIndex = index;
        var inventory = InventoryManager.Instance;
        inventory?.SetSelectedIndex(index);
        RefreshUI();
        if (index != -1 && inventory?.GetItemIDBySlot(index) is { } id)
        {
            attack?.SelectSlot(id);
        }
    }

    /// <summary>The entry at <see cref="selectedSlotIndex"/>, or null.</summary>
    public InventoryItem? GetSelectedItem()
    {
        var items = InventoryManager.Instance?.items;
        return items is not null && selectedSlotIndex >= 0 && selectedSlotIndex < items.Count ? items[selectedSlotIndex] : null;
    }

    /// <summary>A tap on a slot: the selected entry is taken off, any other is put on.</summary>
    public void Tap(SlotItem slot)
    {
        int selected = InventoryManager.Instance?.selectedIndex ?? -1;
        SelectSlot(slot.slotIndex == selected ? -1 : slot.slotIndex);
    }

    /// <summary>List indices in drawing order: by id, descending, equal ids in list order.</summary>
    private void SortByIdDescending(List<InventoryItem>? items)
    {
        order.Clear();
        if (items is null)
        {
            return;
        }

        for (int i = 0; i < items.Count; i++)
        {
            // Insertion sort: stable, and quick for inventories of a few dozen entries.
            string id = items[i].def.id;
            int at = order.Count;
            while (at > 0 && Order.Compare(items[order[at - 1]].def.id, id, CompareOptions.None) < 0)
            {
                at--;
            }

            order.Insert(at, i);
        }
    }

    private void UpdateSlotList(List<SlotItem> slots, SceneObject? parent, int count, List<InventoryItem>? items, int selected)
    {
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            if (!slots[i].IsAlive() || slots[i].Object.IsMarked)
            {
                slots.RemoveAt(i);
            }
        }

        while (slots.Count < count && slotTemplate is not null && parent.IsAlive())
        {
            var made = Runtime.Create(slotTemplate, parent);
            made.SetActive(false);
            WidgetsMade++;
            if (made.GetComponent<SlotItem>() is not { } slot)
            {
                Runtime.Log.Error("[Inventory] The slot template has no SlotItem; no slots are drawn.");
                Runtime.Destroy(made);
                return;
            }

            slots.Add(slot);
        }

        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (i < count && items is not null)
            {
                int index = order[i];
                if (!slot.Object.ActiveSelf)
                {
                    slot.Object.SetActive(true);
                }

                slot.Initialize(index, items[index], index == selected);
            }
            else if (slot.Object.ActiveSelf)
            {
                slot.Object.SetActive(false);
            }
        }
    }
}
