using System.Collections.Generic;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Items;

/// <summary>
/// A mode's loaded item file: the item database in lookup order, whether the inventory is kept, the hammer's
/// id and the start items. Entries that broke a rule were left out when it was loaded.
/// </summary>
public sealed class ItemCatalogue : Asset
{
    public ItemCatalogue(string mode) => Mode = mode;

    public string Mode { get; }

    /// <summary>The item kinds, in file order.</summary>
    public List<Item> Items { get; } = new();

    public bool IsSaveInv { get; internal set; }

    /// <summary>The id the hammer grant adds; empty for none.</summary>
    public string QualdaItem { get; internal set; } = string.Empty;

    public List<InventoryManager.StartInventoryItem> StartItems { get; } = new();

    /// <summary>The item of <paramref name="id"/>, or null.</summary>
    public Item? Find(string id)
    {
        foreach (var item in Items)
        {
            if (string.Equals(item.def.id, id, System.StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
