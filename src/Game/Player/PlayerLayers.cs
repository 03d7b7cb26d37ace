using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>The layer masks the avatar and its camera use.</summary>
public static class PlayerLayers
{
    /// <summary>What the avatar stands on: everything but itself, the creatures it may carry, the base barriers
    /// it walks through, the interface and the skin preview.</summary>
    public const int Ground = CollisionMatrix.AllLayers & ~((1 << LayerTable.Player) | (1 << GameLayers.Monster) |
        (1 << GameLayers.Barrier) | (1 << LayerTable.Ui) | (1 << GameLayers.CustomPlayer));

    /// <summary>What the follow camera keeps out of: the solid world, not the avatar, creatures, bots, the base
    /// barriers (the player's and the bots') or trigger volumes.</summary>
    public const int CameraBlockers = CollisionMatrix.AllLayers & ~((1 << LayerTable.Player) | (1 << GameLayers.Monster) |
        (1 << GameLayers.Bot) | (1 << GameLayers.Barrier) | (1 << GameLayers.BotBarrier) | (1 << LayerTable.Trigger) | (1 << LayerTable.Ui) | (1 << GameLayers.CustomPlayer) |
        (1 << LayerTable.IgnoreRaycast));
}
