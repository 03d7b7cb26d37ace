using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Marks a creature's touch volume: a trigger sphere around it, on its own kinematic body so that only the
/// bots hear of it (a bot that stops by a monster, 1.5 units from its centre, is inside it). The creature's
/// own reactions (its base trigger, deadly volumes) and the bot bases' intakes go by its solid body alone.
/// </summary>
public sealed class MonsterTouch : Component
{
    /// <summary>The touch volume's radius around the creature's middle: at least this, or the creature's half
    /// size and a little more for big ones.</summary>
    public const float MinRadius = 1.35f;
}
