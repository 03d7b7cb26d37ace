namespace Gloomkin.Game.Items;

/// <summary>
/// One item kind as written in a mode's item file: the <see cref="ItemDefinition"/> fields under their own
/// names, with its picture, hand model, placed model and sound by name, and the kind, rarity and variant by
/// enum member name. A garden monster's picture "Monster" and hand model "Potted" come from the road monster
/// of the same name.
/// </summary>
public sealed class ItemEntry
{
    public bool isActive = true;

    public string id = string.Empty;

    /// <summary>The picture's name (see <see cref="ItemIcons"/>).</summary>
    public string icon = string.Empty;

    public int priceToBuy;

    /// <summary>The hand model's name (see <see cref="ItemModels"/>); empty for none.</summary>
    public string slotTemplate = string.Empty;

    /// <summary>The sound's name; empty for none.</summary>
    public string sound = string.Empty;

    public bool isGun;

    public bool isTakeInventory = true;

    public bool isManyUse;

    /// <summary>The placed model's name (see <see cref="ItemModels"/>); empty for none.</summary>
    public string spawnTemplate = string.Empty;

    public string description = string.Empty;

    public int needRebirth;

    public int maxCount = 1;

    /// <summary>An <see cref="ItemCategory"/> name.</summary>
    public string itemCategory = nameof(ItemCategory.Default);

    /// <summary>A rarity name.</summary>
    public string category = "Common";

    /// <summary>A variant name.</summary>
    public string monsterCategoryDGDB = "Default";

    public long earnMoneySec;
}
