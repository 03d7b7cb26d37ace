using System.Collections.Generic;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>One rebirth level's needs: the money, and the catalogue indices of the monsters that must stand on
/// the base (one per monster the rebirth takes).</summary>
public sealed record RebirthLevel(long Money, IReadOnlyList<int> Monsters)
{
    public RebirthLevel(long money, params int[] monsters)
        : this(money, (IReadOnlyList<int>)monsters)
    {
    }

    /// <summary>The level as the rebirth panel's requirements hold it.</summary>
    public UpgradeUI.NeedToUpgradeItem ToNeed() => new() { needMoneyToUpgrade = Money, monsterIndex = new List<int>(Monsters) };
}
