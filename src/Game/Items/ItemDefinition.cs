using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Items;

/// <summary>
/// One kind of item, as authored: its id (the key everywhere, and the name the shop shows), its pictures and
/// models, its sound, what it does, and for eggs and garden monsters their rarity, variant and income. A
/// definition is shared by every entry that owns one and never changes while the game runs.
/// </summary>
public sealed class ItemDefinition
{
    /// <summary>Only active gun items enter the bots' weapon pool.</summary>
    public bool isActive = true;

    /// <summary>The item's key in lookups, saved records and the item dispatch; compared exactly.</summary>
    public string id = string.Empty;

    /// <summary>The picture on its slot and in the shop.</summary>
    public UiSprite? icon;

    /// <summary>Coin price in the item shop.</summary>
    public int priceToBuy;

    /// <summary>The model shown in a hand.</summary>
    public SceneObject? slotTemplate;

    /// <summary>Played when the item is used or equipped.</summary>
    public AudioClip? sound;

    /// <summary>A weapon bots may draw.</summary>
    public bool isGun;

    /// <summary>Only such items show a model in the hand.</summary>
    public bool isTakeInventory = true;

    /// <summary>When clear, placing the item uses it up.</summary>
    public bool isManyUse;

    /// <summary>The object that placing or planting the item makes.</summary>
    public SceneObject? spawnTemplate;

    /// <summary>The shop's description.</summary>
    public string description = string.Empty;

    /// <summary>The rebirth level the shop asks for.</summary>
    public int needRebirth;

    /// <summary>The shop stops selling the item once the inventory holds this many.</summary>
    public int maxCount = 1;

    public ItemCategory itemCategory = ItemCategory.Default;

    /// <summary>The rarity of an egg or a garden monster.</summary>
    public Category category = Category.Common;

    /// <summary>The variant of an egg or a garden monster.</summary>
    public MonsterCategoryDefaultGoldDiamondBlood monsterCategoryDGDB = MonsterCategoryDefaultGoldDiamondBlood.Default;

    /// <summary>Coins per second of a singing monster made from the item.</summary>
    public long earnMoneySec;
}
