using System;
using System.Collections.Generic;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// What a mode's catalogue must hold for the road, the guarantees, the weather, the fuse machine, the lucky
/// blocks, the tutorial line and the collection book to work, and for progress to feel right from the
/// <see cref="StartCoins"/> a player starts with.
/// </summary>
public static class CatalogueRules
{
    /// <summary>The coins a player starts a mode with.</summary>
    public const long StartCoins = 250;

    /// <summary>The variants the fuse machine's roll can ask for.</summary>
    public static readonly MonsterCategoryDefaultGoldDiamondBlood[] FuseVariants =
    {
        MonsterCategoryDefaultGoldDiamondBlood.Default, MonsterCategoryDefaultGoldDiamondBlood.Golden,
        MonsterCategoryDefaultGoldDiamondBlood.Diamond, MonsterCategoryDefaultGoldDiamondBlood.Blood,
        MonsterCategoryDefaultGoldDiamondBlood.Rainbow,
    };

    /// <summary>
    /// Every rule the catalogue breaks, one line each (none for a sound catalogue):
    /// <list type="bullet">
    /// <item>entry 0 is a Common Default monster (not a lucky block) that the start coins buy;</item>
    /// <item>every rarity has a Default monster, a Golden one and a Diamond one;</item>
    /// <item>there is a Common Blood, Rainbow, Lava and Galaxy monster, so a weather pick is never empty;</item>
    /// <item>the fuse list has every rarity in each of the variants its roll draws;</item>
    /// <item>there is a lucky block, a Default one, and each lucky block's rarity has Default monsters to reveal;</item>
    /// <item>prices climb with rarity (each rarity's cheapest Default monster costs at least five times the one
    /// below) and every monster earns about a twentieth of its price a second (between a fortieth and a
    /// tenth) before the variant factor;</item>
    /// <item>the Car mode's entries are cars and the Garden mode's food, and no others; body plans fit the mode.</item>
    /// </list>
    /// </summary>
    public static List<string> Check(Catalogue catalogue)
    {
        var broken = new List<string>();
        var entries = catalogue.Entries;
        if (entries.Count == 0)
        {
            broken.Add("the catalogue has no entries");
            return broken;
        }

        var first = entries[0];
        if (first.category != Category.Common || first.monsterCategoryDGDB != MonsterCategoryDefaultGoldDiamondBlood.Default ||
            first.isLucky || first.price > StartCoins)
        {
            broken.Add($"entry 0 (\"{first.monsterName}\") must be a Common Default monster costing at most {StartCoins}");
        }

        for (var rarity = Category.Common; rarity <= Category.Secret; rarity++)
        {
            foreach (var variant in new[]
                     {
                         MonsterCategoryDefaultGoldDiamondBlood.Default, MonsterCategoryDefaultGoldDiamondBlood.Golden,
                         MonsterCategoryDefaultGoldDiamondBlood.Diamond,
                     })
            {
                if (!Has(entries, rarity, variant))
                {
                    broken.Add($"there is no {variant} {rarity} monster");
                }
            }

            foreach (var variant in FuseVariants)
            {
                if (!Has(catalogue.Fuse, rarity, variant))
                {
                    broken.Add($"the fuse list has no {variant} {rarity} monster");
                }
            }
        }

        for (var variant = MonsterCategoryDefaultGoldDiamondBlood.Blood; variant <= MonsterCategoryDefaultGoldDiamondBlood.Galaxy; variant++)
        {
            if (!Has(entries, Category.Common, variant))
            {
                broken.Add($"there is no Common {variant} monster for the {variant.ToString().ToLowerInvariant()} weather");
            }
        }

        CheckLuckyBlocks(entries, broken);
        CheckLadder(entries, broken);
        CheckModeStyle(catalogue, broken);
        return broken;
    }

    private static void CheckLuckyBlocks(List<MonsterData> entries, List<string> broken)
    {
        bool any = false;
        foreach (var entry in entries)
        {
            if (!entry.isLucky)
            {
                continue;
            }

            any = true;
            if (entry.monsterCategoryDGDB != MonsterCategoryDefaultGoldDiamondBlood.Default)
            {
                broken.Add($"the lucky block \"{entry.monsterName}\" must be of the Default variant");
            }

            if (!Has(entries, entry.category, MonsterCategoryDefaultGoldDiamondBlood.Default))
            {
                broken.Add($"the lucky block \"{entry.monsterName}\" has no Default {entry.category} monster to reveal");
            }
        }

        if (!any)
        {
            broken.Add("there is no lucky block");
        }
    }

    private static void CheckLadder(List<MonsterData> entries, List<string> broken)
    {
        long below = 0;
        for (var rarity = Category.Common; rarity <= Category.Secret; rarity++)
        {
            long cheapest = long.MaxValue;
            foreach (var entry in entries)
            {
                if (entry.category == rarity && !entry.isLucky &&
                    entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default)
                {
                    cheapest = Math.Min(cheapest, entry.price);
                }
            }

            if (cheapest == long.MaxValue)
            {
                continue;
            }

            if (below > 0 && cheapest < below * 5)
            {
                broken.Add($"the cheapest Default {rarity} monster costs {cheapest}, less than five times the rarity below ({below})");
            }

            below = cheapest;
        }

        foreach (var entry in entries)
        {
            if (entry.isLucky)
            {
                continue;
            }

            long income = entry.passiveIncomePerSecond;
            if (income < 1 || income * 40 < entry.price || income * 10 > Math.Max(entry.price, 10))
            {
                broken.Add($"\"{entry.monsterName}\" earns {income} a second for a price of {entry.price}; " +
                           "make it about a twentieth of the price");
            }
        }
    }

    private static void CheckModeStyle(Catalogue catalogue, List<string> broken)
    {
        bool cars = catalogue.Mode == "Car";
        bool food = catalogue.Mode == "Garden";
        foreach (var entry in catalogue.Entries)
        {
            if (entry.isCar != cars)
            {
                broken.Add($"\"{entry.monsterName}\" must {(cars ? string.Empty : "not ")}be marked as a car");
            }

            if (entry.isFood != food)
            {
                broken.Add($"\"{entry.monsterName}\" must {(food ? string.Empty : "not ")}be marked as food");
            }

            if (catalogue.SourceOf(entry) is { } source && CatalogueLoader.TryName(source.look.body, out BodyKind body) &&
                !FitsMode(body, catalogue.Mode, entry.isLucky))
            {
                broken.Add($"\"{entry.monsterName}\" has the body plan {body}, which does not belong in {catalogue.Mode}");
            }
        }
    }

    /// <summary>True when a body plan belongs in the mode: lucky blocks are boxes everywhere, Car monsters are
    /// cars, Garden monsters plants and critters, Gloomkin monsters odd creatures.</summary>
    public static bool FitsMode(BodyKind body, string mode, bool lucky)
    {
        if (lucky || body == BodyKind.LuckyBox)
        {
            return lucky && body == BodyKind.LuckyBox;
        }

        return mode switch
        {
            "Car" => body is BodyKind.Coupe or BodyKind.Van,
            "Garden" => body is BodyKind.Flower or BodyKind.Mushroom or BodyKind.Cactus or BodyKind.Bug or BodyKind.Bunny,
            _ => body is BodyKind.Pumpkin or BodyKind.Blob or BodyKind.Beast or BodyKind.Imp,
        };
    }

    private static bool Has(List<MonsterData> list, Category rarity, MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        foreach (var entry in list)
        {
            if (entry.category == rarity && entry.monsterCategoryDGDB == variant && !entry.isLucky)
            {
                return true;
            }
        }

        return false;
    }
}
