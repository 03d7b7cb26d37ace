using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary>
/// Builds the scene's walkable surface in its creation step, so the navigation agents (the bots) can walk
/// from the first frame. Without a <see cref="surface"/> it writes one error line and builds nothing.
/// </summary>
public sealed class WalkSurfaceBaker : Component
{
    /// <summary>The surface to build, with its settings.</summary>
    public WalkSurface? surface;

    protected override void OnCreate()
    {
        if (surface is null)
        {
            Runtime.Log.Error("[WalkSurfaceBaker] No walkable surface is assigned: nothing is built and no agent can walk.");
            return;
        }

        surface.Build();
    }
}
