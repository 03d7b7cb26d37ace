using System.Collections.Generic;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The monsters the reward panels hand out, picked from a mode's catalogue: plain entries (the Default variant,
/// no lucky blocks) the road can make, so every prize is a creature the player knows.
/// </summary>
public static class RewardPicks
{
    /// <summary>
    /// One monster per rarity from <paramref name="from"/> upward, <paramref name="count"/> of them in rising rarity:
    /// the cheapest plain entry of each rarity; a rarity the catalogue lacks is skipped. Fewer come back when the
    /// catalogue runs out.
    /// </summary>
    public static List<MonsterData> RisingRarity(Catalogue catalogue, Category from, int count)
    {
        var picks = new List<MonsterData>(count);
        for (var rarity = from; rarity <= Category.Secret && picks.Count < count; rarity++)
        {
            if (Cheapest(catalogue, rarity) is { } entry)
            {
                picks.Add(entry);
            }
        }

        return picks;
    }

    /// <summary>The cheapest plain entry of <paramref name="rarity"/>, or null.</summary>
    public static MonsterData? Cheapest(Catalogue catalogue, Category rarity)
    {
        MonsterData? best = null;
        foreach (var entry in catalogue.Entries)
        {
            if (IsPlain(entry) && entry.category == rarity && (best is null || entry.price < best.price))
            {
                best = entry;
            }
        }

        return best;
    }

    /// <summary>A Default-variant entry that is not a lucky block.</summary>
    public static bool IsPlain(MonsterData entry) =>
        !entry.isLucky && entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default;
}
