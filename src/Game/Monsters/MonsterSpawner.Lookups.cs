using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Monsters;

public sealed partial class MonsterSpawner
{
    /// <summary>
    /// Makes <paramref name="entry"/>'s creature at the road's spawn point and hands it straight to the player's
    /// base, which seats it in its first free slot; it never walks the road and is not marked as bought. The
    /// caller checks for a free slot first. Nothing is made for an entry without a template.
    /// </summary>
    public void SpawnOnBase(MonsterData entry)
    {
        if (MakeCreature(entry, SpawnPosition, SpawnRotation, monsterParent) is { } monster)
        {
            BaseManager.Instance?.OnMonsterReachedBaseTrigger(monster, true, -1);
        }
    }

    /// <summary>Makes <paramref name="entry"/>'s creature at <paramref name="point"/> under
    /// <see cref="monsterParent"/> and returns it (the fuse machine sends it home); null when the entry has no
    /// template or the template no creature.</summary>
    public Monster? SpawnOnSpawnPoint(MonsterData entry, SceneObject point) =>
        MakeCreature(entry, point.Pose.Position, point.Pose.Rotation, monsterParent);

    /// <summary>The first entry of the master list with this designer <paramref name="index"/>, or null.</summary>
    public MonsterData? GetMonsterOfIndex(int index)
    {
        foreach (var entry in monsterDataList)
        {
            if (entry is not null && entry.index == index)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The first entry of the master list called <paramref name="name"/> (ordinal), or null.</summary>
    public MonsterData? GetMonsterOfName(string name)
    {
        foreach (var entry in monsterDataList)
        {
            if (entry is not null && string.Equals(entry.monsterName, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// An entry to stock a bot base of <paramref name="tier"/>: Pro takes Legendary or Mythic entries of any
    /// variant, Medium Default Rare or Epic ones, Noob Default Common or Rare ones (lucky blocks and entries
    /// without a template included). With no candidate (or another tier) the whole master list is the choice;
    /// null only for an empty list.
    /// </summary>
    public MonsterData? GetRandomMonsterForTier(BotController.BotTier tier)
    {
        candidates.Clear();
        foreach (var entry in monsterDataList)
        {
            if (entry is not null && FitsTier(entry, tier))
            {
                candidates.Add(entry);
            }
        }

        if (candidates.Count == 0)
        {
            foreach (var entry in monsterDataList)
            {
                if (entry is not null)
                {
                    candidates.Add(entry);
                }
            }
        }

        return PickCandidate();
    }

    /// <summary>A new list of the fuse list's entries of exactly this rarity and variant, in list order.</summary>
    public List<MonsterData> GetNeedMonstersFuse(Category category, MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        var found = new List<MonsterData>();
        foreach (var entry in monsterFuseMachineDataList)
        {
            if (entry is not null && entry.category == category && entry.monsterCategoryDGDB == variant)
            {
                found.Add(entry);
            }
        }

        return found;
    }

    /// <summary>A random fuse-list entry of this rarity and variant; when there is none and
    /// <paramref name="fallback"/> is set, one of this rarity of any variant; else null.</summary>
    public MonsterData? GetNeedMonsterFuse(Category category, MonsterCategoryDefaultGoldDiamondBlood variant, bool fallback)
    {
        var found = GetNeedMonstersFuse(category, variant);
        if (found.Count == 0 && fallback)
        {
            foreach (var entry in monsterFuseMachineDataList)
            {
                if (entry is not null && entry.category == category)
                {
                    found.Add(entry);
                }
            }
        }

        return found.Count == 0 ? null : found[Runtime.Random.Range(0, found.Count)];
    }

    /// <summary>A random lucky block of the master list (any rarity and variant), or null.</summary>
    public MonsterData? GetRandomMonsterOfCategoryLucky()
    {
        candidates.Clear();
        foreach (var entry in monsterDataList)
        {
            if (entry is { isLucky: true })
            {
                candidates.Add(entry);
            }
        }

        return PickCandidate();
    }

    /// <summary>True for Legendary, Mythic, Divine and Secret (3 to 6).</summary>
    public static bool IsRareCategory(int category) => category is >= 3 and <= 6;

    /// <summary>
    /// Warns about every name seen before in the master list, and about every repeated
    /// "{name}_{rarity}_{variant}" key (a Golden Rare entry named X gives "X_Rare_Golden"). Missing entries are
    /// skipped and nothing else changes.
    /// </summary>
    public void CheckForDuplicates()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in monsterDataList)
        {
            if (entry is null)
            {
                continue;
            }

            if (entry.monsterName.Length > 0 && !names.Add(entry.monsterName))
            {
                Runtime.Log.Warning($"[MonsterSpawner] Duplicate monster name in the catalogue: {entry.monsterName}");
            }

            string key = $"{entry.monsterName}_{entry.category}_{entry.monsterCategoryDGDB}";
            if (!keys.Add(key))
            {
                Runtime.Log.Warning($"[MonsterSpawner] Duplicate monster key in the catalogue: {key}");
            }
        }
    }

    private static bool FitsTier(MonsterData entry, BotController.BotTier tier)
    {
        bool plain = entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default;
        return tier switch
        {
            BotController.BotTier.Pro => entry.category is Category.Legendary or Category.Mythic,
            BotController.BotTier.Medium => plain && entry.category is Category.Rare or Category.Epic,
            BotController.BotTier.Noob => plain && entry.category is Category.Common or Category.Rare,
            _ => false,
        };
    }
}
