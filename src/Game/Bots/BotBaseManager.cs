using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A bot's base: a row of spots holding monsters, a pad per spot showing the seated monster's income, the
/// name plate its bot writes, a barrier its bot must renew in person, the home points its bot walks to and
/// the spot its bot comes back to after a deadly volume. It is stocked by its bot's start with monsters of the
/// bot's tier, takes arriving monsters through its intake (<see cref="BotBaseTrigger"/>), seating a copy in a
/// free spot or over a strictly cheaper monster, and lists its monsters for raids. It earns nothing and
/// nothing of it is saved.
/// </summary>
/// <remarks>
/// A slot index is an index into <see cref="baseSpots"/>, <see cref="collectTriggers"/> and
/// <see cref="monstersAtBase"/> alike; the active spots must be the first entries of <see cref="baseSpots"/>.
/// An entry counts as empty when it holds nothing, a monster that has been destroyed (from the end of that
/// frame on), or a monster that has become the player's (stolen and delivered to the player's base), so such
/// an entry is never replaced over the player's monster and is not listed for raids.
/// </remarks>
public sealed partial class BotBaseManager : Component, IBotBarrier
{
    /// <summary>The barrier's length, whatever the scene sets.</summary>
    public const float BarrierSeconds = 65f;

    /// <summary>The stock draws its cut-off from this number up to (not including) the number of active spots.</summary>
    public const int StockFloor = 9;

    /// <summary>Equals the <see cref="BotController.indexBot"/> of the paired bot.</summary>
    public int indexBase;

    /// <summary>Where the paired bot is put back after a deadly volume.</summary>
    public SceneObject? botSpawnpoint;

    /// <summary>The spots in order; a spot's index is its slot index. The active ones come first.</summary>
    public List<SceneObject?> baseSpots = new();

    /// <summary>The pad of each spot, same index. They show income and never pay out.</summary>
    public List<CollectTrigger?> collectTriggers = new();

    /// <summary>The parent of the home points.</summary>
    public SceneObject? homePointsParent;

    /// <summary>The intake volume.</summary>
    public BotBaseTrigger? baseTrigger;

    /// <summary>The paired bot, looked up at start.</summary>
    public BotController? bot;

    /// <summary>The labels of the name plate: the bot writes its name and the mode's base suffix there.</summary>
    public List<WorldLabel?> botTextName = new();

    /// <summary>Always empty; only counted by <see cref="HasFreeSlot"/>.</summary>
    public List<Monster?> monstersGoingToBase = new();

    /// <summary>One entry per spot, active or not; an empty entry is a free slot.</summary>
    public List<Monster?> monstersAtBase = new();

    /// <summary>One amount per active spot; stays 0, as no income runs.</summary>
    public List<long> collectedAmounts = new();

    /// <summary>One entry per active spot, every one empty.</summary>
    public List<SceneObject?> activeTriggers = new();

    /// <summary>The spots active in the scene, in spot order.</summary>
    public List<SceneObject> baseSpotsActive = new();

    /// <summary>The children of <see cref="homePointsParent"/>, read at creation.</summary>
    public SceneObject[] homePoints = System.Array.Empty<SceneObject>();

    /// <summary>Number of active spots, counted at start.</summary>
    public int activeSlots;

    /// <summary>Not read.</summary>
    public float incomeInterval = 1f;

    /// <summary>Slot of the latest placement or replacement.</summary>
    public int lastAssignedSlotIndex;

    /// <summary>The barrier's pieces: solid walls that keep the player out while it is up.</summary>
    public List<SceneObject?> barrierObject = new();

    /// <summary>The countdown labels.</summary>
    public List<WorldLabel?> timerText = new();

    /// <summary>Where the bot renews the barrier; without any, the intake.</summary>
    public List<SceneObject?> barrierActivationPoints = new();

    /// <summary>The barrier's length in seconds; set to <see cref="BarrierSeconds"/> at start.</summary>
    public float barrierCooldown = 50f;

    /// <summary>Seconds the barrier has left, in whole values; 0 while it is down.</summary>
    public float barrierTimer;

    private bool spotsCounted;

    /// <summary>No reader: the barrier is down.</summary>
    public bool IsBarrierTimeSoon => barrierTimer <= 0f;

    /// <summary>No reader: the barrier is down.</summary>
    public bool IsBarrierActive => barrierTimer <= 0f;

    /// <summary>No reader: where the base stands.</summary>
    public Vector3 BasePosition => Pose.Position;

    /// <summary>Reads the home points (a warning when their parent is missing).</summary>
    protected override void OnCreate()
    {
        homePoints = BotManager.LoadChildren(homePointsParent, "homePointsParent", Runtime.Log);
    }

    /// <summary>
    /// Before the first frame: the 65 s barrier length, the paired bot, the active spots counted in order, the
    /// pads kept from paying out, and the barrier up with its countdown running.
    /// </summary>
    protected override void OnStart()
    {
        barrierCooldown = BarrierSeconds;
        bot = BotManager.Instance?.GetBot(indexBase);
        if (!spotsCounted)
        {
            CountActiveSpots();
        }

        // A bot's pad shows income; stepping onto it must never collect the player's slot of the same number.
        foreach (var pad in collectTriggers)
        {
            if (pad is not null)
            {
                pad.isPlayer = false;
            }
        }

        EnsureEntries();
        barrierTimer = BarrierSeconds;
        StartBarrier();
    }

    /// <summary>
    /// Counts the spots that are active in the scene, in order. The base's start does it; a bot made by the roster
    /// during the scene's creation can start before its base, and then its stocking does it first, so the stock
    /// always sees the count.
    /// </summary>
    private void CountActiveSpots()
    {
        spotsCounted = true;
        activeSlots = 0;
        baseSpotsActive.Clear();
        activeTriggers.Clear();
        collectedAmounts.Clear();
        foreach (var spot in baseSpots)
        {
            if (spot is not null && spot.ActiveInHierarchy)
            {
                baseSpotsActive.Add(spot);
                activeTriggers.Add(null);
                collectedAmounts.Add(0);
                activeSlots++;
            }
        }
    }

    /// <summary>
    /// Stocks the base for a bot of <paramref name="tier"/>: spot after spot from the first, each time a cut-off
    /// drawn from <see cref="StockFloor"/> up to (not including) the number of active spots A, stopping at the
    /// first spot index not below its cut-off. So A ≥ 10 spots start with 9 to A − 1 monsters; with fewer the
    /// range is empty and spots 0 to A − 2 are stocked. Each monster is drawn for the tier by the spawner,
    /// made from its template on its spot, marked as this base's and its pad shown with its income.
    /// </summary>
    public void LoadBase(BotController.BotTier tier)
    {
        if (!spotsCounted)
        {
            CountActiveSpots();
        }

        monstersAtBase = new List<Monster?>(baseSpots.Count);
        for (int i = 0; i < baseSpots.Count; i++)
        {
            monstersAtBase.Add(null);
        }

        var spawner = MonsterSpawner.Instance;
        for (int i = 0; i < baseSpots.Count; i++)
        {
            int cutOff = activeSlots > StockFloor ? Runtime.Random.Range(StockFloor, activeSlots) : activeSlots - 1;
            if (i >= cutOff)
            {
                break;
            }

            if (baseSpots[i] is not { } spot || spawner is null || spawner.GetRandomMonsterForTier(tier) is not { } entry ||
                entry.creatureTemplate is not { } template)
            {
                continue;
            }

            var made = Runtime.Create(template, spot.Pose.Position, spot.Pose.Rotation, spot).GetComponent<Monster>();
            if (made is null)
            {
                continue;
            }

            made.monsterData = entry;
            made.monsterDataID = entry.name;
            made.monsterSpawner = spawner;
            made.bbm = this;
            made.isBot = true;
            monstersAtBase[i] = made;
            Seat(made, spot, i);
        }
    }

    /// <summary>
    /// True when the number of entries and of monsters going to the base is below the active spots; otherwise
    /// true when any entry is empty, the entries of inactive spots included.
    /// </summary>
    public bool HasFreeSlot()
    {
        if (monstersAtBase.Count + monstersGoingToBase.Count < activeSlots)
        {
            return true;
        }

        foreach (var m in monstersAtBase)
        {
            if (!Holds(m))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first spot below the active count whose entry is empty, now holding
    /// <paramref name="incoming"/> with its amount at 0; null when every one is taken.</summary>
    public SceneObject? GetFreeSlotTransform(Monster incoming)
    {
        EnsureEntries();
        for (int i = 0; i < activeSlots && i < baseSpots.Count; i++)
        {
            if (!Holds(monstersAtBase[i]))
            {
                monstersAtBase[i] = incoming;
                SetAmount(i, 0);
                lastAssignedSlotIndex = i;
                return baseSpots[i];
            }
        }

        return null;
    }

    /// <summary>The spot of the latest placement or replacement.</summary>
    public SceneObject? GetLastAssignedSlot() =>
        lastAssignedSlotIndex >= 0 && lastAssignedSlotIndex < baseSpots.Count ? baseSpots[lastAssignedSlotIndex] : null;

    /// <summary>
    /// Puts <paramref name="newMonster"/> in place of the cheapest monster below the active count (by catalogue
    /// price; a later one wins only when strictly cheaper), destroying that one, when the newcomer's price is
    /// strictly higher. A monster being carried or fused is never the one replaced. False when nothing was
    /// replaced.
    /// </summary>
    public bool TryReplaceWithStronger(Monster newMonster)
    {
        EnsureEntries();
        int cheapest = CheapestReplaceable(out long cheapestPrice);

        if (cheapest < 0 || newMonster.monsterData is null || newMonster.monsterData.price <= cheapestPrice)
        {
            return false;
        }

        Runtime.Destroy(monstersAtBase[cheapest]!.Object);
        monstersAtBase[cheapest] = newMonster;
        SetAmount(cheapest, 0);
        lastAssignedSlotIndex = cheapest;
        return true;
    }

    /// <summary>The seat of the cheapest monster below the active count that may be replaced (by catalogue price;
    /// a later one wins only when strictly cheaper; never one being carried or fused), or -1.</summary>
    private int CheapestReplaceable(out long cheapestPrice)
    {
        int cheapest = -1;
        cheapestPrice = 0;
        for (int i = 0; i < activeSlots && i < monstersAtBase.Count; i++)
        {
            var m = monstersAtBase[i];
            if (!Holds(m) || m!.monsterData is null || m.isSealingNow || m.isFusingNow)
            {
                continue;
            }

            if (cheapest < 0 || m.monsterData.price < cheapestPrice)
            {
                cheapest = i;
                cheapestPrice = m.monsterData.price;
            }
        }

        return cheapest;
    }

    /// <summary>A new list of the base's monsters that are not being carried, rarest first (the order among
    /// equal rarities is not defined).</summary>
    public List<Monster> GetAvailableMonstersForSteal()
    {
        var list = new List<Monster>();
        foreach (var m in monstersAtBase)
        {
            if (Holds(m) && !m!.isSealingNow)
            {
                list.Add(m);
            }
        }

        list.Sort(static (a, b) => ((int)(b.monsterData?.category ?? 0)).CompareTo((int)(a.monsterData?.category ?? 0)));
        return list;
    }

    /// <summary>Destroys <paramref name="monster"/> and empties its entry when it has one here; its pad stays
    /// shown. Otherwise nothing.</summary>
    public void RemoveMonster(Monster monster)
    {
        int index = monstersAtBase.IndexOf(monster);
        if (index < 0)
        {
            return;
        }

        Runtime.Destroy(monster.Object);
        monstersAtBase[index] = null;
        SetAmount(index, 0);
    }

    /// <summary>A home point's position, drawn uniformly; the base's own position without any.</summary>
    public Vector3 GetRandomHomePoint()
    {
        if (homePoints.Length == 0)
        {
            return Pose.Position;
        }

        var point = homePoints[Runtime.Random.Range(0, homePoints.Length)];
        return point.IsAlive() ? point.Pose.Position : Pose.Position;
    }

    /// <summary>The activation point nearest <paramref name="fromPos"/> (the first wins a tie); with none, the
    /// intake (or the base itself without one).</summary>
    public SceneObject GetClosestBarrierPoint(Vector3 fromPos)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var point in barrierActivationPoints)
        {
            if (!point.IsAlive())
            {
                continue;
            }

            float d = Vector3.DistanceSquared(fromPos, point!.Pose.Position);
            if (d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }

        return best ?? (baseTrigger.IsAlive() ? baseTrigger!.Object : Object);
    }

    /// <summary>The variant factor of the monster in slot <paramref name="index"/> (1 without one).</summary>
    public int MultiMonster(int index) =>
        index >= 0 && index < monstersAtBase.Count && Holds(monstersAtBase[index]) && monstersAtBase[index]!.monsterData is { } data
            ? MultiMonster(data.monsterCategoryDGDB)
            : 1;

    /// <summary>Golden to Rainbow multiply by their value + 1; every other variant by 1.</summary>
    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        int value = (int)variant;
        return value is >= 1 and <= 4 ? value + 1 : 1;
    }

    /// <summary>Writes slot <paramref name="index"/>'s amount on its bound pad; no pad is ever bound, so
    /// nothing is written.</summary>
    public void UpdateTriggerText(int index)
    {
        if (index >= 0 && index < activeTriggers.Count && activeTriggers[index] is { } pad &&
            pad.GetComponent<CollectTrigger>() is { } trigger && index < collectedAmounts.Count)
        {
            trigger.UpdateText(collectedAmounts[index]);
        }
    }

    /// <summary>An income routine that nothing starts: every second each seated monster's income would be added
    /// to its slot's amount.</summary>
    public IEnumerator<Engine.Routines.Wait> PasiveEarn()
    {
        while (true)
        {
            yield return Engine.Routines.Wait.Seconds(incomeInterval);
            long multi = (long)(MyMoney.I?.Multi ?? 1f);
            long profit = MyMoney.I?.Profit ?? 1;
            for (int i = 0; i < collectedAmounts.Count && i < monstersAtBase.Count; i++)
            {
                if (Holds(monstersAtBase[i]) && monstersAtBase[i]!.monsterData is { } data)
                {
                    collectedAmounts[i] += data.passiveIncomePerSecond * MultiMonster(i) * multi * profit;
                    UpdateTriggerText(i);
                }
            }
        }
    }

    /// <summary>Seats a monster placed on <paramref name="spot"/> (slot <paramref name="index"/>): at home,
    /// standing idle in the spot's pose as its child, its pad shown with its income and never paying out.</summary>
    internal void Seat(Monster monster, SceneObject spot, int index)
    {
        monster.MarkAsHome();
        monster.slot = index;
        monster.Object.SetParent(spot, keepWorldPose: false);
        monster.Pose.LocalPosition = Vector3.Zero;
        monster.Pose.LocalRotation = Quaternion.Identity;

        // Placement ends the walk: a copy keeps the walk target of the monster it was made from (the intake),
        // and would walk back into it and be taken in again.
        monster.target = null;
        monster.SetIdle();
        ShowPad(index, monster);
        if (spot.GetComponent<CollectTrigger>() is { } own && monster.monsterData is { } data)
        {
            own.isPlayer = false;
            own.UpdateText(data.passiveIncomePerSecond);
        }
    }

    /// <summary>Shows slot <paramref name="index"/>'s pad, with the income of <paramref name="monster"/> when given.</summary>
    internal void ShowPad(int index, Monster? monster = null)
    {
        if (index < 0 || index >= collectTriggers.Count || collectTriggers[index] is not { } pad || !pad.IsAlive())
        {
            return;
        }

        pad.isPlayer = false;
        pad.slotIndex = index;
        pad.Object.SetActive(true);
        if (monster?.monsterData is { } data)
        {
            pad.UpdateText(data.passiveIncomePerSecond);
        }
    }

    /// <summary>Whether an entry holds a monster of this base: one that still exists and has not become the
    /// player's.</summary>
    internal static bool Holds(Monster? m) => m is not null && m.IsAlive() && !m.isPlayer;

    /// <summary>Grows the entries to one per spot, so a base works before it is stocked (and with no bot).</summary>
    private void EnsureEntries()
    {
        while (monstersAtBase.Count < baseSpots.Count)
        {
            monstersAtBase.Add(null);
        }

        while (collectedAmounts.Count < activeSlots)
        {
            collectedAmounts.Add(0);
        }
    }

    private void SetAmount(int index, long amount)
    {
        if (index >= 0 && index < collectedAmounts.Count)
        {
            collectedAmounts[index] = amount;
        }
    }
}
