namespace Gloomkin.Game.Monsters;

/// <summary>How much a variant multiplies a monster's income by.</summary>
public static class VariantIncome
{
    /// <summary>
    /// Golden 2, Diamond 3, Blood 4, Rainbow 5, Lava 6, Galaxy 7 (the variant's value + 1); Default and any value
    /// outside 1 to 6 give 1. The base's income and the creature's income label both use it.
    /// </summary>
    public static long Factor(MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        int value = (int)variant;
        return value is >= 1 and <= 6 ? value + 1 : 1;
    }

    /// <summary>The entry's income per second times its variant's factor (64-bit, wrapping like all income).</summary>
    public static long IncomeOf(MonsterData entry) =>
        unchecked(entry.passiveIncomePerSecond * Factor(entry.monsterCategoryDGDB));
}
