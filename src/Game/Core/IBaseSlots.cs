namespace Gloomkin.Game.Core;

/// <summary>
/// What the hub asks of the player's base before it places a lucky block: whether a slot is free (the base
/// shows its own <see cref="Monsters.Base.BaseManager.NoSeatsMessage"/> toast when none is), and its toast line
/// for other messages.
/// </summary>
public interface IBaseSlots
{
    /// <summary>True when the base has a free slot; when false the base has already told the player.</summary>
    bool HasFreeSlot();

    /// <summary>Shows a short message on the base's toast line.</summary>
    void ShowMessage(string message);
}
