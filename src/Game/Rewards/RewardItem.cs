using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>One day of the reward calendar: coins (<see cref="id"/> "Coins", <see cref="value"/> of them) or a
/// monster (<see cref="item"/> set; the id becomes the monster's name when the window is built).</summary>
public sealed class RewardItem
{
    public const string CoinsId = "Coins";

    /// <summary>A monster day.</summary>
    public bool item;

    public string id = CoinsId;

    /// <summary>Coins paid on a coin day; shown with the id.</summary>
    public int value;

    /// <summary>The card's and popup's picture; a monster day's becomes the monster's icon.</summary>
    public UiSprite? sprite;
}
