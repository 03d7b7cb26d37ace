using System.Globalization;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The extra seat a rewarded advert opens. It stays open for good: "SlotOpen" + its object's name holds 1 and
/// is flushed at once, since the player watched an advert for it. The slot added is always the base's next
/// seat by position, which the base switches on itself; a seat opened in an earlier run is opened by the base
/// at its start, before it reads its record, so a monster that sat there comes back.
/// </summary>
public sealed class AdsPlusSlot : Component
{
    public const float CheckDelay = 0.01f;

    /// <summary>The extra seat's pad.</summary>
    public CollectTrigger? collectTrigger;

    /// <summary>Shown once the slot is open (a decoration; the seat itself is switched on by the base).</summary>
    public SceneObject? obj;

    /// <summary>The advert control that opens the slot; hidden once open.</summary>
    public SceneObject? button;

    public string Key => "SlotOpen" + Object.Name;

    /// <summary>Whether this seat's slot has been added to the base in this scene.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnStart() => Schedule(nameof(Check), CheckDelay);

    /// <summary>Opens the slot when it was opened before and the base has not opened it already at its start.
    /// Nothing else opens it: only a watched advert (<see cref="OpenSlot"/>) does, whatever the other seats hold.</summary>
    public void Check()
    {
        if (!IsOpen && Runtime.Prefs.GetInt(Key, 0) == 1)
        {
            Done();
            OpenSlot();
        }
    }

    public void Done()
    {
        obj?.SetActive(true);
        button?.SetActive(false);
    }

    /// <summary>The advert's reward: opens the seat, stores and flushes the flag and adds the slot. A seat
    /// already open adds nothing more.</summary>
    public void OpenSlot()
    {
        Done();
        Runtime.Prefs.SetInt(Key, 1);
        Runtime.Prefs.Flush();
        if (BaseManager.Instance is { } manager)
        {
            Open(manager);
        }
    }

    /// <summary>At the base's start, before the record is read: opens the seat when it was opened in an earlier
    /// run, without writing the flag again.</summary>
    public void OpenIfOpenedBefore(BaseManager manager)
    {
        if (!IsOpen && Runtime.Prefs.GetInt(Key, 0) == 1)
        {
            Done();
            Open(manager);
        }
    }

    private void Open(BaseManager manager)
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        int next = manager.activeSlots;
        if (collectTrigger is not null && collectTrigger.slotIndex != next)
        {
            Runtime.Log.Info("The extra seat opens as seat " + next.ToString(CultureInfo.InvariantCulture) +
                ", the base's next seat, in place of its pad's seat " + collectTrigger.slotIndex.ToString(CultureInfo.InvariantCulture) + ".");
        }

        manager.ActiveSlotForAd(next);
        Object.SetActive(false);
    }
}
