using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Rewards;

/// <summary>The tracking-permission request of a phone; there is nothing to ask on a desktop, so it does
/// nothing.</summary>
public sealed class ATTRequester : Component
{
}
