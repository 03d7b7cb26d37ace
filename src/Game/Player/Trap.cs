using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Player;

/// <summary>
/// A trap on the ground: the avatar stepping into its trigger is held for <see cref="HoldSeconds"/> and the
/// trap goes the same time later. A trap the player placed (<see cref="isPlayer"/>) catches nobody; one
/// authored in a scene starts with the flag clear.
/// </summary>
public sealed class Trap : Component, ITriggerEnter
{
    public const float HoldSeconds = 5f;

    /// <summary>The player placed it.</summary>
    public bool isPlayer;

    public void OnTriggerEnter(Collider other)
    {
        if (isPlayer || other.Object.GetComponent<PlayerController>() is not { } player)
        {
            return;
        }

        player.Trap(HoldSeconds);
        Runtime.Destroy(Object, HoldSeconds);
    }
}
