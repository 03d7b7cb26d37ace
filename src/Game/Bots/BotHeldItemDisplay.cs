using Gloomkin.Engine.Objects;
using Gloomkin.Game.Items;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The model of a bot's weapon in its hand: each draw takes the old one away and, for an item held in the hand,
/// shows the item's hand model at the hand point of the bot's model, posed by its <see cref="HeldItemOffset"/>.
/// A bot redraws every few seconds, so the models of the whole gun pool are made once, hidden, when the bot starts
/// (<see cref="Prepare"/>), and each draw only shows one of them.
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

    /// <summary>The hand models made so far, by item, hidden while another is held.</summary>
    private readonly System.Collections.Generic.Dictionary<Item, SceneObject> made = new();

    /// <summary>Makes the hand model of every item of <paramref name="items"/> held in the hand, hidden.</summary>
    public void Prepare(System.Collections.Generic.List<Item> items)
    {
        if (!holdPoint.IsAlive())
        {
            return;
        }

        foreach (var item in items)
        {
            if (item is not null && item.def.isTakeInventory && item.def.slotTemplate is { } template && !made.ContainsKey(item))
            {
                var model = Runtime.Create(template, holdPoint!.Pose.Position, holdPoint.Pose.Rotation, holdPoint);
                model.SetActive(false);
                made[item] = model;
            }
        }
    }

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
            if (!made.TryGetValue(item, out var model) || !model.IsAlive())
            {
                model = Runtime.Create(template, holdPoint!.Pose.Position, holdPoint.Pose.Rotation, holdPoint);
                made[item] = model;
            }
            else
            {
                model.Pose.SetPositionAndRotation(holdPoint!.Pose.Position, holdPoint.Pose.Rotation);
                model.SetActive(true);
            }

            currentVisual = model;
            currentVisual.GetComponent<HeldItemOffset>()?.ApplyTo(currentVisual);
        }

        isHasItem = currentVisual is not null;
    }

    /// <summary>Takes the model in the hand away (it is kept, hidden, for the item's next draw).</summary>
    public void DeleteItem()
    {
        if (currentVisual is null)
        {
            return;
        }

        isHasItem = false;
        if (currentVisual.IsAlive())
        {
            currentVisual.SetActive(false);
        }

        currentVisual = null;
    }
}
