using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Builds the walkable surface of the <see cref="WalkSurface"/> on its object in its creation step, so the
/// navigation agents of the scene can walk from the first frame.
/// </summary>
public sealed class SurfaceBaker : Component
{
    protected override void OnCreate()
    {
        var surface = Object.GetComponent<WalkSurface>() ?? Object.AddComponent<WalkSurface>();
        surface.Build();
    }
}
