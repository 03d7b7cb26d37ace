namespace Gloomkin.Game.Monsters;

/// <summary>
/// A monster's variant. Labels show the member's name, except that a Default monster's variant line stays
/// empty. Blood, Rainbow, Lava and Galaxy are the weather variants: the road spawns them only while the weather
/// event of the same name runs. A variant multiplies income by its value + 1 (see <see cref="VariantIncome"/>).
/// </summary>
public enum MonsterCategoryDefaultGoldDiamondBlood
{
    Default = 0,
    Golden = 1,
    Diamond = 2,
    Blood = 3,
    Rainbow = 4,
    Lava = 5,
    Galaxy = 6,
}
