using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Monsters;

public sealed partial class Monster
{
    private readonly List<Collider> carriedColliders = new();

    /// <summary>
    /// Takes the creature's colliders (its body and its touch volume) out of the physics world while it is
    /// carried, and puts them back when it is set down. A carried creature meets nothing: its carrier's own body
    /// reaches the base trigger or the intake, and a creature in someone's arms is neither touched, taken in nor
    /// sent back by a deadly volume; and riding along it would otherwise meet collider after collider.
    /// </summary>
    public void SetCarried(bool carried)
    {
        carriedColliders.Clear();
        Object.GetComponentsInChildren(carriedColliders, includeInactive: true);
        foreach (var collider in carriedColliders)
        {
            collider.Enabled = !carried;
        }

        carriedColliders.Clear();
    }
}
