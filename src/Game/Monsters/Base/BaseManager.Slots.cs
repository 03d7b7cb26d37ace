using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

public sealed partial class BaseManager
{
    /// <summary>
    /// The road purchase: refused with a toast when the base has no room, when the monster is already on its
    /// way home, or when the wallet cannot pay the creature's own price; otherwise it walks home.
    /// </summary>
    public void TrySendToBase(Monster monster)
    {
        if (!HasFreeSlot())
        {
            return;
        }

        if (monstersGoingToBase.Contains(monster))
        {
            ShowMessage(OnTheWayMessage);
            return;
        }

        if (MyMoney.I is not { } wallet || !wallet.TrySpend(monster.price))
        {
            ShowMessage(NoMoneyMessage);
            return;
        }

        SendToBase(monster, false);
    }

    /// <summary>Spends <paramref name="value"/>; when the wallet refuses, toasts <see cref="NoMoneyMessage"/>.</summary>
    public bool TryPaid(long value)
    {
        bool paid = MyMoney.I?.TrySpend(value) ?? false;
        if (!paid)
        {
            ShowMessage(NoMoneyMessage);
        }

        return paid;
    }

    /// <summary>Marks the monster as the player's purchase and sends it walking to the base trigger.</summary>
    public void SendToBase(Monster monster, bool isFuse)
    {
        monster.isBuyPlayer = true;
        monster.isBuyBot = false;
        monster.MarkAsHome();
        monster.GoToBase(baseTrigger, isFuse);
        monstersGoingToBase.Add(monster);
    }

    /// <summary>True when the occupied slots and the walking monsters leave a slot free; otherwise toasts
    /// <see cref="NoSeatsMessage"/>.</summary>
    public bool HasFreeSlot()
    {
        if (OccupiedSlots() + WalkingCount() < activeSlots)
        {
            return true;
        }

        ShowMessage(NoSeatsMessage);
        return false;
    }

    /// <summary>True when the occupied slots and the walking monsters leave a slot free, without a toast.</summary>
    public bool HasRoom() => OccupiedSlots() + WalkingCount() < activeSlots;

    /// <summary>True when at least <paramref name="value"/> slots are free; otherwise toasts
    /// <see cref="NeedSixMessage"/>.</summary>
    public bool HasFreeSlot(int value)
    {
        if (activeSlots - OccupiedSlots() - WalkingCount() >= value)
        {
            return true;
        }

        ShowMessage(NeedSixMessage);
        return false;
    }

    /// <summary>
    /// Seats a monster that arrived or was granted, in <paramref name="slot"/> or (for -1) the first free
    /// slot: it leaves the walking list, turns idle 0.1 s later, becomes the player's (or a bot's) and at
    /// home, ends the tutorial, snaps to its seat, is registered there and then marked in the collection book.
    /// A full base, or a slot number out of range, leaves it unseated with a warning.
    /// </summary>
    public void OnMonsterReachedBaseTrigger(Monster monster, bool isPlayer, int slot)
    {
        monstersGoingToBase.Remove(monster);
        monster.Schedule(nameof(Monster.SetIdle), 0.1f);
        monster.isBot = !isPlayer;
        monster.isPlayer = isPlayer;
        monster.MarkAsHome();
        gm ??= GameManager.Instance ?? Runtime.FindFirst<GameManager>();
        string key = TutorKey();
        if (Runtime.Prefs.GetInt(key, 0) != 1)
        {
            lineDrawer?.Object.SetActive(false);
            Runtime.Prefs.SetInt(key, 1);
        }

        if (slot == -1)
        {
            slot = FirstFreeSlot();
            if (slot < 0)
            {
                Runtime.Log.Warning("No free slot on the base for " + MonsterName(monster) + ".");
                return;
            }
        }
        else if (!IsSlotInRange(slot, nameof(OnMonsterReachedBaseTrigger)))
        {
            return;
        }

        monster.MoveToBaseSpot(baseSpotsActive[slot]);
        monster.slot = slot;
        RegisterMonster(monster, slot);

        // The book marks the monster after the record was written.
        if (monster.monsterData is { } entry)
        {
            IndexManager.Instance?.SetNewMonster(entry);
        }
    }

    /// <summary>Seats a lucky-block prize in <paramref name="slot"/>, leaving the tutorial and the slot field alone.</summary>
    public void OnMonsterReachedLuckyBlock(Monster monster, int slot)
    {
        if (!IsSlotInRange(slot, nameof(OnMonsterReachedLuckyBlock)))
        {
            return;
        }

        monster.Schedule(nameof(Monster.SetIdle), 0.1f);
        monster.isPlayer = true;
        monster.isBot = false;
        monster.MarkAsHome();
        monster.MoveToBaseSpot(baseSpotsActive[slot]);
        RegisterMonster(monster, slot);
    }

    /// <summary>Puts <paramref name="monster"/> into slot <paramref name="index"/>, starts a lucky countdown,
    /// binds and labels the pad, lets the rebirth button follow the base and writes the record.</summary>
    public void RegisterMonster(Monster monster, int index)
    {
        if (!IsSlotInRange(index, nameof(RegisterMonster)))
        {
            return;
        }

        while (monstersAtBase.Count <= index)
        {
            monstersAtBase.Add(null);
        }

        monstersAtBase[index] = monster;
        monster.CheckAndStartLuckyBlock();
        CreateCollectTrigger(index);
        UpdateTriggerText(index);
        BuildSystem.Instance?.OnClickActivationButton();
        SaveBase();
    }

    /// <summary>Binds pad <paramref name="index"/> to its slot: shown exactly when the slot is occupied, with the
    /// slot's amount written on it.</summary>
    public void CreateCollectTrigger(int index)
    {
        if (index < 0 || index >= collectTriggers.Count || collectTriggers[index] is not { } pad || !pad.IsAlive())
        {
            return;
        }

        if (!IsSlotInRange(index, nameof(CreateCollectTrigger)))
        {
            return;
        }

        pad.slotIndex = index;
        bool occupied = IsOccupied(index);
        pad.Object.SetActive(occupied);
        pad.UpdateText(occupied ? collectedAmounts[index] : 0);
        activeTriggers[index] = pad.Object;
    }

    /// <summary>Writes slot <paramref name="index"/>'s amount on its bound pad.</summary>
    public void UpdateTriggerText(int index)
    {
        if (!IsSlotInRange(index, nameof(UpdateTriggerText)))
        {
            return;
        }

        if (activeTriggers[index] is { } pad && pad.GetComponent<CollectTrigger>() is { } trigger)
        {
            trigger.UpdateText(collectedAmounts[index]);
        }
    }

    /// <summary>Whether pad <paramref name="index"/> is shown, that is, whether its slot is occupied.</summary>
    public bool IsSlotBusy(int index) =>
        index >= 0 && index < collectTriggers.Count && collectTriggers[index] is { } pad && pad.IsAlive() && pad.Object.ActiveSelf;

    /// <summary>Sells or gives away a seated monster: destroys it, empties its slot, discards its money, hides
    /// its pad and writes the record. A monster that is not seated is left alone.</summary>
    public void RemoveMonster(Monster monster)
    {
        int index = monstersAtBase.IndexOf(monster);
        if (index < 0)
        {
            return;
        }

        ClearSlot(index);
        SaveBase();
    }

    /// <summary>Removes the first seated monster, in slot order, whose catalogue index is <paramref name="index"/>.</summary>
    public void RemoveMonster(int index)
    {
        for (int i = 0; i < monstersAtBase.Count; i++)
        {
            if (monstersAtBase[i] is { } m && m.IsAlive() && m.monsterData?.index == index)
            {
                RemoveMonster(m);
                return;
            }
        }
    }

    /// <summary>Clears the whole base and writes the record once.</summary>
    public void RemoveMonsters()
    {
        for (int i = 0; i < monstersAtBase.Count; i++)
        {
            ClearSlot(i);
        }

        SaveBase();
    }

    /// <summary>Whether a seated monster has the catalogue index <paramref name="index"/>.</summary>
    public bool CheckOnNeedMonster(int index)
    {
        foreach (var m in monstersAtBase)
        {
            if (m.IsAlive() && m!.monsterData?.index == index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a seated monster is named <paramref name="name"/>.</summary>
    public bool CheckOnNeedMonster(string name)
    {
        foreach (var m in monstersAtBase)
        {
            if (m.IsAlive() && m!.monsterData?.monsterName == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The seated monsters not being carried off, rarest first.</summary>
    public List<Monster> GetAvailableMonstersForSteal()
    {
        var list = new List<Monster>();
        foreach (var m in monstersAtBase)
        {
            if (m.IsAlive() && !m!.isSealingNow)
            {
                list.Add(m);
            }
        }

        list.Sort(static (a, b) => ((int)(b.monsterData?.category ?? 0)).CompareTo((int)(a.monsterData?.category ?? 0)));
        return list;
    }

    /// <summary>The seat of the first free slot, or none.</summary>
    public SceneObject? GetNextFreeSpot()
    {
        int slot = FirstFreeSlot();
        return slot < 0 ? null : baseSpotsActive[slot];
    }

    /// <summary>
    /// Adds one slot on seat <paramref name="i"/>, which must be the next seat, and switches that seat on
    /// (with any hidden group of the base that holds it), so advert and rebirth seats show in whichever order
    /// they are added. An index past the last seat or a seat already in use is refused with a warning.
    /// </summary>
    public void ActiveSlotForAd(int i)
    {
        if (i < 0 || i >= baseSpots.Count || baseSpots[i] is not { } spot)
        {
            Runtime.Log.Warning("Seat " + i.ToString(CultureInfo.InvariantCulture) + " does not exist; no slot added.");
            return;
        }

        if (baseSpotsActive.Contains(spot))
        {
            Runtime.Log.Warning("Seat " + i.ToString(CultureInfo.InvariantCulture) + " is already in use; no slot added.");
            return;
        }

        SwitchOn(spot);
        baseSpotsActive.Add(spot);
        activeTriggers.Add(null);
        collectedAmounts.Add(0);
        monstersAtBase.Add(null);
        activeSlots++;
        CreateCollectTrigger(activeSlots - 1);
    }

    /// <summary>The key of the tutorial flag in this mode.</summary>
    public string TutorKey() => "tutorFinish" + (gm?.nameGame ?? string.Empty);

    private void ClearSlot(int index)
    {
        if (monstersAtBase[index] is { } m && m.IsAlive())
        {
            Runtime.Destroy(m.Object);
        }

        monstersAtBase[index] = null;
        if (index < collectedAmounts.Count)
        {
            collectedAmounts[index] = 0;
        }

        if (index < collectTriggers.Count && collectTriggers[index] is { } pad && pad.IsAlive())
        {
            pad.UpdateText(0);
            pad.Object.SetActive(false);
        }
    }

    /// <summary>Switches <paramref name="spot"/> on, and the hidden objects above it up to the base's own.</summary>
    private void SwitchOn(SceneObject spot)
    {
        for (var o = spot; o is not null && !o.ActiveInHierarchy; o = o.Parent)
        {
            o.SetActive(true);
            if (ReferenceEquals(o, Object))
            {
                break;
            }
        }
    }

    private int FirstFreeSlot()
    {
        for (int s = 0; s < baseSpotsActive.Count; s++)
        {
            if (s >= monstersAtBase.Count || !IsOccupied(s))
            {
                return s;
            }
        }

        return -1;
    }

    private bool IsOccupied(int slot) => slot < monstersAtBase.Count && monstersAtBase[slot].IsAlive();

    private int OccupiedSlots()
    {
        int count = 0;
        for (int i = 0; i < monstersAtBase.Count; i++)
        {
            if (monstersAtBase[i].IsAlive())
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Walking monsters that still exist; destroyed ones are dropped from the list.</summary>
    private int WalkingCount()
    {
        monstersGoingToBase.RemoveAll(static m => !m.IsAlive());
        return monstersGoingToBase.Count;
    }

    /// <summary>True when <paramref name="slot"/> is a slot number every per-slot list holds; otherwise a warning.</summary>
    private bool IsSlotInRange(int slot, string caller)
    {
        if (slot >= 0 && slot < activeSlots && slot < baseSpotsActive.Count && slot < activeTriggers.Count &&
            slot < collectedAmounts.Count)
        {
            return true;
        }

        Runtime.Log.Warning(caller + ": slot " + slot.ToString(CultureInfo.InvariantCulture) + " is not a slot of the base (" +
            activeSlots.ToString(CultureInfo.InvariantCulture) + " slots); nothing done.");
        return false;
    }

    private static string MonsterName(Monster monster) => monster.monsterData?.monsterName ?? monster.Name;
}
