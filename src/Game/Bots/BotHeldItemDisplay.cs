using Gloomkin.Engine.Objects;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The model of a bot's weapon in its hand: each draw takes the old one away and, for an item held in the hand,
/// makes the item's hand model at the hand point of the bot's model, posed by its <see cref="HeldItemOffset"/>.
/// </summary>
public sealed class BotHeldItemDisplay : Component
{
    /// <summary>The hand point of the hold point in the bot's model, found when the bot is made.</summary>
    public SceneObject? holdPoint;

    /// <summary>The model in the hand, or none.</summary>
    [Engine.Templates.NotCopied]
    public SceneObject? currentVisual;

    public Item? currentItem;

    /// <summary>A model is in the hand.</summary>
    public bool isHasItem;

    protected override void OnCreate() =>
        holdPoint ??= GetComponentInChildren<HoldPoint>(includeInactive: true)?.itemPosition;

    /// <summary>Shows <paramref name="item"/>'s hand model in place of the old one, when it is an item held in
    /// the hand (otherwise a log line and an empty hand).</summary>
    public void HandleItemSelected(Item item)
    {
        DeleteItem();
        currentItem = item;
        var def = item.def;
        if (!def.isTakeInventory)
        {
            Runtime.Log.Info("!def.isTakeInventory");
            return;
        }

        if (def.slotTemplate is { } template && holdPoint.IsAlive())
        {
            currentVisual = Runtime.Create(template, holdPoint!.Pose.Position, holdPoint.Pose.Rotation, holdPoint);
            currentVisual.GetComponent<HeldItemOffset>()?.ApplyTo(currentVisual);
        }

        isHasItem = currentVisual is not null;
    }

    /// <summary>Takes the model in the hand away.</summary>
    public void DeleteItem()
    {
        if (currentVisual is null)
        {
            return;
        }

        isHasItem = false;
        if (currentVisual.IsAlive())
        {
            Runtime.Destroy(currentVisual);
        }

        currentVisual = null;
    }
}
