using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// One kind of monster in the catalogue of a mode: its rarity, variant, price, income per second and the
/// template its creature is built from. Entries are authored data, shared by every creature made from them
/// and never changed while the game runs. The asset <see cref="Asset.name"/> is the entry's id in saved
/// records: a creature restored from a save or copied by a bot base finds its entry by it.
/// </summary>
public sealed class MonsterData : Asset
{
    /// <summary>A designer-chosen number, unique in the mode; rebirth requirements find entries by it.</summary>
    public int index;

    /// <summary>The name on labels; also the key of inventory items, the fuse machine's saved list and the
    /// collection book, so it is unique across all variants of a mode.</summary>
    public string monsterName = string.Empty;

    /// <summary>The variant.</summary>
    public MonsterCategoryDefaultGoldDiamondBlood monsterCategoryDGDB = MonsterCategoryDefaultGoldDiamondBlood.Default;

    /// <summary>The rarity.</summary>
    public Category category = Category.Common;

    /// <summary>The template of the creature (it carries a <see cref="Monster"/>); none for entries the road never makes.</summary>
    public SceneObject? creatureTemplate;

    /// <summary>Road price in coins.</summary>
    public long price = 20;

    /// <summary>Coins earned per second on a base, before the variant factor.</summary>
    public long passiveIncomePerSecond = 1;

    /// <summary>Played when the player buys the creature.</summary>
    public AudioClip? touchClip;

    /// <summary>The picture shown in the collection book, panels and roulettes: a portrait of the creature in its
    /// variant skin, the same object all run (<see cref="CreaturePortraits"/>), given to every entry with a
    /// creature when its catalogue loads; null for an entry made without one.</summary>
    public UiSprite? icon;

    /// <summary>The collection book tints this entry's picture as a car.</summary>
    public bool isCar;

    /// <summary>The collection book tints this entry's picture as food.</summary>
    public bool isFood;

    /// <summary>An authored flag that no code reads.</summary>
    public bool isInventoryItem;

    /// <summary>The entry is a lucky block, not a monster.</summary>
    public bool isLucky;
}
