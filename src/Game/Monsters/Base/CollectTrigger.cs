using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>A collect pad in front of a seat: the player stepping in collects the slot's money.</summary>
public sealed class CollectTrigger : Component, ITriggerEnter
{
    /// <summary>The slot this pad pays out.</summary>
    public int slotIndex;

    /// <summary>Only a pad of the player's base pays out to the player.</summary>
    public bool isPlayer = true;

    /// <summary>The money label on the pad.</summary>
    public WorldLabel? amountText;

    /// <summary>The base this pad belongs to, set by whatever builds the base and its pads.</summary>
    public BaseManager? baseManager;

    public void OnTriggerEnter(Collider other)
    {
        if (isPlayer && other.Object.CompareTag(Tags.Player))
        {
            baseManager?.CollectAtSlot(slotIndex);
        }
    }

    /// <summary>Writes <paramref name="amount"/> in money form on the pad's label.</summary>
    public void UpdateText(long amount)
    {
        if (amountText is not null)
        {
            amountText.Text = StringManager.FormatMoney(amount);
        }
    }

    /// <summary>Whether the base shows this pad, that is, whether its slot is occupied.</summary>
    public bool IsSlotBusy() => baseManager?.IsSlotBusy(slotIndex) ?? false;
}
