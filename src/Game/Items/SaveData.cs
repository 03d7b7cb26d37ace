using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Game.Items;

/// <summary>The garden's record under "GAME_SAVE": when it was written, its eggs and its singers, in
/// hierarchy order. Members are written in this order.</summary>
public sealed class SaveData
{
    /// <summary>The save's UTC instant in the binary date form (ticks with bit 62 set).</summary>
    public long timestamp;

    public List<EggHatcherData> eggs = new();

    public List<SingMonsterData> monsters = new();
}

/// <summary>One egg of the garden record.</summary>
public sealed class EggHatcherData
{
    public string itemId = string.Empty;

    /// <summary>Seconds left; 0 or less once ripe.</summary>
    public int time;

    /// <summary>The rarity, as its number.</summary>
    public int eggType;

    public Vector3 position;

    public Quaternion rotation = Quaternion.Identity;
}

/// <summary>One singing monster of the garden record.</summary>
public sealed class SingMonsterData
{
    /// <summary>The singer's id, which finds its template again.</summary>
    public string monsterDataID = string.Empty;

    /// <summary>Always 0; not read.</summary>
    public float scaler;

    public int index;

    /// <summary>The pot.</summary>
    public long earnMoneyAll;

    /// <summary>The base income per second.</summary>
    public long earnMoneySec;

    public Vector3 position;

    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The item the singer is bound to, by its id ("" for none).</summary>
    public ItemRef? item = new();
}

/// <summary>An item named by its id, resolved only among the authored items.</summary>
public sealed class ItemRef
{
    public string id = string.Empty;
}
