using System;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;

namespace Gloomkin.Game.Player;

/// <summary>
/// The selected item's model in the avatar's hand. While enabled it follows the inventory's selection: each
/// change takes the old model away and, for an item held in the hand, makes the new one at the worn skin's
/// hand point (looked up again, so it follows a skin change), posed by the model's <see cref="HeldItemOffset"/>.
/// A model left when the selection is gone is taken away too.
/// </summary>
public sealed class HeldItemDisplay : Component, IFrameUpdate
{
    /// <summary>Where the model hangs: the hand point of the worn skin.</summary>
    public SceneObject? holdPoint;

    /// <summary>The model in the hand, or none.</summary>
    [Engine.Templates.NotCopied]
    public SceneObject? currentVisual;

    private Action<InventoryItem?>? handler;

    protected override void OnEnable()
    {
        handler ??= HandleItemSelected;
        InventoryManager.OnItemSelected += handler;
    }

    protected override void OnDisable()
    {
        if (handler is not null)
        {
            InventoryManager.OnItemSelected -= handler;
        }
    }

    protected override void OnStart() => holdPoint = FindHand() ?? holdPoint;

    /// <summary>Takes the old model away and makes the model of <paramref name="item"/> in the hand, if it is
    /// one held in the hand and has a model.</summary>
    public void HandleItemSelected(InventoryItem? item)
    {
        if (FindHand() is { } hand)
        {
            holdPoint = hand;
        }

        DeleteItem();
        if (item is null || !item.def.isTakeInventory)
        {
            return;
        }

        Runtime.Log.Info("HandleItemSelected");
        if (item.def.slotTemplate is not { } template || !holdPoint.IsAlive())
        {
            return;
        }

        currentVisual = Runtime.Create(template, holdPoint!.Pose.Position, holdPoint.Pose.Rotation, holdPoint);
        currentVisual.GetComponent<HeldItemOffset>()?.ApplyTo(currentVisual);
    }

    /// <summary>Takes the model in the hand away.</summary>
    public void DeleteItem()
    {
        if (currentVisual.IsAlive())
        {
            Runtime.Destroy(currentVisual);
        }

        currentVisual = null;
    }

    /// <summary>A model left in the hand once nothing is selected is taken away.</summary>
    public void OnFrame()
    {
        if (currentVisual is not null && InventoryManager.Instance?.GetSelectedItem() is null)
        {
            DeleteItem();
            Runtime.Log.Info("Delete is HandleItemSelected");
        }
    }

    /// <summary>The hand point of the first hold point under the hub's avatar (active models only).</summary>
    private SceneObject? FindHand()
    {
        var player = GameManager.Instance?.player ?? Object;
        return player.IsAlive() ? player.GetComponentInChildren<HoldPoint>()?.itemPosition : null;
    }
}
