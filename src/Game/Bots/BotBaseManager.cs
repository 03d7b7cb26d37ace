using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A bot's base on the map: its seats, pads, name plate and barrier. The bots are not built yet, so no scene
/// makes one; a creature's <c>bbm</c> names the bot base that owns it once they are.
/// </summary>
public sealed class BotBaseManager : Component
{
}
