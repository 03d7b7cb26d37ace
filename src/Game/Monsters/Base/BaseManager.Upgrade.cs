namespace Gloomkin.Game.Monsters.Base;

public sealed partial class BaseManager
{
    /// <summary>
    /// The base's part of a rebirth out of level <paramref name="index"/>: the base's level becomes
    /// <paramref name="index"/> (the level being left); for each catalogue index the level lists, in order, the
    /// first seated monster of that index is removed with its uncollected money, if there is one; without
    /// <paramref name="isSave"/> the whole base is cleared; one more slot opens on the next seat; the record is
    /// written. A level with no requirement entry takes no monsters.
    /// </summary>
    public void Upgrade(bool isSave, int index)
    {
        currentBuild = index;
        if (upgradeUI is { } ui && index >= 0 && index < ui.needToUpgradeItems.Count && ui.needToUpgradeItems[index] is { } need)
        {
            foreach (int wanted in need.monsterIndex)
            {
                RemoveMonster(wanted);
            }
        }

        if (!isSave)
        {
            RemoveMonsters();
        }

        ActiveSlotForAd(activeSlots);
        SaveBase();
    }
}
