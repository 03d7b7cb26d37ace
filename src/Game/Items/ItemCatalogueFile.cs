using System.Collections.Generic;

namespace Gloomkin.Game.Items;

/// <summary>
/// A mode's item file: whether the inventory is kept, the hammer's id, the start items and the item kinds in
/// lookup order (the first of an id wins; ids are what saved inventories store, so keep them as they are).
/// </summary>
public sealed class ItemCatalogueFile
{
    /// <summary>The mode the file is for.</summary>
    public string mode = string.Empty;

    /// <summary>The inventory is kept across runs.</summary>
    public bool isSaveInv;

    /// <summary>The id of the item granted each run to an inventory that is not kept (the hammer); empty for none.</summary>
    public string qualdaItem = string.Empty;

    public List<InventoryManager.StartInventoryItem> startItems = new();

    public List<ItemEntry> items = new();
}
