using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Bots;

/// <summary>A component of the bots' scene set-up that changes nothing: the bots wear the looks of their
/// templates.</summary>
public sealed class BotSkinReplacer : Component
{
}
