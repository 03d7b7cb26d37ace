using System;
using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The collection book: every catalogue monster of one variant per tab, rarest last and cheapest first within
/// a rarity, with the ones never seated on the player's base greyed out. A monster is discovered once it is
/// seated through <see cref="BaseManager.OnMonsterReachedBaseTrigger"/>, which marks it with
/// <see cref="SetNewMonster"/>: the integer key of its variant's name followed by its name ("Golden" + name),
/// 1 when discovered, stored without a flush and shared by every mode. A tab is built at start (Default) and
/// whenever a tab is pressed, so a discovery shows the next time a tab is built.
/// </summary>
public sealed class IndexManager : Component
{
    /// <summary>The number of tabs: one per variant, Default to Galaxy.</summary>
    public const int Tabs = 7;

    /// <summary>The template of one card.</summary>
    public IndexItem? itemPref;

    /// <summary>Where the cards are made.</summary>
    public SceneObject? itemParent;

    /// <summary>The tint of an undiscovered card's picture.</summary>
    public Color blockColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The catalogue, taken from the spawner at start.</summary>
    public List<MonsterData?> monsterDataList = new();

    /// <summary>The cards shown now.</summary>
    public List<IndexItem> spawndItems = new();

    public Color goldColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Color dimondColor = new(0f, 0f, 1f, 1f);

    public Color bloodColor = new(1f, 0f, 0f, 1f);

    private static readonly StaticSlot<IndexManager> Slot = new("IndexManager.Instance");

    private static readonly Comparison<MonsterData> ByRarityThenPrice = static (a, b) =>
    {
        int byRarity = ((int)a.category).CompareTo((int)b.category);
        return byRarity != 0 ? byRarity : a.price.CompareTo(b.price);
    };

    private readonly List<MonsterData> tab = new();

    /// <summary>The scene's book, set when it is made.</summary>
    public static IndexManager? Instance => Slot.Value;

    /// <summary>The tab shown now, or -1 before the first.</summary>
    public int ShownCategory { get; private set; } = -1;

    /// <summary>How many times a tab has been built.</summary>
    public int Builds { get; private set; }

    /// <summary>The key of <paramref name="data"/>'s discovery mark: its variant's name, then its name.</summary>
    public static string MarkKey(MonsterData data) => data.monsterCategoryDGDB + data.monsterName;

    /// <summary>Whether <paramref name="data"/> is still undiscovered.</summary>
    public bool IsBlock(MonsterData data) => Runtime.Prefs.GetInt(MarkKey(data), 0) != 1;

    /// <summary>Marks <paramref name="data"/> discovered the first time; the mark reaches the disk with the
    /// store's next flush.</summary>
    public void SetNewMonster(MonsterData data)
    {
        if (IsBlock(data))
        {
            Runtime.Prefs.SetInt(MarkKey(data), 1);
        }
    }

    /// <summary>The tab buttons: builds the tab of variant <paramref name="index"/> (0 to 6); any other value
    /// does nothing.</summary>
    public void OnClickSetCategory(int index)
    {
        if (index is >= 0 and < Tabs)
        {
            SpawnCategory(index);
        }
    }

    /// <summary>
    /// Builds the tab of variant <paramref name="monsterCategory"/>: the old cards go, and one card is made for
    /// each catalogue entry of that variant, sorted by rarity from Common up and by price within a rarity. A card
    /// shows the entry's picture (grey when undiscovered; a discovered car, food or Rainbow entry tinted by its
    /// variant), its name, its rarity in the rarity's colour and its variant's name.
    /// </summary>
    public void SpawnCategory(int monsterCategory)
    {
        foreach (var card in spawndItems)
        {
            if (card.IsAlive())
            {
                Runtime.Destroy(card.Object);
            }
        }

        spawndItems.Clear();
        ShownCategory = monsterCategory;
        Builds++;
        tab.Clear();
        foreach (var entry in monsterDataList)
        {
            if (entry is not null && (int)entry.monsterCategoryDGDB == monsterCategory)
            {
                tab.Add(entry);
            }
        }

        tab.Sort(ByRarityThenPrice);
        if (itemPref is null || itemParent is null)
        {
            tab.Clear();
            return;
        }

        bool rainbowTab = monsterCategory == (int)MonsterCategoryDefaultGoldDiamondBlood.Rainbow;
        foreach (var entry in tab)
        {
            var card = Runtime.Create(itemPref, itemParent);
            bool blocked = IsBlock(entry);
            if (card.image is { } picture)
            {
                picture.sprite = entry.icon;
                picture.color = blocked ? blockColor : Color.White;
                if (!blocked && (entry.isCar || entry.isFood || rainbowTab))
                {
                    ColorImage(entry, card);
                }
            }

            if (card.nameText is not null)
            {
                card.nameText.text = entry.monsterName;
            }

            if (card.categoryText is not null)
            {
                card.categoryText.text = entry.category.ToString();
            }

            if (card.categoryMonstrDGDBText is not null)
            {
                card.categoryMonstrDGDBText.text = entry.monsterCategoryDGDB.ToString();
            }

            SetColorText(entry, card.categoryText);
            spawndItems.Add(card);
        }

        tab.Clear();
    }

    /// <summary>Tints a card's picture by its entry's variant: Golden, Diamond and Blood take their colours,
    /// Rainbow cycles through the hues, the others keep the picture's own colours.</summary>
    public void ColorImage(MonsterData data, IndexItem item)
    {
        if (item.image is not { } picture)
        {
            return;
        }

        switch (data.monsterCategoryDGDB)
        {
            case MonsterCategoryDefaultGoldDiamondBlood.Golden:
                picture.color = goldColor;
                break;
            case MonsterCategoryDefaultGoldDiamondBlood.Diamond:
                picture.color = dimondColor;
                break;
            case MonsterCategoryDefaultGoldDiamondBlood.Blood:
                picture.color = bloodColor;
                break;
            case MonsterCategoryDefaultGoldDiamondBlood.Rainbow:
                if (picture.Object.GetComponent<RainbowImage>() is null)
                {
                    picture.Object.AddComponent<RainbowImage>();
                }

                break;
        }
    }

    /// <summary>Colours a rarity label by the rarity rule (Divine and Secret white with their moving effects);
    /// no entry or no label does nothing.</summary>
    public void SetColorText(MonsterData? data, UiText? label)
    {
        if (data is not null && label is not null)
        {
            RarityColors.PaintRarity(label, data.category);
        }
    }

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        if (MonsterSpawner.Instance is { } spawner)
        {
            monsterDataList = spawner.monsterDataList;
        }

        SpawnCategory(0);
    }
}
