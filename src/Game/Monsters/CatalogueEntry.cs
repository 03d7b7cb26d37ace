namespace Gloomkin.Game.Monsters;

/// <summary>
/// One entry of a catalogue file, as written: the <see cref="MonsterData"/> fields under their own names
/// (rarity and variant by name), the asset name, a lucky block's starting countdown and the creature's look.
/// </summary>
public sealed class CatalogueEntry
{
    /// <summary>The asset name: the entry's id in saved records, unique across every mode.</summary>
    public string name = string.Empty;

    public int index;

    public string monsterName = string.Empty;

    /// <summary>A <see cref="MonsterCategoryDefaultGoldDiamondBlood"/> name.</summary>
    public string monsterCategoryDGDB = nameof(MonsterCategoryDefaultGoldDiamondBlood.Default);

    /// <summary>A <see cref="Category"/> name.</summary>
    public string category = nameof(Category.Common);

    public long price = 20;

    public long passiveIncomePerSecond = 1;

    /// <summary>The name of the sound played when the player buys the creature; empty for none.</summary>
    public string touchClip = string.Empty;

    public bool isCar;

    public bool isFood;

    public bool isInventoryItem;

    public bool isLucky;

    /// <summary>Seconds a lucky block counts down on a base before it can be opened.</summary>
    public int luckyTimer;

    public CreatureLook look = new();
}
