namespace Gloomkin.Engine.Physics;

/// <summary>Whether a query counts trigger colliders.</summary>
public enum TriggerRule
{
    /// <summary>Follow the world's <see cref="PhysicsWorld.QueriesHitTriggers"/> setting (off unless changed).</summary>
    WorldDefault,

    /// <summary>Trigger colliders are never results.</summary>
    Ignore,

    /// <summary>Trigger colliders count like solid ones.</summary>
    Include,
}
