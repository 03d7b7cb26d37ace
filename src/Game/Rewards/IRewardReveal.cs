using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// Reveals a prize monster of a rarity and seats it on the player's base (the reveal roulette). The free-monster
/// ladder hands it one prize at a time: it waits while <see cref="IsRunning"/>, and it hands a prize only while the
/// base has a free seat. A prize that finds the base full when the reveal ends is the reveal's to hold until a seat
/// frees.
/// </summary>
public interface IRewardReveal
{
    /// <summary>Whether a reveal is under way.</summary>
    bool IsRunning { get; }

    /// <summary>Starts revealing a monster of <paramref name="rarity"/>.</summary>
    void GO(Category rarity);
}
