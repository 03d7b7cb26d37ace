using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// The extra seat a rewarded advert opens. It stays open for good: "SlotOpen" + its object's name holds 1 and
/// is flushed at once, since the player watched an advert for it. The slot added is always the base's next
/// seat by position.
/// </summary>
public sealed class AdsPlusSlot : Component
{
    public const float CheckDelay = 0.01f;

    /// <summary>The extra seat's pad.</summary>
    public CollectTrigger? collectTrigger;

    /// <summary>Shown once the slot is open.</summary>
    public SceneObject? obj;

    /// <summary>The advert control that opens the slot; hidden once open.</summary>
    public SceneObject? button;

    public string Key => "SlotOpen" + Object.Name;

    protected override void OnStart() => Schedule(nameof(Check), CheckDelay);

    /// <summary>Opens the slot when it was opened before. Nothing else opens it at start: only a watched advert
    /// (<see cref="OpenSlot"/>) does, whatever the other seats hold.</summary>
    public void Check()
    {
        if (Runtime.Prefs.GetInt(Key, 0) == 1)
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

    /// <summary>The advert's reward: opens the seat, stores and flushes the flag and adds the slot.</summary>
    public void OpenSlot()
    {
        Done();
        Runtime.Prefs.SetInt(Key, 1);
        Runtime.Prefs.Flush();
        if (BaseManager.Instance is { } manager)
        {
            int next = manager.activeSlots;
            if (collectTrigger is not null && collectTrigger.slotIndex != next)
            {
                Runtime.Log.Info("The extra seat opens as seat " + next.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                    ", the base's next seat, in place of its pad's seat " +
                    collectTrigger.slotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            }

            manager.ActiveSlotForAd(next);
        }

        Object.SetActive(false);
    }
}
