using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Player;

/// <summary>
/// Marks an object the avatar's contact handlers ignore: touching it neither re-arms the jump, nor sends the
/// avatar home, nor delivers a carried monster.
/// </summary>
public sealed class NotTriggerPlayer : Component
{
}
