namespace Gloomkin.Game.Bots;

/// <summary>The skill tiers of a bot, as a second enumeration beside <see cref="BotController.BotTier"/>;
/// nothing reads it.</summary>
public enum BotTier
{
    Noob = 0,
    Medium = 1,
    Pro = 2,
}
