using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The intake of a bot base, a trigger volume across its entrance: a monster entering it (one its bot sent
/// home, or one the player dropped on the way out) is taken in. The base takes a full copy of the newcomer into
/// its first free spot, or in place of a strictly cheaper monster, or not at all; the newcomer itself is gone
/// at the end of the frame. A monster bought by the player, carried or being fused is left alone.
/// </summary>
public sealed class BotBaseTrigger : Component, ITriggerEnter
{
    /// <summary>The base it feeds.</summary>
    public BotBaseManager? botBase;

    public void OnTriggerEnter(Collider other)
    {
        // A monster's touch volume (for the bots' touch) is not the monster arriving.
        if (other.Object.GetComponent<MonsterTouch>() is null && other.GetComponentInParent<Monster>() is { } monster)
        {
            Trigger(monster);
        }
    }

    /// <summary>Takes <paramref name="monster"/> into the base (see the class summary).</summary>
    public void Trigger(Monster monster)
    {
        if (botBase is null || !monster.IsAlive() || monster.Object.IsMarked || monster.isBuyPlayer ||
            monster.isSealingNow || monster.isFusingNow)
        {
            return;
        }

        monster.isBot = true;
        var copy = Runtime.Create(monster, monster.Pose.Position, monster.Pose.Rotation, monster.Object.Parent);
        monster.isGoingToBase = false;
        copy.bbm = botBase;
        copy.isGoingToBase = false;
        copy.monsterData = monster.monsterData;
        copy.monsterDataID = monster.monsterData?.name ?? monster.monsterDataID;
        copy.monsterSpawner = MonsterSpawner.Instance;
        copy.MarkAsHome();

        // The newcomer goes at the end of the frame: until then an entry it holds still counts as taken.
        Runtime.Destroy(monster.Object);
        if (botBase.GetFreeSlotTransform(copy) is { } spot)
        {
            FinalizeMonsterPlacement(copy, spot);
        }
        else if (botBase.TryReplaceWithStronger(copy) && botBase.GetLastAssignedSlot() is { } replaced)
        {
            FinalizeMonsterPlacement(copy, replaced);
        }
        else
        {
            Runtime.Destroy(copy.Object);
        }

        botBase.ShowPad(botBase.lastAssignedSlotIndex);
    }

    /// <summary>Seats <paramref name="clone"/> on <paramref name="slot"/>: at home, standing idle in the spot's
    /// pose as its child, its pad showing its income.</summary>
    public void FinalizeMonsterPlacement(Monster clone, SceneObject slot)
    {
        if (botBase is null)
        {
            return;
        }

        int index = botBase.baseSpots.IndexOf(slot);
        botBase.Seat(clone, slot, index < 0 ? botBase.lastAssignedSlotIndex : index);
    }
}
