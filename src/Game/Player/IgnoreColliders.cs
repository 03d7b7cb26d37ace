using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Player;

/// <summary>Lets the avatar's collider pass through the listed colliders (contacts and triggers alike), for as
/// long as both live; set up at start.</summary>
public sealed class IgnoreColliders : Component
{
    public Collider? playerCollider;

    /// <summary>Colliders the avatar passes through; empty entries are skipped.</summary>
    public List<Collider?> ignoredColliders = new();

    protected override void OnStart()
    {
        if (playerCollider is null)
        {
            Runtime.Log.Warning("❌ Не назначен коллайдер игрока!");
            return;
        }

        var physics = Runtime.GetSystem<IPhysicsQueries>();
        foreach (var collider in ignoredColliders)
        {
            if (collider is null)
            {
                continue;
            }

            physics?.Ignore(collider, playerCollider);
            Runtime.Log.Info("✅ Игнорируем: " + collider.Name);
        }
    }
}
