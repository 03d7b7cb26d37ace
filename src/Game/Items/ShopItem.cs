using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Items;

/// <summary>One row of the item shop: icon, name, description, price and buy button, and the lock that covers
/// the button (its text and its advert unlock).</summary>
public sealed class ShopItem : Component
{
    public UiImage? image;

    public UiText? nameText;

    public UiText? descriptionText;

    public UiButton? btn;

    /// <summary>The lock's advert unlock.</summary>
    public Rewards.RewardButton? rewardButton;

    public UiText? costText;

    /// <summary>The lock over the buy button; hidden unless the row is locked.</summary>
    public SceneObject? closePanel;

    public UiText? needReburthText;
}
