namespace Gloomkin.Game.Monsters;

/// <summary>
/// A monster's rarity. Labels show the member's name as spelled here. Mythic and above means a value above 3;
/// <see cref="MonsterSpawner.IsRareCategory"/> calls Legendary through Secret rare.
/// </summary>
public enum Category
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
    Divine = 5,
    Secret = 6,
}
