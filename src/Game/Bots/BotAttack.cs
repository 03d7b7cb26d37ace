using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A bot's weapons: drawing items at random and using them on the player and other bots. Not built yet, so no
/// bot carries one and <see cref="BotController.botAttack"/> stays empty.
/// </summary>
public sealed class BotAttack : Component
{
}
