using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Bots;

public sealed partial class BotBaseManager
{
    /// <summary>
    /// Lets go of a monster the player stole and delivered home: its entry empties, its amount goes to 0 and its
    /// pad hides, as <see cref="RemoveMonster"/> does, but the monster itself lives on (on the player's base).
    /// Its <c>bbm</c> still names this base. Nothing happens for a monster without an entry here.
    /// </summary>
    public void Release(Monster monster)
    {
        int index = monstersAtBase.IndexOf(monster);
        if (index < 0)
        {
            return;
        }

        monstersAtBase[index] = null;
        SetAmount(index, 0);
        if (index < collectTriggers.Count && collectTriggers[index] is { } pad && pad.IsAlive())
        {
            pad.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Takes back a monster the player dropped on the way out: through the intake when it finds room there
    /// (another free spot, or a strictly cheaper monster to replace); otherwise the monster goes back into the
    /// spot it was taken from, whose entry it still holds, so it is never lost. A monster with no entry here
    /// goes to the intake, which may turn it away.
    /// </summary>
    public void TakeBack(Monster monster)
    {
        EnsureEntries();
        int own = monstersAtBase.IndexOf(monster);
        bool room = HasFreeSpot() || WouldReplaceCheapest(monster);
        if (own >= 0 && !room && baseSpots[own] is { } spot)
        {
            Seat(monster, spot, own);
            return;
        }

        baseTrigger?.Trigger(monster);
    }

    /// <summary>Whether a spot below the active count has an empty entry.</summary>
    private bool HasFreeSpot()
    {
        for (int i = 0; i < activeSlots && i < monstersAtBase.Count; i++)
        {
            if (!Holds(monstersAtBase[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <see cref="TryReplaceWithStronger"/> would put <paramref name="newcomer"/> (or its copy)
    /// in place of a monster: the same choice of the cheapest, without changing anything.</summary>
    private bool WouldReplaceCheapest(Monster newcomer)
    {
        int cheapest = CheapestReplaceable(out long cheapestPrice);

        return cheapest >= 0 && newcomer.monsterData is { } data && data.price > cheapestPrice;
    }
}
