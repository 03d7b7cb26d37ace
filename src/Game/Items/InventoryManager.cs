using System;
using System.Collections.Generic;
using Gloomkin.Engine.Json;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>
/// The player's inventory in this mode: the scene's item database, the bots' weapon pool, the start items,
/// the owned entries in list order and the selected one. Entries never stack: every add appends an entry of
/// its own. A persistent inventory (<see cref="isSaveInv"/>) is loaded when the manager is made and written,
/// and flushed, on every add and remove, under "MY_GAME_INVENTORY" and the mode name.
/// <para>The selection follows its entry: removing an entry before it moves it down one, removing the selected
/// entry clears it (and says so through <see cref="OnItemSelected"/>), and a swap takes it along.</para>
/// </summary>
public sealed class InventoryManager : Component
{
    /// <summary>The store key, before the mode name, of the saved inventory.</summary>
    public const string SaveKeyPrefix = "MY_GAME_INVENTORY";

    /// <summary>Set to 1 once a persistent inventory has had its start items; shared by all modes.</summary>
    public const string FirstOpenKey = "first_open_inv";

    /// <summary>The inventory is loaded at creation and saved on every add and remove.</summary>
    public bool isSaveInv;

    /// <summary>The scene's hub, read for the mode name.</summary>
    public GameManager? gm;

    /// <summary>The item <see cref="AddQualda"/> grants (the hammer); its quantity is not read.</summary>
    public StartInventoryItem qualdaItem = new();

    /// <summary>Every item kind of the scene, in lookup order.</summary>
    public List<Item?> itemDatabase = new();

    /// <summary>The database's active gun items, in database order; built at creation.</summary>
    [NotCopied]
    public List<Item> gunItemDatabase = new();

    /// <summary>The items a new inventory starts with.</summary>
    public List<StartInventoryItem> startItems = new();

    /// <summary>The list ids are looked up in; the item database itself once the manager is made.</summary>
    [NotCopied]
    public List<Item?> itemDefinitions = new();

    /// <summary>The owned entries, in list order.</summary>
    [NotCopied]
    public List<InventoryItem> items = new();

    /// <summary>The list index of the selected entry, or -1.</summary>
    [NotCopied]
    public int selectedIndex = -1;

    /// <summary>"MY_GAME_INVENTORY" followed by the mode name; set at creation.</summary>
    [NotCopied]
    public string SAVE_KEY = SaveKeyPrefix;

    private static readonly StaticSlot<InventoryManager> Slot = new("InventoryManager.Instance");
    private static readonly StaticSlot<SelectionListeners> Listeners = new("InventoryManager.OnItemSelected");

    private readonly SaveWrapper record = new();

    /// <summary>The scene's inventory, set when it is made.</summary>
    public static InventoryManager? Instance => Slot.Value;

    /// <summary>Raised on every selection change with the selected entry, or null for none.</summary>
    public static event Action<InventoryItem?>? OnItemSelected
    {
        add
        {
            var listeners = Listeners.Value;
            if (listeners is null)
            {
                listeners = new SelectionListeners();
                Listeners.Set(listeners);
            }

            listeners.Handlers += value;
        }

        remove
        {
            if (Listeners.Value is { } listeners)
            {
                listeners.Handlers -= value;
            }
        }
    }

    /// <summary>
    /// Made with the scene: becomes <see cref="Instance"/> (where the road's purchases go in a mode that keeps
    /// bought monsters as items), takes
    /// the key of its mode, looks ids up in the item database, loads a persistent inventory, builds the gun
    /// pool and gives the start items (each time for an inventory that is not kept; for a kept one only when no
    /// kept inventory has had them yet, which is then stored and flushed at once).
    /// </summary>
    protected override void OnCreate()
    {
        Slot.Set(this);
        SAVE_KEY = SaveKeyPrefix + ((gm ?? GameManager.Instance)?.nameGame ?? string.Empty);
        itemDefinitions = itemDatabase;
        if (isSaveInv)
        {
            LoadInventory();
        }

        gunItemDatabase.Clear();
        foreach (var item in itemDatabase)
        {
            if (item is not null && item.def.isActive && item.def.isGun)
            {
                gunItemDatabase.Add(item);
            }
        }

        var prefs = Runtime.Prefs;
        if (!isSaveInv)
        {
            AddStartItems();
        }
        else if (prefs.GetInt(FirstOpenKey, 0) != 1)
        {
            AddStartItems();
            prefs.SetInt(FirstOpenKey, 1);
            prefs.Flush();
        }
    }

    /// <summary>
    /// Appends a new entry of <paramref name="id"/> with <paramref name="quantity"/> (the weight is not read)
    /// and asks the inventory screen to redraw next frame; a kept inventory is saved. An id the database does
    /// not know adds nothing, with a warning.
    /// </summary>
    public void AddItem(string id, float weight, int quantity)
    {
        _ = weight;
        var item = GetItemDefinition(id);
        if (item is null)
        {
            Runtime.Log.Warning($"[Inventory] There is no item \"{id}\"; nothing is added.");
            return;
        }

        items.Add(new InventoryItem(item.def, quantity));
        Runtime.Log.Info($"[Inventory] Added {id} x{quantity}.");
        InventoryUI.Instance?.QueueRefreshUI();
        if (isSaveInv)
        {
            SaveInventory();
        }
    }

    /// <summary>
    /// Removes the first entry of <paramref name="id"/> whole, whatever its quantity (the count is not read),
    /// clears the inventory screen's selection and asks it to redraw; a kept inventory is saved. False when no
    /// definition or no entry has the id.
    /// </summary>
    public bool RemoveItem(string id, int count)
    {
        _ = count;
        if (GetItemDefinition(id) is null)
        {
            return false;
        }

        int index = IndexOf(id);
        if (index < 0)
        {
            return false;
        }

        items.RemoveAt(index);
        if (index < selectedIndex)
        {
            selectedIndex--;
        }
        else if (index == selectedIndex)
        {
            selectedIndex = -1;
            Raise(null);
        }

        if (InventoryUI.Instance is { } ui)
        {
            ui.selectedSlotIndex = -1;
            ui.QueueRefreshUI();
        }

        if (isSaveInv)
        {
            SaveInventory();
        }

        return true;
    }

    /// <summary>True when an entry of <paramref name="id"/> with a quantity above 0 is owned.</summary>
    public bool HasItem(string id)
    {
        foreach (var entry in items)
        {
            if (string.Equals(entry.def.id, id, StringComparison.Ordinal) && entry.quantity > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the entries of <paramref name="id"/> add up to at least <paramref name="count"/>.</summary>
    public bool HasItem(string id, int count)
    {
        long total = 0;
        foreach (var entry in items)
        {
            if (string.Equals(entry.def.id, id, StringComparison.Ordinal))
            {
                total += entry.quantity;
            }
        }

        return total >= count;
    }

    /// <summary>The selected entry, or null.</summary>
    public InventoryItem? GetSelectedItem() =>
        selectedIndex >= 0 && selectedIndex < items.Count ? items[selectedIndex] : null;

    /// <summary>Selects the entry at <paramref name="index"/>; any index outside the list selects nothing.
    /// Either way <see cref="OnItemSelected"/> is raised.</summary>
    public void SetSelectedIndex(int index)
    {
        if (index >= 0 && index < items.Count)
        {
            selectedIndex = index;
            Raise(items[index]);
        }
        else
        {
            selectedIndex = -1;
            Raise(null);
        }
    }

    /// <summary>Exchanges two entries (the selection goes with its entry) and asks the screen to redraw; not
    /// saved: the new order is stored with the next add or remove. Indices outside the list do nothing.</summary>
    public void SwapItems(int first, int second)
    {
        if (first < 0 || second < 0 || first >= items.Count || second >= items.Count)
        {
            return;
        }

        (items[first], items[second]) = (items[second], items[first]);
        if (selectedIndex == first)
        {
            selectedIndex = second;
        }
        else if (selectedIndex == second)
        {
            selectedIndex = first;
        }

        InventoryUI.Instance?.QueueRefreshUI();
    }

    /// <summary>The id of the entry at list index <paramref name="index"/>, or null.</summary>
    public string? GetItemIDBySlot(int index) => index >= 0 && index < items.Count ? items[index].def.id : null;

    /// <summary>The first item of the database whose id is exactly <paramref name="id"/>, or null.</summary>
    public Item? GetItemDefinition(string? id)
    {
        if (id is null)
        {
            return null;
        }

        foreach (var item in itemDefinitions)
        {
            if (item is not null && string.Equals(item.def.id, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>A weapon for a bot, drawn evenly from the gun pool; null when the pool is empty.</summary>
    public Item? GetRandomBotGun() =>
        gunItemDatabase.Count == 0 ? null : gunItemDatabase[Runtime.Random.Range(0, gunItemDatabase.Count)];

    /// <summary>Grants the hammer (<see cref="qualdaItem"/>) to an inventory that is not kept; a kept one gets
    /// nothing here.</summary>
    public void AddQualda()
    {
        if (!isSaveInv)
        {
            AddItem(qualdaItem.ID, 0f, 1);
        }
    }

    /// <summary>Writes the entries, in list order, under <see cref="SAVE_KEY"/> and flushes the store.</summary>
    public void SaveInventory()
    {
        record.ids.Clear();
        record.quantities.Clear();
        record.weights.Clear();
        foreach (var entry in items)
        {
            record.ids.Add(entry.def.id);
            record.quantities.Add(entry.quantity);
        }

        var prefs = Runtime.Prefs;
        prefs.SetString(SAVE_KEY, RecordJson.Write(record));
        prefs.Flush();
    }

    /// <summary>
    /// Reads the kept inventory. Nothing stored: nothing happens. A record that does not read is reported and
    /// changes nothing (it stays stored until the next save). Otherwise the entries are rebuilt in order: ids
    /// the database does not know are left out, and an id without a quantity counts 1. Loading writes nothing.
    /// </summary>
    public void LoadInventory()
    {
        var prefs = Runtime.Prefs;
        if (!prefs.HasKey(SAVE_KEY))
        {
            return;
        }

        if (!RecordJson.TryRead(prefs.GetString(SAVE_KEY, string.Empty), out SaveWrapper? saved, out string error) || saved is null)
        {
            Runtime.Log.Warning($"[Inventory] The saved inventory under \"{SAVE_KEY}\" does not read ({error}); it is left as it is.");
            return;
        }

        items.Clear();
        for (int i = 0; i < saved.ids.Count; i++)
        {
            if (GetItemDefinition(saved.ids[i]) is not { } item)
            {
                continue;
            }

            items.Add(new InventoryItem(item.def, i < saved.quantities.Count ? saved.quantities[i] : 1));
        }

        InventoryUI.Instance?.QueueRefreshUI();
    }

    /// <summary>True when the database has an item of <paramref name="id"/> (whether or not one is owned): the
    /// road's purchase test before it takes any money.</summary>
    public bool HasItemDefinition(string id) => GetItemDefinition(id) is not null;

    private void AddStartItems()
    {
        foreach (var start in startItems)
        {
            AddItem(start.ID, 0f, start.value);
        }
    }

    private int IndexOf(string id)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].def.id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static void Raise(InventoryItem? item)
    {
        if (Listeners.Value?.Handlers is { } handlers)
        {
            handlers(item);
        }
    }

    /// <summary>An item the inventory gives: its id and how many.</summary>
    public sealed class StartInventoryItem
    {
        public string ID = string.Empty;

        public int value;
    }

    /// <summary>The saved inventory: ids and quantities in list order, and weights, always empty.</summary>
    public sealed class SaveWrapper
    {
        public List<string> ids = new();

        public List<int> quantities = new();

        public List<float> weights = new();
    }

    /// <summary>Who listens to the selection in the running game.</summary>
    private sealed class SelectionListeners
    {
        public Action<InventoryItem?>? Handlers;
    }
}
