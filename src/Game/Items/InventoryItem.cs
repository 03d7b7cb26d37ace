namespace Gloomkin.Game.Items;

/// <summary>One owned entry of the inventory: an item kind and how many of it.</summary>
public sealed class InventoryItem
{
    public InventoryItem(ItemDefinition def, int quantity)
    {
        this.def = def;
        this.quantity = quantity;
    }

    public ItemDefinition def;

    public int quantity;

    /// <summary>The item's id.</summary>
    public string GetID() => def.id;
}
