namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// One seated monster in the base's record. The fields are written in this order, so the record's text stays
/// the same from one version to the next.
/// </summary>
public sealed class MonsterSaveData
{
    /// <summary>The position of the monster's entry in the spawner's <c>monsterDataList</c> (not the entry's own
    /// <c>index</c>); the record is bound to the catalogue's order.</summary>
    public int monsterDataIndex;

    /// <summary>The slot's uncollected money; any 64-bit value, negative ones included.</summary>
    public long collectedAmount;

    /// <summary>The slot number on the base.</summary>
    public int slotIndex;

    /// <summary>The creature's lucky-block countdown in seconds.</summary>
    public int timer;

    /// <summary>The creature's own slot field (0 for lucky-block candidates).</summary>
    public int slot;

    /// <summary>Whether the creature is a lucky block waiting to open.</summary>
    public bool isLuckBlock;
}
