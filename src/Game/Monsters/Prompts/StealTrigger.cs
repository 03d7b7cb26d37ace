using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>A steal zone around a bot's base: the avatar may steal while it stands inside.</summary>
public sealed class StealTrigger : Component, ITriggerEnter, ITriggerExit
{
    public bool can;

    public void OnTriggerEnter(Collider other) => Set(other, true);

    public void OnTriggerExit(Collider other) => Set(other, false);

    private static void Set(Collider other, bool inside)
    {
        if (other.Object.CompareTag(Tags.Player) && PlayerController.Instance is { } player)
        {
            player.canSteal = inside;
        }
    }
}
