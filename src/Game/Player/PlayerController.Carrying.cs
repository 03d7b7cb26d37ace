using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>A stolen monster is being carried to the player's base.</summary>
    public bool isStealing;

    /// <summary>An own monster is being carried to the fuse machine.</summary>
    public bool isFuseTaking;

    public Monster? stealingMonster;

    public Monster? fuseTakingMonster;

    /// <summary>
    /// Whether a steal may start: no stolen monster is being carried, the avatar stands in a steal zone and
    /// the player's base has room (its free-slot test tells the player when it has none).
    /// </summary>
    public bool IsCanSteal()
    {
        if (isStealing || !canSteal)
        {
            return false;
        }

        return BaseManager.Instance?.HasFreeSlot() ?? false;
    }

    /// <summary>Lifts <paramref name="monster"/> to carry it home. Carrying is not built yet: nothing happens.</summary>
    public void Stealing(Monster monster)
    {
        _ = monster;
    }

    /// <summary>Delivers the carried stolen monster. Carrying is not built yet: nothing happens.</summary>
    public void StealFinish()
    {
    }

    /// <summary>Drops the carried stolen monster back to its base. Carrying is not built yet: nothing happens.</summary>
    public void StealBreak()
    {
    }

    /// <summary>Lifts an own monster to carry it to the fuse machine. Carrying is not built yet: nothing happens.</summary>
    public void TakeFuse(Monster monster)
    {
        _ = monster;
    }
}
