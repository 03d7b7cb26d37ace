namespace Gloomkin.Engine.Navigation;

/// <summary>How an agent's path ends.</summary>
public enum PathStatus
{
    /// <summary>No path: no destination, no surface, or nothing walkable.</summary>
    Invalid,

    /// <summary>The path reaches the (projected) destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest cell that can.</summary>
    Partial,
}
